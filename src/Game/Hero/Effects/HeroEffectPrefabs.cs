/*
 * Builds effect objects in code, one method per pooled prefab, each tagged with the path it is
 * registered under. Most follow one route: Art turns rows of characters and a palette into a
 * sprite, Burst adds a one-shot particle system using it, and the method then adjusts the result
 * or attaches a controller. InGameText is the exception and holds a text renderer instead. Star
 * and Burst are internal because CarriedItemPrefabs builds its pickups with them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Hero;

/// <summary>
/// The pooled effects of the hero and of the actors' effect components: small bursts of blocky
/// pixel-art particles drawn by code.
/// </summary>
public static class HeroEffectPrefabs
{
    /// <summary>
    /// Must be a constant, since attribute arguments are fixed at compile time. CarriedItemPrefabs
    /// registers under the same prefix.
    /// </summary>
    public const string Folder = "Prefabs/Pool/";

    static readonly Palette Smoke = new("smoke", new Color(0.45f, 0.43f, 0.42f), new Color(0.66f, 0.64f, 0.62f), new Color(0.83f, 0.82f, 0.8f), new Color(0.93f, 0.92f, 0.9f), new Color(1f, 1f, 1f));
    static readonly Palette Spark = new("spark", new Color(0.8f, 0.4f, 0.05f), new Color(1f, 0.7f, 0.1f), new Color(1f, 0.9f, 0.35f), new Color(1f, 1f, 0.8f), new Color(1f, 1f, 1f));
    static readonly Palette Heal = new("heal", new Color(0.1f, 0.45f, 0.15f), new Color(0.25f, 0.75f, 0.3f), new Color(0.55f, 0.95f, 0.5f), new Color(0.85f, 1f, 0.8f), new Color(1f, 1f, 1f));
    static readonly Palette Warn = new("warn", new Color(0.5f, 0.05f, 0.05f), new Color(0.85f, 0.15f, 0.1f), new Color(1f, 0.4f, 0.3f), new Color(1f, 0.75f, 0.2f), new Color(1f, 1f, 1f));

    /// <summary>
    /// The rectangle comes from the texture's own size, so a pattern can gain or lose rows without
    /// another edit here.
    /// </summary>
    internal static Sprite Art(string name, Palette palette, params string[] rows)
    {
        var tex = PixelArt.FromRows(rows, palette, name);
        return new Sprite(tex, new PixelRect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 16f, default, name);
    }

    static Sprite Puff() => Art("puff", Smoke, ".121.", "12321", "23432", "12321", ".121.");

    internal static Sprite Star() => Art("star", Spark, "..3..", ".323.", "33433", ".323.", "..3..");

    static Sprite Cross() => Art("cross", Heal, ".22.", "2332", "2332", ".22.");

    /// <summary>
    /// Emits count particles at time 0 and nothing after, as the rate is 0 and looping is off.
    /// Callers wanting a steady stream must change all three: looping, rate and bursts. Angles are
    /// in degrees, with 90 pointing up and -90 down.
    /// </summary>
    internal static ParticleSystem Burst(GameObject go, Sprite sprite, int count, float lifetime, float speed, float size, float direction, float spread, string layer = "AboveCharacter")
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = lifetime;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.DirectionAngle = direction;
        ps.Spread = spread;
        ps.Shape = ParticleShape.Sprite;
        ps.Sprite = sprite;
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        // In world space, particles already emitted stay where they were born while the object or
        // its parent moves on.
        ps.SimulationSpace = SimulationSpace.World;
        ps.SortingLayerName = layer;
        return ps;
    }

    [Prefab(Folder + "SmokeRun")]
    static GameObject SmokeRun()
    {
        var go = new GameObject("SmokeRun");
        Burst(go, Puff(), 3, 0.45f, 0.7f, 0.3f, 120f, 35f, "Character");
        return go;
    }

    [Prefab(Folder + "SmokeJumpUp")]
    static GameObject SmokeJumpUp()
    {
        var go = new GameObject("SmokeJumpUp");
        var plume = new GameObject("Plume", go.Transform);
        // The plume fans out below the feet, opposite the take-off; the controller turns it.
        Burst(plume, Puff(), 6, 0.5f, 1.4f, 0.35f, -90f, 70f, "Character");
        // Only the child is handed over, so turning the plume leaves the root's rotation alone.
        go.AddComponent<SmokeJumpUpController>().smokeRotateTrans = plume.Transform;
        return go;
    }

    [Prefab(Folder + "SmokeJumpDown")]
    static GameObject SmokeJumpDown()
    {
        var go = new GameObject("SmokeJumpDown");
        var left = new GameObject("Left", go.Transform);
        // 170 and 10 degrees mirror each other about the vertical (180 - 170 = 10), so the dust
        // leaves to both sides at the same slight rise.
        Burst(left, Puff(), 4, 0.45f, 1.6f, 0.35f, 170f, 20f, "Character");
        var right = new GameObject("Right", go.Transform);
        Burst(right, Puff(), 4, 0.45f, 1.6f, 0.35f, 10f, 20f, "Character");
        return go;
    }

    [Prefab(Folder + "AttackHitVFX")]
    static GameObject AttackHitVFX()
    {
        var go = new GameObject("AttackHitVFX");
        Burst(go, Star(), 8, 0.3f, 4f, 0.3f, 90f, 360f);
        go.AddComponent<VFXController>();
        return go;
    }

    [Prefab(Folder + "StunedStarVFX")]
    static GameObject StunedStarVFX()
    {
        var go = new GameObject("StunedStarVFX");
        var ps = Burst(go, Star(), 0, 0.8f, 0.6f, 0.3f, 90f, 180f);
        // Turns the one-shot into a stream that lasts until stopped. At 6 stars a second living
        // 0.8 seconds each, about five are visible at once (6 x 0.8 = 4.8).
        ps.Looping = true;
        ps.RateOverTime = 6f;
        ps.Bursts.Clear();
        ps.ShapeRadius = 0.4f;
        return go;
    }

    [Prefab(Folder + "HealVFXPrefab")]
    static GameObject HealVFXPrefab()
    {
        var go = new GameObject("HealVFXPrefab");
        var ps = Burst(go, Cross(), 10, 0.9f, 1.2f, 0.3f, 90f, 50f);
        ps.ShapeRadius = 0.4f;
        ps.Transform.LocalPosition = new Vector2(0f, 0.5f);
        // CharacterVFXController looks for this component on the root. Without it healVfx would
        // stay null, so the glow could not be stopped and each call would take another object from
        // the pool.
        go.AddComponent<VFXController>();
        return go;
    }

    [Prefab(Folder + "WarningSkill")]
    static GameObject WarningSkill()
    {
        var go = new GameObject("WarningSkill");
        var mark = go.AddComponent<ShapeRenderer>();
        mark.Size = new Vector2(1.6f, 0.15f);
        // The with-expression changes the alpha on a copy, leaving the palette's colour as it was.
        mark.Color = Warn.Base with { A = 0.8f };
        mark.SortingLayerName = "Item";
        // These particles live 0.6 seconds, so they finish within the one second ShowWarningVFX
        // keeps the marker out.
        Burst(go, Art("warn", Warn, "22", "33"), 6, 0.6f, 1.5f, 0.2f, 90f, 30f, "Item");
        return go;
    }

    [Prefab(Folder + "InGameText")]
    static GameObject InGameText()
    {
        var go = new GameObject("InGameText");
        var holder = new GameObject("Text", go.Transform);
        var text = holder.AddComponent<TextRenderer>();
        text.Size = 0.45f;
        text.SortingLayerName = "AboveCharacter";
        // Sits on the child beside the renderer it is given, so a lookup from the pooled root has
        // to search the children.
        holder.AddComponent<GameTextEff>().text = text;
        return go;
    }
}
