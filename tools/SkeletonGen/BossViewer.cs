/*
 * Opens a window with a grid of bosses frozen in chosen moves, one column per boss and one row per
 * move. Run parses the options, storing the moves in a static field, then starts the host, which
 * registers and loads a scene built by Build. Build reads that field, so the options have to be
 * parsed before the scene loads. Skeletons come from SkeletonLibrary by name, not from the
 * generator's tables, so the files have to be written first.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Raylib;
using Engine.Rendering;

namespace SkeletonGen;

/// <summary>
/// The six bosses in a row of held poses: idle, a blow at its hurting moment, the intro and the death
/// ("bosses view [--frames N] [--screenshot FILE] [--moves idle,attack1,spotlight,die]"); a boss without the
/// named move shows its first attack instead.
/// </summary>
static class BossViewer
{
    public const string Name = "BossViewer";

    /// <summary>
    /// Rows from top to bottom; --moves replaces the whole list.
    /// </summary>
    static string[] moves = ["idle", "attack", "spotlight", "die"];

    /// <summary>
    /// Returns 2 on a bad option without opening a window. An option that lacks its value counts as
    /// unknown.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 0;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed inside the condition, so for "--frames abc" the message names
            // 'abc'.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = f;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--moves" && i + 1 < args.Length) moves = args[++i].Split(',');
            else
            {
                Console.Error.WriteLine($"SkeletonGen: unknown option '{args[i]}'");
                return 2;
            }
        }
        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = "Boss skeletons" },
            DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-boss-view"),
            MaxFrames = frames,
            ScreenshotPath = shot,
            Assemblies = [Game.GameAssembly.Assembly],
        };
        return RaylibHost.Run(host, runtime =>
        {
            runtime.Scenes.Register(Name, Build);
            runtime.Scenes.Load(Name);
        });
    }

    /// <summary>
    /// The point to freeze at, as a fraction of the move's duration and not in seconds; moves not
    /// listed use 0.5.
    /// </summary>
    static readonly Dictionary<string, float> Moment = new() { ["idle"] = 0.3f, ["die"] = 1f, ["spotlight"] = 0.7f, ["spotlight2"] = 0.7f, ["attack2_2"] = 0.5f };

    static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var bosses = BossSkeletons.Names.ToArray();
        float spacingX = 4.6f, spacingY = 4.4f;
        // Half the visible height: four rows give 4 * 4.4 / 2 + 0.3 = 9.1 units, enough for the
        // lowest ground strip and the topmost label.
        camera.OrthographicSize = moves.Length * spacingY / 2f + 0.3f;
        camera.BackgroundColor = new Color(0.42f, 0.68f, 0.94f);
        for (int n = 0; n < bosses.Length; n++)
        {
            var data = SkeletonLibrary.Load("Bosses/" + bosses[n]) ?? throw new InvalidOperationException("no skeleton " + bosses[n]);
            for (int m = 0; m < moves.Length; m++)
            {
                // Centres the columns on x 0 and counts rows downwards: with four moves the first
                // stands at y 4.7 and the last at -8.5.
                var spot = new Vector2((n - (bosses.Length - 1) / 2f) * spacingX, ((moves.Length - 1) / 2f - m) * spacingY - 1.9f);
                var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
                // The strip is 0.2 high, so lowering its centre by 0.1 puts its top at the feet.
                ground.Transform.LocalPosition = spot + new Vector2(0, -0.1f);
                ground.Size = new Vector2(4.2f, 0.2f);
                ground.Color = new Color(0.35f, 0.62f, 0.28f);

                // The last name is taken without a lookup; the label shows the move chosen here,
                // not the one asked for.
                var move = data.FindAnimation(moves[m]) is not null ? moves[m]
                    : moves[m] == "spotlight" && data.FindAnimation("spotlight2") is not null ? "spotlight2"
                    : data.FindAnimation("attack1") is not null ? "attack1" : data.FindAnimation("attack") is not null ? "attack" : "attack1_run";
                var actor = new GameObject(bosses[n]).AddComponent<SkeletonAnimation>();
                actor.Transform.LocalPosition = spot + (bosses[n] == "Blaze" ? new Vector2(0, 0.4f) : Vector2.Zero);
                actor.SortingLayerName = "Character";
                actor.SkeletonData = data;
                // Needs the skeleton data set above, and comes before the animation state is used.
                actor.Initialize(false);
                var entry = actor.AnimationState?.SetAnimation(0, move, true);
                // The factor 0.999 keeps "die" just short of its end, since a looping track at its
                // full duration could show the first frame again.
                if (entry is not null) entry.TrackTime = entry.Animation.Duration * Moment.GetValueOrDefault(move, 0.5f) * 0.999f;
                actor.TimeScale = 0f;
                // A tick of zero length applies the pose at the track time set above, and the zero
                // time scale then holds it.
                actor.Tick(0f);

                var label = new GameObject("Label").AddComponent<TextRenderer>();
                label.Transform.LocalPosition = spot + new Vector2(0, 3.95f);
                label.Text = $"{bosses[n]} {move}";
                label.Size = 0.3f;
                label.Color = new Color(0.1f, 0.12f, 0.2f);
            }
        }
    }
}
