using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using VorlixSDK.Runtime.Ad;
using VorlixSDK.Runtime.Ad.Types;

namespace SceneViewer;

/// <summary>
/// The SDK's simulated native full-screen ad over a stand-in game screen: the countdown, then "SUCCESSFULLY" and
/// the close button; closing it brings the next one a second later.
/// </summary>
public static class NativeFullscreenAdScene
{
    public const string Name = "ViewerNativeFullscreenAd";

    /// <summary>Countdown of the shown ad, long enough to catch the digits.</summary>
    public const int Seconds = 4;

    public static void Build(Scene scene)
    {
        _ = scene;
        Runtime.Current.RegisterAssembly(Game.GameAssembly.Assembly);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.36f, 0.62f, 0.92f);
        var canvas = Canvas.Create("Game");
        var title = UIFactory.Label("Title", canvas.Transform, "BLOCKBOUND", 150, new Vector2(1700, 260), Color.White);
        title.Bold = true;
        for (int i = 0; i < 12; i++)
        {
            var block = UIFactory.Panel("Ground" + i, canvas.Transform, new Vector2(160, 160), Color.White);
            block.SetSprite(PixelArt.Tile(0, PixelPattern.GrassTop, i));
            block.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(i * 160, 0), new Vector2(160, 160));
        }
        new GameObject("Repeater").AddComponent<Repeater>();
    }

    sealed class Repeater : Behaviour
    {
        protected override void Start() => Show();

        void Show()
        {
            var ads = EditorAds.Instance;
            ads.NativeFullscreenTime = Seconds;
            ads.ShowNativeFullscreen(AdNetworkType.admob, _ => Invoke(nameof(Show), 1f));
        }
    }
}
