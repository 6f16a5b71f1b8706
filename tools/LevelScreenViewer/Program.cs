/*
 * Runs one of two jobs, chosen by the first argument. With "progress" it builds a table from the
 * level maps and writes or compares its JSON without opening a window. Otherwise Main parses the
 * options and starts the Raylib host, whose callback Start installs headless platform services and
 * loads a scene made in code by Build. Build creates the managers, the level objects and a Shower,
 * and the Shower's own Start then fills the HUD with sample values and opens the requested screen.
 */
using GameTool;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Platform;
using Ulmframe.UI;

namespace LevelScreenViewer;

/// <summary>
/// "progress write|check" writes or checks the level kinds the progress strip reads. Otherwise shows the level screen over an empty level: "--screen hud|pause|revive|lose|victory|boss|defeat|flyin",
/// "--size WxH", "--level N" (0-based), "--frames N", "--screenshot FILE".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Handled before the option loop, which would reject "progress" as an unknown option.
        if (args.Length > 0 && args[0] == "progress") return Progress(args);
        string screen = "hud", shot = "";
        int width = 1280, height = 720, frames = 0, level = 3;
        // Options are read as name and value pairs. A last argument without a partner is never
        // looked at, so "--level 5 --screen" keeps the hud screen.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--screen": screen = v; break;
                case "--screenshot": shot = v; break;
                case "--frames": frames = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--level": level = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--size":
                    // "800x600" splits into 800 and 600; a value without a lowercase x fails at
                    // p[1].
                    var p = v.Split('x');
                    width = int.Parse(p[0], CultureInfo.InvariantCulture);
                    height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"LevelScreenViewer: unknown option '{args[i]}'");
                    return 2;
            }
        }
        // The data folder's name carries the process id, so two viewers open at once do not share
        // saved data.
        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = "Level screen: " + screen, Width = width, Height = height },
            DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-levelscreen-viewer-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
            MaxFrames = frames,
            ScreenshotPath = shot.Length > 0 ? shot : null,
            Assemblies = [Game.GameAssembly.Assembly],
        };
        try
        {
            return RaylibHost.Run(host, runtime => Start(runtime, screen, level));
        }
        catch (WindowUnavailableException e)
        {
            // Reached when the host cannot open a window; other exceptions pass through.
            Console.Error.WriteLine($"LevelScreenViewer: {e.Message}");
            return 1;
        }
    }

    /// <summary>"progress write|check": the level kinds of Resources/Data/LoadLevelProgress.json, from the level maps.</summary>
    static int Progress(string[] args)
    {
        var resources = FindResources();
        if (resources is null)
        {
            Console.Error.WriteLine("LevelScreenViewer: cannot find src/Game/Resources from here");
            return 1;
        }
        var table = new LoadLevelProgress();
        // The table is built from the maps in both modes, so check compares against exactly what
        // write would produce.
        table.UpdateLevel(Path.Combine(resources, "Prefabs", "Levels"));
        var file = Path.Combine(resources, "Data", "LoadLevelProgress.json");
        var json = table.ToJson() + "\n";
        // Only the exact word "check" leaves the file alone; another word, or none, goes on to the
        // write below.
        if (args.Length > 1 && args[1] == "check")
        {
            // The whole text is compared, including the final newline, so a difference in spacing
            // or line endings alone counts as a mismatch. A missing file fails too.
            if (File.Exists(file) && File.ReadAllText(file) == json) { Console.WriteLine($"{file} matches the level maps"); return 0; }
            Console.Error.WriteLine($"{file} disagrees with the level maps; run 'dotnet run --project tools/LevelScreenViewer -- progress write'");
            return 1;
        }
        File.WriteAllText(file, json);
        Console.WriteLine($"wrote {file}");
        return 0;
    }

    static string? FindResources()
    {
        // Tries the current folder and then each parent, so the tool also works from a subfolder;
        // null means the drive root was passed without a match.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var r = Path.Combine(dir.FullName, "src", "Game", "Resources");
            if (Directory.Exists(r)) return r;
        }
        return null;
    }

    static void Start(Runtime runtime, string screen, int level)
    {
        // Services go in before the scene loads, so they are already installed when Build adds the
        // managers.
        PlatformServices.CreateHeadless(runtime, PlatformSettings.Headless()).Install(runtime);
        runtime.Scenes.Register("LevelScreenView", _ => Build(screen, level));
        runtime.Scenes.Load("LevelScreenView");
    }

    static void Build(string screen, int level)
    {
        var root = new GameObject("DontDestroyGameObject");
        // The managers share this one root, which is kept when scenes change.
        EngineObject.DontDestroyOnLoad(root);
        var data = root.AddComponent<GameData>();
        root.AddComponent<Vorlix.FirebaseService.FirebaseRemote>();
        root.AddComponent<Vorlix.Analytics.TrackingManager>();
        root.AddComponent<PoolingManager>();
        root.AddComponent<AudioManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<SceneLoadManager>();
        root.AddComponent<API>();
        ToastMgr.Create(root.Transform);
        // The zero-based level goes into both fields, so the level shown is also the highest one
        // unlocked.
        data.LevelUnlocked = level;
        data.CurrentLevel = level;
        data.Heart = 3;
        SceneShell.Build("", new Color(0.42f, 0.62f, 0.86f), Color.White);
        var lc = new GameObject("Level").AddComponent<LevelController>();
        // Both boss screens need a boss level; the other names use a normal one.
        lc.levelType = screen is "boss" or "defeat" ? LevelType.Boss : LevelType.Normal;
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // Made-up totals, since no level is played here to earn them.
        gm.coinCollect = 75;
        gm.diamondCollect = 4;
        gm.starInLevelFakeCollect = gm.starInLevelCollect = 2;
        var show = new GameObject("Show").AddComponent<Shower>();
        // Shower reads these fields in Start, so they must be assigned before it runs.
        show.screen = screen;
        show.level = level;
    }

    sealed class Shower : Behaviour
    {
        public string screen = "";
        public int level;

        protected override void Start()
        {
            // Needs the GameData that Build put on the root. The values are set again before the
            // HUD calls below, and LevelTitle is given no level of its own.
            var data = GameData.I!;
            data.Heart = 3;
            data.LevelUnlocked = level;
            data.CurrentLevel = level;
            var hud = GamePlayMenu.I;
            hud.SetLevelText(GamePlayMenu.LevelTitle());
            hud.PostEvent(EventID.UpdateData);
            hud.SetLine_healbar(5);
            hud.SetHealth(3, 5, false);
            hud.CheckShowStarLevel();
            hud.ActiveMainChildMagnet(true);
            hud.DisplayTime(42);
            hud.ActiveMainChildWoodPlank(true);
            hud.DisplayWoodPlankAmount(3);
            // The skip button belongs to the plain hud view only; the other screens hide it.
            hud.ShowSkipButton(screen == "hud");
            hud.RefreshCoinText();
            // There is no case for "hud", so that name, like an unrecognised one, leaves just the
            // HUD filled in above.
            switch (screen)
            {
                case "pause": CanvasManager.Push(GlobalUIInfo.PausePopup, null); break;
                case "revive": CanvasManager.Push(GlobalUIInfo.RevivePopup, null); break;
                case "lose":
                    // The HUD is taken off before the lose popup goes up, while pause, revive and
                    // victory are pushed with it still in place.
                    CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
                    CanvasManager.Push(GlobalUIInfo.LosePopup, null);
                    break;
                case "victory": CanvasManager.Push(GlobalUIInfo.VictoryPopup, null); break;
                case "boss":
                    hud.SetActiveBossInfo(true);
                    hud.SetBossNameText("STONE GOLEM");
                    hud.UpdateBossHealthDisplay(0.7f);
                    hud.ActiveBossWarning(true);
                    break;
                case "defeat": hud.ActiveBossDefeat(true); break;
                case "flyin":
                    AddItemEffectManager.Instance.ShowStandard(ItemResourceType.Coin, 50);
                    break;
            }
        }
    }
}
