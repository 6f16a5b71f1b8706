using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Foundation;

namespace SkeletonGen;

/// <summary>
/// A scene of heroes in a grid, each in another look and weapon and held at a chosen moment of an animation,
/// dressed and played through <see cref="MixSkinManager"/> as the game does it. Live, they play on instead.
/// </summary>
static class HeroViewer
{
    public const string Name = "HeroViewer";

    // Skin, weapon (-1: none), animation, and the moment to hold it at (a fraction of its duration).
    static readonly (int Skin, int Weapon, string Animation, float At)[] Cast =
    [
        (0, 0, "idle", 0.3f), (1, 1, "attack", 0.5f), (2, 2, "run", 0.2f), (3, 3, "attack_combo2", 0.7f), (4, 4, "attack1", 0.55f),
        (5, 5, "jump_up", 0.6f), (6, 6, "win", 0.4f), (7, 7, "hit", 0.2f), (8, 8, "push", 0.3f), (9, 9, "slide", 0.3f),
        (10, -1, "run3", 0.7f), (11, 8, "truot", 0.3f), (12, 2, "jump_down", 0.4f), (13, 3, "die", 1f), (14, 6, "attack", 0.62f),
        (15, 1, "win1", 0.25f), (16, 4, "idle", 0.6f), (17, 2, "run1", 0.4f), (18, 5, "pick_weapon", 0.7f), (19, 5, "hammer_idle", 0.2f),
        (20, 1, "run2", 0.3f), (21, 6, "attack_combo3", 0.3f), (22, -1, "win3", 0.3f), (23, 9, "attack", 0.45f), (24, 7, "win4", 0.5f),
        (25, 3, "shop_weapon_change", 0.5f), (26, 0, "jump_rorate_loop", 0.15f), (0, 6, "run+invincible", 0.5f),
    ];

    public static bool Live { get; set; }

    /// <summary>
    /// Heroes to show close up, four to a row: cast indices or "skin:weapon:animation:moment" (":left" after it faces
    /// the hero left, as a negative x scale does in the game); empty shows the whole cast.
    /// </summary>
    public static string[] Pick { get; set; } = [];

    static (int Skin, int Weapon, string Animation, float At) Parse(string pick)
    {
        var p = pick.Split(':');
        if (p.Length == 1) return Cast[int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture)];
        return (int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture),
            p[2], p.Length > 3 ? float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture) : 0.5f);
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var shown = Pick.Length > 0 ? Pick.Select(Parse).ToArray() : Cast;
        int columns = Pick.Length > 0 ? Math.Min(4, Pick.Length) : 7;
        int rows = (shown.Length + columns - 1) / columns;
        float spacingX = 2.7f, spacingY = 2.6f;
        camera.OrthographicSize = Pick.Length > 0 ? MathF.Max(rows * 1.4f, columns * 0.62f + 0.2f) : 6f;
        camera.Transform.LocalPosition = new Vector2(0, Pick.Length > 0 ? 0.1f : -0.2f);
        camera.BackgroundColor = new Color(0.42f, 0.68f, 0.94f);
        var data = HeroSkeletonAsset.Load() ?? throw new InvalidOperationException("Resources/Skeletons/Hero.json is missing");

        if (Pick.Length > 0) spacingX = 2.2f;
        for (int n = 0; n < shown.Length; n++)
        {
            var (skin, weapon, anim, at) = shown[n];
            int row = n / columns, col = n % columns;
            var spot = new Vector2((col - (columns - 1) / 2f) * spacingX, ((rows - 1) / 2f - row) * spacingY - 0.6f);

            var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
            ground.Transform.LocalPosition = spot + new Vector2(0, -0.12f);
            ground.Size = new Vector2(2.2f, 0.24f);
            ground.Color = new Color(0.35f, 0.62f, 0.28f);

            var hero = new GameObject($"Hero {skin}").AddComponent<SkeletonAnimation>();
            hero.Transform.LocalPosition = spot;
            if (Pick.Length > 0 && Pick[n].EndsWith(":left", StringComparison.Ordinal)) hero.Transform.LocalScale = new Vector2(-1, 1);
            hero.SortingLayerName = "Character";
            hero.SkeletonData = data;
            MixSkinManager.SetSkinMixSkeleton(hero, SkinMix.CharacterSkins(skin, weapon));
            // "run+invincible": the second name is an overlay on track 1.
            var names = anim.Split('+');
            var entry = MixSkinManager.SetAnimation(hero, names[0], true);
            var overlay = names.Length > 1 ? MixSkinManager.AddAnimation(hero, names[1], true, 1) : null;
            if (!Live)
            {
                if (entry is not null) entry.TrackTime = entry.Animation.Duration * at * 0.999f;
                if (overlay is not null) overlay.TrackTime = overlay.Animation.Duration * at * 0.999f;
                hero.TimeScale = 0f;
                hero.Tick(0f);
            }

            var label = new GameObject("Label").AddComponent<TextRenderer>();
            label.Transform.LocalPosition = spot + new Vector2(0, -0.5f);
            label.Text = $"{skin}/{(weapon < 0 ? "-" : weapon)} {anim}";
            label.Size = Pick.Length > 0 ? 0.2f : 0.18f;
            label.Color = new Color(0.1f, 0.12f, 0.2f);
        }
    }
}
