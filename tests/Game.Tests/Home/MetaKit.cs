/*
 * Builds a small scene for testing one meta screen at a time and drives it as a player would. The
 * constructor starts the services, prepares the player data and loads the scene; a test then opens
 * a popup with Push, acts through Click, PressBack and Ads, and reads Data and Events. Push, Click
 * and PressBack run two frames before they return, so that their effects can be checked at once.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Game.Tests.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.Home;

/// <summary>
/// A bare home-like scene for the meta screens: the kept services, a canvas with the reward fly-in and the toast,
/// and scripted advertising whose rewarded answers the test gives.
/// </summary>
sealed class MetaKit : IDisposable
{
    public const string SceneName = "MetaTestScene";

    public GameKit Game { get; }
    public ScriptedAds Ads { get; }

    public MetaKit(Action<GameData>? setup = null)
    {
        Game = new GameKit();
        Game.StartServices(withAds: false);
        Game.Root.AddComponent<PoolingManager>();
        var api = Game.Root.AddComponent<API>();
        Ads = Game.Root.AddComponent<ScriptedAds>();
        // The services were started without advertising, so requests made through API reach the
        // scripted manager set here.
        api.adsManager = Ads;
        ToastMgr.Create(Game.Root.Transform);
        // Runs before the scene is loaded, so the scene and its popups see the prepared data.
        setup?.Invoke(Game.Data);
        Game.Runtime.Scenes.Register(SceneName, _ =>
        {
            var manager = SceneShell.Build("", new Color(0.42f, 0.62f, 0.86f), Color.White);
            if (manager.GetComponent<Canvas>() is { } canvas) AddItemEffectManager.Place(canvas);
        });
        Game.Runtime.Scenes.LoadNow(SceneName);
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        Game.RunFrames(2);
    }

    public GameData Data => Game.Data;

    public T Push<T>(string path, params object[]? args) where T : BaseUIMenu
    {
        var popup = (T)CanvasManager.Push(path, args)!;
        Assert.NotNull(popup);
        Game.RunFrames(2);
        return popup;
    }

    public static bool IsOpen(string id) => CanvasManager.IsSpecificUIShown(id) is not null;

    /// <summary>
    /// Clicks at the button's place on the screen instead of calling its handler, so the press
    /// takes the player's way. A null or hidden button fails the test first.
    /// </summary>
    public void Click(Component? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        Game.Input.Click(RectTransform.Of(button.GameObject).ScreenPoint());
        Game.RunFrames(2);
    }

    public void PressBack()
    {
        Game.Input.Tap(Key.Escape);
        Game.RunFrames(2);
    }

    /// <summary>Events of that name the analytics received, with their parameters as text.</summary>
    public List<Dictionary<string, string>> Events(string name) =>
        Game.Events(name).Select(e => e.Parameters.ToDictionary(p => p.Name, p => p.ValueText)).ToList();

    public void Dispose()
    {
        // The time scale is static and would carry into the next test if a screen had changed it.
        Time.TimeScale = 1f;
        Game.Dispose();
    }
}
