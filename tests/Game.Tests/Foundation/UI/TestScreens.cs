using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.Tests.Foundation.UI;

/// <summary>Test screens registered on the game: a menu, two plain popups and an animated popup.</summary>
static class TestScreens
{
    public const string Menu = "MainUI/TestMenu";
    public const string Popup = "Popups/TestPopup";
    public const string Other = "Popups/OtherPopup";
    public const string Animated = "Popups/AnimatedPopup";
    /// <summary>A popup whose close button the back key does not press.</summary>
    public const string NoBackKey = "Popups/NoBackKeyPopup";

    public const string SceneName = "TestScreensScene";

    /// <summary>A host in a bare scene (camera, canvas, UI stack) with a menu, two plain popups and an animated popup registered as screens.</summary>
    public static GameKit Home()
    {
        var host = new GameKit();
        // Not the home scene: its own screen would open over the test screens.
        host.Runtime.Scenes.Register(SceneName, _ => SceneShell.Build(SceneName, new Color(0.36f, 0.62f, 0.92f), Color.White));
        Register(host, Menu, eUILayer.Menu, animated: false);
        Register(host, Popup, eUILayer.Popup, animated: false);
        Register(host, Other, eUILayer.Popup, animated: false);
        Register(host, Animated, eUILayer.Popup, animated: true);
        Register(host, NoBackKey, eUILayer.Popup, animated: false, backKey: false);
        host.Runtime.Scenes.LoadNow(SceneName);
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        return host;
    }

    static void Register(GameKit host, string id, eUILayer layer, bool animated, bool backKey = true) =>
        host.Runtime.Resources.RegisterPrefab(GlobalUIInfo.UIDefaultPath + id, () =>
        {
            if (animated)
            {
                var (popup, shell, anim) = PopupShell.Build<CountingScreen>(id, new Vector2(600, 400));
                anim.SetEventEndAnimClosePopup(popup.Pop);
                PopupShell.CloseButton(shell, anim.CloseAnimator);
                popup.GameObject.AddComponent<OpensOnEnable>();
                return popup.GameObject;
            }
            var root = UIFactory.Element(id, null, Vector2.Zero);
            var screen = root.GameObject.AddComponent<CountingScreen>();
            screen._UILayer = layer;
            var panel = UIFactory.Panel("Content", root.Transform, new Vector2(600, 400), Color.White);
            if (layer == eUILayer.Popup) PopupShell.CloseButton(panel, screen.Pop, backKey);
            return root.GameObject;
        });

    public static CountingScreen Push(string id, params object[] args) =>
        (CountingScreen)CanvasManager.Push(id, args)!;
}
