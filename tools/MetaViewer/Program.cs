/*
 * Opens a window on one popup of the game, to look at or to take a screenshot of, with a headless
 * platform and fixed balances. Main turns the option pairs into host options, Start installs the
 * platform and loads a scene, and Build creates the kept game services, the canvas and a Shower.
 * The Shower's own Start pushes the popup that --screen names, and for some names also starts a
 * coroutine that waits and then acts on it. An unknown option exits with 2, a window that can't
 * open with 1, and otherwise the host's result is returned.
 */
using GameTool;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Game.Foundation;
using Game.Home;
using Platform;
using Ulmframe.UI;

namespace MetaViewer;

/// <summary>
/// Shows one meta screen over a bare home canvas: "--screen chest|chest-paid|newskin|newweapon|lottery|lottery-open|skinshop|skill|shop|hammer|hammer-hit|gift|gift-open|stats|treasure|treasure-pick|checkpoint",
/// "--size WxH", "--frames N", "--screenshot FILE", "--diamonds N".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string screen = "chest", shot = "";
        int width = 1280, height = 720, frames = 0, diamonds = 120;
        // Options come as flag and value pairs, so the index steps by two; a last argument with no
        // partner ends the loop unread.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--screen": screen = v; break;
                case "--screenshot": shot = v; break;
                case "--frames": frames = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--diamonds": diamonds = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--size":
                    // The width comes first and the separator is a lower-case x: "1280x720" gives
                    // 1280 and 720.
                    var p = v.Split('x');
                    width = int.Parse(p[0], CultureInfo.InvariantCulture);
                    height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"MetaViewer: unknown option '{args[i]}'");
                    return 2;
            }
        }
        // The process id in DataFolder keeps viewers that run at the same time in separate
        // folders. An empty shot becomes null, so no screenshot path is passed on.
        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = "Meta screen: " + screen, Width = width, Height = height },
            DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-meta-viewer-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
            MaxFrames = frames,
            ScreenshotPath = shot.Length > 0 ? shot : null,
            Assemblies = [Game.GameAssembly.Assembly],
        };
        try
        {
            return RaylibHost.Run(host, runtime => Start(runtime, screen, diamonds));
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"MetaViewer: {e.Message}");
            return 1;
        }
    }

    static void Start(Runtime runtime, string screen, int diamonds)
    {
        // The platform goes in before the scene is loaded, so it is in place when Build adds the
        // game's components.
        PlatformServices.CreateHeadless(runtime, PlatformSettings.Headless()).Install(runtime);
        runtime.Scenes.Register("MetaView", _ => Build(screen, diamonds));
        runtime.Scenes.Load("MetaView");
    }

    static void Build(string screen, int diamonds)
    {
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        var data = root.AddComponent<GameData>();
        root.AddComponent<Vorlix.FirebaseService.FirebaseRemote>();
        root.AddComponent<Vorlix.Analytics.TrackingManager>();
        root.AddComponent<PoolingManager>();
        root.AddComponent<AudioManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<API>();
        ToastMgr.Create(root.Transform);
        // The balances are written once GameData exists and before a popup is pushed, so a screen
        // that shows them opens with these amounts.
        data.Diamond = diamonds;
        data.Coin = 500;
        // This is shared static state, so it is set before the Shower pushes its popup.
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        SceneShell.Build("", new Color(0.42f, 0.62f, 0.86f), Color.White);
        var show = new GameObject("Show").AddComponent<Shower>();
        // The name is set after AddComponent has returned, which works because Shower reads it in
        // Start and not while it is being created.
        show.screen = screen;
    }

    /// <summary>
    /// Being a Behaviour, it can own the coroutines that act on a popup some time after it was
    /// pushed. A run that --frames ends before such a wait is over shows the popup without the
    /// action.
    /// </summary>
    sealed class Shower : Behaviour
    {
        public string screen = "";

        static System.Collections.IEnumerator Pick(Game.LevelScreen.TreasurePopup treasure)
        {
            yield return new WaitForSeconds(3f);
            // Index 2 is the third slot, so the popup must have filled its list with at least
            // three by now.
            treasure.Pick(treasure.listTreasureSlot[2]);
        }

        static System.Collections.IEnumerator Flip(PersonalPopup gifts)
        {
            yield return new WaitForSeconds(0.6f);
            // Only the first and fifth cards are flipped here, so one picture can show both turned
            // and unturned cards; the list needs at least five slots.
            gifts.listPersonalItemSlot[0].FlipCard();
            gifts.listPersonalItemSlot[4].FlipCard();
        }

        static System.Collections.IEnumerator Hit(ArcadeHammerPopup hammer)
        {
            yield return new WaitForSeconds(1f);
            hammer.HitFunction(false);
        }

        static System.Collections.IEnumerator OpenBoxes(LotteryPopup lottery)
        {
            yield return new WaitForSeconds(1f);
            lottery.SetOpenBoxReward(lottery.listLottery[0], false);
            // The rates change between the two calls, so the order matters: the first box opens
            // with the rates as configured, the third with 1 for skin entries and 0 for the rest.
            foreach (var e in lottery.listItemLotteryConfigs) e.rate = e.rewardType == RewardType.Skin ? 1f : 0f;
            lottery.SetOpenBoxReward(lottery.listLottery[2], false);
        }

        protected override void Start()
        {
            switch (screen)
            {
                // The argument array is what separates variants of one popup: "chest" passes true
                // and "chest-paid" passes null to the same OpenChestPopup.
                case "chest": CanvasManager.Push(GlobalUIInfo.OpenChestPopup, [true]); break;
                case "chest-paid": CanvasManager.Push(GlobalUIInfo.OpenChestPopup, null); break;
                case "newskin": CanvasManager.Push(GlobalUIInfo.NewSkinPopup, [true, 7]); break;
                case "newweapon": CanvasManager.Push(GlobalUIInfo.NewWeaponSkinPopup, [true, 4]); break;
                case "lottery": CanvasManager.Push(GlobalUIInfo.LotteryPopup, [true]); break;
                case "lottery-open":
                    // The result is cast to the concrete popup because OpenBoxes works on its
                    // lottery lists.
                    var lottery = (LotteryPopup)CanvasManager.Push(GlobalUIInfo.LotteryPopup, [true])!;
                    StartCoroutine(OpenBoxes(lottery));
                    break;
                case "skinshop": CanvasManager.Push(GlobalUIInfo.SkinPopup, null); break;
                case "skill": CanvasManager.Push(GlobalUIInfo.SkillPopup, null); break;
                case "shop": CanvasManager.Push(GlobalUIInfo.ShopPopup, null); break;
                case "hammer": CanvasManager.Push(GlobalUIInfo.ArcadeHammerPopup, null); break;
                case "stats": CanvasManager.Push(GlobalUIInfo.DebugStatsPopup, null); break;
                case "checkpoint": CanvasManager.Push(GlobalUIInfo.CheckPointPopup, null); break;
                case "treasure": CanvasManager.Push(GlobalUIInfo.TreasurePopup, null); break;
                case "treasure-pick":
                    var treasure = (Game.LevelScreen.TreasurePopup)CanvasManager.Push(GlobalUIInfo.TreasurePopup, null)!;
                    StartCoroutine(Pick(treasure));
                    break;
                case "gift": CanvasManager.Push(GlobalUIInfo.PersonalPopup, [true]); break;
                case "gift-open":
                    var gifts = (PersonalPopup)CanvasManager.Push(GlobalUIInfo.PersonalPopup, null)!;
                    StartCoroutine(Flip(gifts));
                    break;
                case "hammer-hit":
                    var hammer = (ArcadeHammerPopup)CanvasManager.Push(GlobalUIInfo.ArcadeHammerPopup, null)!;
                    StartCoroutine(Hit(hammer));
                    break;
                // An unknown name is only reported: the canvas stays without a popup, and the exit
                // code is not changed from here.
                default: Console.Error.WriteLine($"MetaViewer: unknown screen '{screen}'"); break;
            }
        }
    }
}
