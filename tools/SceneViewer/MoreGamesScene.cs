using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Sdk;
using Platform;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace SceneViewer;

/// <summary>
/// The home screen's more-games widget and the list it opens, fed from web fixtures this scene writes (the
/// shipped list's pictures drawn as pixel art), so the whole road runs offline: remote defaults, downloads through
/// the platform's web client, decoding, layout.
/// </summary>
public static class MoreGamesScene
{
    public const string Name = "ViewerMoreGames";
    public const string FixtureFolder = "viewer-web-fixtures";

    public static void Build(Scene scene)
    {
        _ = scene;
        var runtime = Runtime.Current;
        runtime.RegisterAssembly(Game.GameAssembly.Assembly);
        var folder = Path.Combine(runtime.DataFolder ?? Path.GetTempPath(), FixtureFolder);
        WriteFixtures(folder);
        var settings = PlatformSettings.Headless();
        settings.WebFixtureFolder = folder;
        PlatformServices.CreateHeadless(runtime, settings).Install(runtime);

        var root = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<GameData>();
        root.AddComponent<FirebaseRemote>();
        root.AddComponent<Vorlix.Analytics.TrackingManager>();
        root.AddComponent<MoregameManager>();

        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        var manager = SceneShell.Build("HomeScene", new Color(0.36f, 0.62f, 0.92f), Color.White);
        var widget = MoreGamesHook.AddTo(manager.Transform);
        widget.GameObject.AddComponent<OpenWhenFilled>();
    }

    /// <summary>Real seconds the widget shows alone before the list opens.</summary>
    public const float OpenAfter = 2f;

    // Opens the list as a player would, a moment after the widget and the list have their data.
    sealed class OpenWhenFilled : Behaviour
    {
        float filledAt = -1;

        protected override void Update()
        {
            var widget = GetComponent<MoreGameButton>()!;
            if (!MoregameManager.IsMoregameLoaded || widget.names[0]!.Value.Length == 0) return;
            if (filledAt < 0) filledAt = Time.RealtimeSinceStartup;
            if (Time.RealtimeSinceStartup - filledAt < OpenAfter) return;
            Enabled = false;
            widget.openList!.Click();
        }
    }

    static void WriteFixtures(string folder)
    {
        var list = Game.Foundation.DesignTables.Read<MoregameInfors>(MoregameInfors.ResourcePath);
        var patterns = new[] { PixelPattern.GrassTop, PixelPattern.Gem, PixelPattern.Bricks, PixelPattern.Coin, PixelPattern.Stone };
        var config = new ConfigData();
        var pool = new List<MoreGameInfo>();
        for (int i = 0; i < list.Moregames.Length; i++)
        {
            var g = list.Moregames[i];
            Write(folder, g.IconLink, Png(PixelArt.Generate(patterns[i % patterns.Length], Palette.Theme(i % 3), i + 1, 32)));
            if (g.FullLink.Length > 0) Write(folder, g.FullLink, Png(PixelArt.Generate(PixelPattern.Bricks, Palette.Theme(1), 9, 64)));
            var info = new MoreGameInfo { bundleID = MoregameManager.GetPackage(g.GameLink), name = g.GameName, icon = g.IconLink };
            if (i == 0) config.featured = info;
            else pool.Add(info);
        }
        config.moreGames = [.. pool];
        Write(folder, MoreGameButton.ConfigAddress, System.Text.Encoding.UTF8.GetBytes(JsonRecord.ToJson(config)));
    }

    static void Write(string folder, string address, byte[] bytes)
    {
        var uri = new Uri(address);
        var path = Path.Combine(folder, uri.Host, uri.AbsolutePath.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    // The icon on its backdrop (see-through pixels flattened), as a PNG.
    static byte[] Png(Texture2D texture)
    {
        var back = new Color(0.93f, 0.9f, 0.82f);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                texture.SetPixel(x, y, new Color(c.R * c.A + back.R * (1 - c.A), c.G * c.A + back.G * (1 - c.A), c.B * c.A + back.B * (1 - c.A)));
            }
        return PngEncoder.Encode(texture);
    }
}
