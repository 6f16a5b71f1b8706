using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// Pooled effects of the teleporting, snowball and ice bosses: the lightning aura, the purple swirl, the beam a
/// teleport leaves, and the snowball gathering in the Yeti's hands (its first child is the growing snowball).
/// </summary>
public static class BossEffectTemplates
{
    const string Folder = "Prefabs/Pool/";

    static readonly Color Violet = Color.Hex("#c060ff");
    static readonly Color Spark = Color.Hex("#f0e0ff");
    static readonly Color Snow = Color.Hex("#f4faff");

    // A particle effect on its own node with the boss effects' shared emitter; looping ones run until stopped.
    static VFXController Effect(GameObject go, bool looping, int burst, float rate, float life, MinMax speed, MinMax size, float spread, Color from, Color to,
        float radius) =>
        BossSkillTemplates.Vfx(go, BossSkillTemplates.Particles(go, burst, rate, life, speed, size, spread, from, to, looping, radius: radius));

    [Prefab(Folder + "LightningBeamAuraVFX")]
    static GameObject LightningBeamAuraVFX()
    {
        // Crackling sparks around the boss while it calls the lightning.
        var go = new GameObject("LightningBeamAuraVFX");
        Effect(go, true, 0, 50f, 0.45f, new MinMax(1f, 3f), new MinMax(0.15f, 0.3f), 180f, Spark, Violet with { A = 0f }, 1.2f);
        return go;
    }

    [Prefab(Folder + "SwirlyAuraPurple")]
    static GameObject SwirlyAuraPurple()
    {
        var go = new GameObject("SwirlyAuraPurple");
        Effect(go, false, 36, 0f, 0.7f, new MinMax(1.5f, 3f), new MinMax(0.2f, 0.4f), 180f, Violet, Color.Hex("#40106a") with { A = 0f }, 0.9f);
        return go;
    }

    [Prefab(Folder + "BeamUpVFX")]
    static GameObject BeamUpVFX()
    {
        // A column of violet light shooting up where the boss vanished.
        var go = new GameObject("BeamUpVFX");
        var column = new GameObject("Column", go.Transform).AddComponent<ShapeRenderer>();
        column.Transform.LocalPosition = new Vector2(0f, 2f);
        column.Size = new Vector2(0.6f, 4f);
        column.Color = Violet with { A = 0.55f };
        column.SortingLayerName = "Effects";
        Effect(go, false, 30, 0f, 0.6f, new MinMax(4f, 8f), new MinMax(0.2f, 0.35f), 10f, Spark, Violet with { A = 0f }, 0.3f);
        return go;
    }

    [Prefab(Folder + "ChargeSnowBallVFX")]
    static GameObject ChargeSnowBallVFX()
    {
        var go = new GameObject("ChargeSnowBallVFX");
        // The first child is the snowball itself; the boss grows it from nothing for every throw.
        var ball = new GameObject("SnowBall", go.Transform).AddComponent<ShapeRenderer>();
        ball.Shape = ShapeKind.Circle;
        ball.Size = new Vector2(0.7f, 0.7f);
        ball.Color = Snow;
        ball.SortingLayerName = "Effects";
        ball.Transform.LocalScale = Vector2.Zero;
        Effect(go, true, 0, 40f, 0.4f, new MinMax(-2.5f, -1f), new MinMax(0.12f, 0.25f), 180f, Snow, Color.Hex("#9ad8f4") with { A = 0f }, 1f);
        return go;
    }
}
