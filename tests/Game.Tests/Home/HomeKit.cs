using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Tests.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.Home;

/// <summary>A chain popup as the home screen expects it: it keeps what it was opened with and calls the chain back on close when told to.</summary>
sealed class ChainStandIn : BaseUIMenu
{
    public object[]? Params;

    public override void Init(object[]? initParams) => Params = initParams;

    public void Close()
    {
        Pop();
        if (Params is { Length: > 0 } && Params[0] is true) HomeMenuUI.I.CheckShowPopupWin();
    }
}

/// <summary>
/// The home scene for a returning player, with the kept services, scripted advertising and stand-ins for the
/// popups other screens bring (chest, lottery, new skin, new weapon skin); it notes every screen opened.
/// </summary>
sealed class HomeKit : IDisposable
{
    public static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0);

    public static readonly string[] StandIns =
        [GlobalUIInfo.OpenChestPopup, GlobalUIInfo.LotteryPopup, GlobalUIInfo.NewSkinPopup, GlobalUIInfo.NewWeaponSkinPopup, GlobalUIInfo.SkinPopup, GlobalUIInfo.ShopPopup, HomeMenuUI.GiftCardPopup];

    public GameKit Game { get; }
    public ScriptedAds Ads { get; }
    public List<string> Opened { get; } = new();

    /// <param name="level">The level unlocked and current.</param>
    /// <param name="dailyDue">Whether the daily reward is due; by default it was claimed today.</param>
    /// <param name="realScreens">Screens of <see cref="StandIns"/> opened as the game builds them instead of by a stand-in.</param>
    public HomeKit(int level = 5, bool dailyDue = false, DateTime? localNow = null, Action<GameData>? setup = null, string? dataFolder = null, string[]? realScreens = null)
    {
        Game = new GameKit(dataFolder: dataFolder, localNow: localNow ?? Noon);
        Game.StartServices(withAds: false);
        Game.Root.AddComponent<PoolingManager>();
        var api = Game.Root.AddComponent<API>();
        Ads = Game.Root.AddComponent<ScriptedAds>();
        api.adsManager = Ads;
        foreach (var path in StandIns)
            if (realScreens is null || Array.IndexOf(realScreens, path) < 0) Register(path);
        var data = Game.Data;
        data.LevelUnlocked = level;
        data.CurrentLevel = level;
        data.Day = dailyDue ? 2 : 1;
        data.IndexOfDayDaily = data.Day;
        data.FirstDay = dailyDue ? HomeDay.Today - 1 : HomeDay.Today;
        data.DayClamReward = data.FirstDay;
        data.DayMission = HomeDay.Today;
        setup?.Invoke(data);
    }

    void Register(string path) => Game.Runtime.Resources.RegisterPrefab(GlobalUIInfo.UIDefaultPath + path, () =>
    {
        var root = UIFactory.Element(path, null, Vector2.Zero);
        root.StretchToParent();
        var screen = root.GameObject.AddComponent<ChainStandIn>();
        screen._UILayer = eUILayer.Popup;
        return root.GameObject;
    });

    /// <summary>Opens the home scene and lets its start-up run past the first second's click cover.</summary>
    public HomeMenuUI Enter()
    {
        CanvasManager.EventOnMenuPushed = m => Opened.Add(m.UIIdentifier);
        Game.Runtime.Scenes.LoadNow(HomeScene.Name);
        Game.RunSeconds(1.2);
        return HomeMenuUI.I;
    }

    public GameData Data => Game.Data;

    public HomeMenuUI Home => HomeMenuUI.I;

    /// <summary>The popups opened since the home screen, in order.</summary>
    public List<string> Popups => Opened.Where(id => id.StartsWith("Popups/", StringComparison.Ordinal)).ToList();

    public static T? Open<T>(string id) where T : BaseUIMenu => CanvasManager.IsSpecificUIShown(id) as T;

    public void Click(Component? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        Game.Input.Click(RectTransform.Of(button.GameObject).ScreenPoint());
        Game.RunFrames(2);
    }

    public List<Dictionary<string, string>> Events(string name) =>
        Game.Events(name).Select(e => e.Parameters.ToDictionary(p => p.Name, p => p.ValueText)).ToList();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Game.Dispose();
    }
}
