/*
 * Lays out a still contact sheet of the enemies: one column per kind, six kinds to a group, and
 * within a group one row per entry of Moves. Build sizes the camera from the row count, then gives
 * each kind and move a ground strip, a frozen skeleton and a label. Moves is read while Build
 * runs, so it has to be set before the call.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace SkeletonGen;

/// <summary>
/// Every enemy kind in a row of poses held still: idle, the attack at its keyframe, the hit and the death
/// ("enemies view [--frames N] [--screenshot FILE] [--moves idle,attack,die]").
/// </summary>
static class EnemyViewer
{
    public const string Name = "EnemyViewer";

    public static string[] Moves { get; set; } = ["idle", "attack", "hit", "die"];

    /// <summary>
    /// Fractions of a clip's length, not seconds; Build uses 0.5 for a move that has no entry here.
    /// </summary>
    static readonly Dictionary<string, float> Moment = new() { ["idle"] = 0.3f, ["attack"] = 0.6f, ["hit"] = 0.3f, ["die"] = 1f, ["jump2"] = 0.3f, ["idle_bomb"] = 0.5f };

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var kinds = EnemySkeletons.Names.ToArray();
        int columns = 6;
        // Rounds up so a part-filled group still gets its rows: 7 kinds make (7 + 5) / 6 = 2
        // groups.
        int groups = (kinds.Length + columns - 1) / columns;
        int rows = groups * Moves.Length;
        float spacingX = 3.1f, spacingY = 1.9f;
        camera.OrthographicSize = rows * spacingY / 2f + 0.3f;
        camera.BackgroundColor = new Color(0.42f, 0.68f, 0.94f);
        for (int n = 0; n < kinds.Length; n++)
        {
            var data = SkeletonLibrary.Load("Enemies/" + kinds[n]) ?? throw new InvalidOperationException("no skeleton " + kinds[n]);
            int group = n / columns, col = n % columns;
            for (int m = 0; m < Moves.Length; m++)
            {
                int row = group * Moves.Length + m;
                // Centres the columns on x = 0: column 0 lands at -2.5 * 3.1 = -7.75 and column 5
                // at 7.75.
                var spot = new Vector2((col - (columns - 1) / 2f) * spacingX, ((rows - 1) / 2f - row) * spacingY - 0.7f);
                var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
                ground.Transform.LocalPosition = spot + new Vector2(0, -0.1f);
                ground.Size = new Vector2(2.8f, 0.2f);
                ground.Color = new Color(0.35f, 0.62f, 0.28f);

                var actor = new GameObject(kinds[n]).AddComponent<SkeletonAnimation>();
                actor.Transform.LocalPosition = spot;
                actor.SortingLayerName = "Character";
                actor.SkeletonData = data;
                actor.Initialize(false);
                var entry = actor.AnimationState?.SetAnimation(0, Moves[m], true);
                // The factor 0.999 keeps a moment of 1, as for die, just short of the clip's end,
                // where a looping track would wrap to its first frame.
                if (entry is not null) entry.TrackTime = entry.Animation.Duration * Moment.GetValueOrDefault(Moves[m], 0.5f) * 0.999f;
                actor.TimeScale = 0f;
                actor.Tick(0f);

                var label = new GameObject("Label").AddComponent<TextRenderer>();
                label.Transform.LocalPosition = spot + new Vector2(0, 1.55f);
                label.Text = $"{kinds[n]} {Moves[m]}";
                label.Size = 0.2f;
                label.Color = new Color(0.1f, 0.12f, 0.2f);
            }
        }
    }
}
