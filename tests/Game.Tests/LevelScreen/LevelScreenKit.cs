using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

/// <summary>An advertising back-end whose answers the test gives: requests wait until answered.</summary>
sealed class ScriptedAds : AdsManager
{
    public readonly List<(AnalyticID.RewardPlaceID Place, Action<bool> Answer)> Rewarded = new();
    public readonly List<AnalyticID.InterPlaceID> Interstitials = new();

    /// <summary>How an interstitial answers (at once).</summary>
    public bool InterstitialShown { get; set; }

    public override void ShowAdsReward(Action<bool> callback, AnalyticID.RewardPlaceID rewardPlaceID) => Rewarded.Add((rewardPlaceID, callback));

    public override void ShowAdsInterstitial(Action<bool> callback, AnalyticID.InterPlaceID interPlaceID)
    {
        Interstitials.Add(interPlaceID);
        callback(InterstitialShown);
    }

    public override bool IsRewardAdAvailable() => true;

    public void AnswerLast(bool rewarded)
    {
        var (_, answer) = Rewarded[^1];
        Rewarded.RemoveAt(Rewarded.Count - 1);
        answer(rewarded);
    }
}

/// <summary>
/// A level scene as the level run opens it: the kept services, the level manager (which opens the display) and a
/// level controller of the given type, with scripted advertising.
/// </summary>
sealed class LevelScreenKit : IDisposable
{
    public GameKit Game { get; }
    public ScriptedAds Ads { get; }
    public GameManager Manager { get; private set; } = null!;
    public LevelController Level { get; private set; } = null!;

    public LevelScreenKit(int currentLevel = 3, LevelType type = LevelType.Normal, int weapon = 0, Action<GameData>? setup = null)
    {
        Game = new GameKit();
        Game.StartServices(withAds: false);
        Game.Root.AddComponent<PoolingManager>();
        var api = Game.Root.AddComponent<API>();
        Ads = Game.Root.AddComponent<ScriptedAds>();
        api.adsManager = Ads;
        api.ApiInfor.IsUseInterstitial = true;
        var data = Game.Data;
        data.LevelUnlocked = currentLevel;
        data.CurrentLevel = currentLevel;
        data.WeaponSkinSelectedID = weapon;
        setup?.Invoke(data);
        Enter(type);
    }

    public void Enter(LevelType type)
    {
        Game.Runtime.Scenes.LoadNow(GameScene.Name);
        Manager = GameManager.Instance;
        // Levels without a map yet get a bare controller of the asked type.
        Level = LevelController.Exists() ? LevelController.Instance : new GameObject("Level").AddComponent<LevelController>();
        Level.levelType = type;
        Game.RunFrames(2);
        Tests.Level.LevelKit.EndPrologue(Game); // the first level's prologue would hold the hero back
    }

    public GameData Data => Game.Data;

    /// <summary>Adds the scene switcher with its loading transition, as the kept root has them.</summary>
    public void AddSceneSwitcher()
    {
        Game.Root.AddComponent<SceneLoadManager>();
        LoadingTransitionFX.Create(Game.Root.Transform);
    }

    public bool Reached(string scene) => Game.RunUntil(() => Engine.SceneManager.ActiveScene.Name == scene, 900);

    public GamePlayMenu Hud => GamePlayMenu.I;

    public AddItemEffectManager FlyIn => AddItemEffectManager.Instance;

    public T Top<T>() where T : BaseUIMenu => (T)CanvasManager.GetCurrentMenu(eUILayer.Popup)!;

    public static bool IsOpen(string id) => CanvasManager.IsSpecificUIShown(id) is not null;

    public void Click(Engine.Component? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        Game.Input.Click(RectTransform.Of(button.GameObject).ScreenPoint());
        Game.RunFrames(2);
    }

    /// <summary>Events of that name the analytics received, with their parameters as text.</summary>
    public List<Dictionary<string, string>> Events(string name) =>
        Game.Events(name).Select(e => e.Parameters.ToDictionary(p => p.Name, p => p.ValueText)).ToList();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Game.Dispose();
    }
}
