/*
 * Fills the viewer with one fixed arrangement of sprites, a skeleton, particles, lines, tweens and
 * labels. Build makes the camera, then calls one method per group of props, and these place their
 * objects at hard-coded positions, mostly through the Sprite and Label helpers at the end. The
 * seed reaches the pixel art and the particles, so it changes their look but not the layout. The
 * groups do not depend on each other; just the camera rig needs the camera object made first.
 * Motion comes from the components and endless tweens attached here, so nothing in this class runs
 * per frame.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace SceneViewer;

/// <summary>
/// A test scene of the drawing kit: pixel-art tiles of the three themes (simple, sliced, tiled and flipped),
/// a boxy skeleton cycling its clips, a burst and a fountain of particles, a scrolling beam, tweened
/// props, world labels, and a camera rig gently following a drifting focus point.
/// </summary>
public static class RenderScene
{
    public const string Name = "ViewerRenderScene";

    /// <summary>
    /// The order is the left-to-right order of the columns, and an entry's index is added to the
    /// seed. Nine columns at a step of 1.02 from x -8 end at 0.16; a tenth would stand at 1.18, and
    /// an eleventh at 2.2 would run into the sliced panel, whose centre is 3.1 and width 2.8.
    /// </summary>
    static readonly PixelPattern[] Samples =
        [PixelPattern.GrassTop, PixelPattern.Dirt, PixelPattern.Bricks, PixelPattern.Stone, PixelPattern.Planks, PixelPattern.Crate, PixelPattern.Coin, PixelPattern.Gem, PixelPattern.Heart];

    static readonly Color LabelColor = new(0.95f, 0.95f, 1f);

    /// <summary>
    /// The scene argument is discarded: the objects are made with new GameObject and are not handed
    /// to it here.
    /// </summary>
    public static void Build(Scene scene, int seed)
    {
        _ = scene;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // Lighter than every theme's shadow colour, so mortar lines and outlines show.
        camera.BackgroundColor = new Color(0.36f, 0.46f, 0.6f);

        BuildPalettes(seed);
        BuildDrawModes(seed);
        BuildGround(seed);
        BuildSkeleton();
        BuildParticles(seed);
        BuildBeam(seed);
        BuildTweens(seed);
        BuildCameraRig(cameraObject);
    }

    // One row per theme: the same patterns painted with each theme's palette.
    static void BuildPalettes(int seed)
    {
        Label("themes 0-2, simple sprites", new Vector2(-4.1f, 4.55f), 0.36f);
        for (int theme = 0; theme < Palette.ThemeCount; theme++)
        {
            // Themes 0, 1 and 2 get rows at y 3.7, 2.55 and 1.4. A fourth theme would get a row at
            // 0.25 without further change, but that meets the skeleton's label at 0.2, and the
            // caption above names its themes in fixed text.
            float y = 3.7f - theme * 1.15f;
            for (int i = 0; i < Samples.Length; i++)
                Sprite($"Theme{theme} {Samples[i]}", PixelArt.Tile(theme, Samples[i], seed + i), new Vector2(-8.0f + i * 1.02f, y), "Ground", 0);
        }
    }

    static void BuildDrawModes(int seed)
    {
        // The border of 3 on each side marks the edge strips that slicing keeps at their own
        // thickness while the middle stretches to the panel's Size.
        var frame = PixelArt.Sprite(PixelPattern.Frame, Palette.Theme(1), seed, border: new Vector4(3, 3, 3, 3));
        var sliced = Sprite("Sliced panel", frame, new Vector2(3.1f, 3.6f), "Ground", 0);
        sliced.DrawMode = SpriteDrawMode.Sliced;
        sliced.Size = new Vector2(2.8f, 1.6f);
        Label("sliced", new Vector2(3.1f, 4.6f), 0.36f);

        var bricks = Sprite("Tiled wall", PixelArt.Tile(2, PixelPattern.Bricks, seed), new Vector2(6.9f, 3.6f), "Ground", 0);
        bricks.DrawMode = SpriteDrawMode.Tiled;
        bricks.Size = new Vector2(3.3f, 1.6f);
        Label("tiled", new Vector2(6.9f, 4.6f), 0.36f);

        // An arrow that points right; the flipped copy must point left.
        var arrow = Engine.Rendering.Sprite.Create(PixelArt.FromRows(ArrowRows, Palette.Theme(0), "Arrow"));
        Sprite("Arrow", arrow, new Vector2(2.1f, 1.6f), "Item", 0);
        // Both renderers share one sprite. The flip is set on this renderer alone, so the first
        // arrow stays as drawn and the pair can be compared.
        var flipped = Sprite("Arrow flipped", arrow, new Vector2(4.1f, 1.6f), "Item", 0);
        flipped.FlipX = true;
        Label("normal / flipped", new Vector2(3.1f, 0.8f), 0.3f);
    }

    /// <summary>
    /// Sixteen rows of sixteen characters, the same from top to bottom as from bottom to top. Left
    /// and right differ (shaft from column 0, tip at column 14), so a horizontal flip shows at
    /// once. Keep the rows equally long when editing.
    /// </summary>
    static readonly string[] ArrowRows =
    [
        "................",
        "........0.......",
        "........00......",
        "........040.....",
        "........0440....",
        "0000000004440...",
        "03333333344440..",
        "033333333444440.",
        "033333333444440.",
        "03333333344440..",
        "0000000004440...",
        "........0440....",
        "........040.....",
        "........00......",
        "........0.......",
        "................",
    ];

    static void BuildGround(int seed)
    {
        // Taken as centred strips one unit tall, the grass covers y -4.5 to -3.5 and the dirt -5.5
        // to -4.5, so they meet without a gap. The box figure and the fountain are placed at -3.5,
        // the grass's top edge; move them along with it.
        var grass = Sprite("Ground top", PixelArt.Tile(0, PixelPattern.GrassTop, seed), new Vector2(0f, -4.0f), "Ground", 1);
        grass.DrawMode = SpriteDrawMode.Tiled;
        grass.Size = new Vector2(20f, 1f);
        var dirt = Sprite("Ground fill", PixelArt.Tile(0, PixelPattern.Dirt, seed), new Vector2(0f, -5.0f), "Ground", 0);
        dirt.DrawMode = SpriteDrawMode.Tiled;
        dirt.Size = new Vector2(20f, 1f);
    }

    static void BuildSkeleton()
    {
        var figure = new GameObject("Box figure");
        figure.Transform.LocalPosition = new Vector2(-5.5f, -3.5f);
        figure.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        var skeleton = figure.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Character";
        skeleton.SkeletonData = BoxFigure.Read();
        // The cycler sits on the same object as the skeleton and gets the clip list from the same
        // BoxFigure that supplied the skeleton data, so the names and the data must be kept in
        // step there.
        figure.AddComponent<ClipCycler>().Clips = BoxFigure.Clips;
        Label("skeleton: walk, idle, wave", new Vector2(-5.5f, 0.2f), 0.32f);
    }

    static void BuildParticles(int seed)
    {
        var burst = new GameObject("Burst");
        burst.Transform.LocalPosition = new Vector2(-1.2f, -1.2f);
        var b = burst.AddComponent<ParticleSystem>();
        b.Seed = seed;
        // With no steady rate, the particles come from the burst entry alone: 40 at time 0. The
        // duration of 1.5 is longer than the longest lifetime, 1.4, so the last of them has faded
        // before the cycle ends.
        b.RateOverTime = 0f;
        b.Duration = 1.5f;
        b.Bursts.Add(new ParticleBurst(0f, 40));
        b.StartLifetime = new MinMax(0.8f, 1.4f);
        b.StartSpeed = new MinMax(1.5f, 3.5f);
        b.StartSize = new MinMax(0.12f, 0.24f);
        b.Spread = 360f;
        b.Shape = ParticleShape.Circle;
        b.StartColor = new Color(1f, 0.95f, 0.5f);
        b.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.2f, 0f);
        b.SizeOverLifetimeEnd = 0.3f;
        b.SortingLayerName = "Effects";
        Label("burst", new Vector2(-1.2f, -3.3f), 0.3f);

        var fountain = new GameObject("Fountain");
        fountain.Transform.LocalPosition = new Vector2(2.2f, -3.5f);
        var f = fountain.AddComponent<ParticleSystem>();
        // A different seed from the burst's, so the two systems do not draw the same random run.
        f.Seed = seed + 1;
        f.RateOverTime = 60f;
        f.StartLifetime = new MinMax(0.9f, 1.1f);
        f.StartSpeed = new MinMax(4f, 5.5f);
        f.StartSize = 0.18f;
        f.DirectionAngle = 90f;
        f.Spread = 25f;
        f.GravityModifier = 1f;
        // In world space, particles already emitted keep their own path and would not be dragged
        // along if the fountain object moved.
        f.SimulationSpace = SimulationSpace.World;
        f.StartColor = new Color(0.4f, 0.8f, 1f);
        f.ColorOverLifetimeStart = Color.White;
        f.ColorOverLifetimeEnd = new Color(0.3f, 0.3f, 1f, 0f);
        f.SortingLayerName = "Effects";
        Label("fountain (gravity)", new Vector2(2.2f, 0.2f), 0.3f);
    }

    /// <summary>
    /// Shared by the beam and its core, so that the bright line stays in the middle of the textured
    /// one; change the path here and both follow.
    /// </summary>
    static readonly Vector2[] BeamPath = [new(4.6f, -0.4f), new(6.4f, 0.6f), new(8.4f, -0.4f)];

    static void BuildBeam(int seed)
    {
        var beam = new GameObject("Beam");
        var line = beam.AddComponent<LineRenderer>();
        line.SetPositions(BeamPath);
        line.Width = 0.45f;
        line.Texture = PixelArt.Generate(PixelPattern.Stripes, Palette.Theme(1), seed);
        line.TextureMode = LineTextureMode.Tile;
        line.Color = new Color(1f, 0.9f, 0.9f);
        line.SortingLayerName = "Effects";
        // The scroller is put on the line's own object. Scrolling shows because the texture mode
        // repeats the stripes along the path.
        beam.AddComponent<BeamScroller>().Speed = 1.5f;

        // A plain bright core down the middle, drawn over the textured beam.
        var core = new GameObject("Beam core").AddComponent<LineRenderer>();
        core.SetPositions(BeamPath);
        core.StartWidth = 0.1f;
        core.EndWidth = 0.04f;
        core.Color = new Color(1f, 1f, 0.85f, 0.9f);
        core.SortingLayerName = "Effects";
        core.SortingOrder = 1;
        Label("beam (scrolling texture)", new Vector2(6.5f, -1.2f), 0.3f);
    }

    static void BuildTweens(int seed)
    {
        var coin = Sprite("Bobbing coin", PixelArt.Tile(1, PixelPattern.Coin, seed), new Vector2(5.2f, -2.6f), "Item", 0);
        // Loop count -1 repeats without end, and Yoyo plays every second loop backwards: the coin
        // goes from y -2.6 to -1.9 in 0.8 and back in another 0.8, with no jump at either end.
        coin.Transform.DoMoveY(-1.9f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var gem = Sprite("Spinning gem", PixelArt.Tile(2, PixelPattern.Gem, seed), new Vector2(6.6f, -2.4f), "Item", 0);
        // Incremental starts each loop where the last one ended, so two loops of 180 degrees make
        // one full turn in 2.4. Linear easing keeps the speed even; an ease that slows down would
        // make the gem hesitate at every half turn.
        gem.Transform.DoRotate(180f, 1.2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var crate = Sprite("Pulsing crate", PixelArt.Tile(0, PixelPattern.Crate, seed), new Vector2(8f, -2.4f), "Item", 0);
        crate.Transform.DoScale(1.3f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        // Runs beside the scale tween with the same 0.6 length, so tint and size turn round
        // together; change both lengths or they drift apart.
        crate.DoColor(new Color(1f, 0.6f, 0.6f), 0.6f).SetLoops(-1, LoopType.Yoyo);
        Label("tweens", new Vector2(6.6f, -3.3f), 0.3f);
    }

    static void BuildCameraRig(GameObject cameraObject)
    {
        // The rig chases a focus point that drifts a little, so the whole scene sways gently.
        var focus = new GameObject("Camera focus");
        focus.Transform.LocalPosition = new Vector2(-0.2f, 0f);
        focus.Transform.DoMoveX(0.2f, 3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Damping = 0.6f;
        rig.AddTarget(focus.Transform);
        // Must come after AddTarget, since there is no target to snap to before it. It starts the
        // camera on the focus point; without it the first frames would show the damped glide
        // towards it.
        rig.SnapToTargets();
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set the draw mode, flip or tweens. Inside
    /// this class the name Sprite in an expression means this method, which is why BuildDrawModes
    /// spells out the type's full name to call Create.
    /// </summary>
    static SpriteRenderer Sprite(string name, Sprite sprite, Vector2 at, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    static void Label(string text, Vector2 at, float size)
    {
        var go = new GameObject("Label " + text);
        go.Transform.LocalPosition = at;
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Color = LabelColor;
        t.SortingLayerName = "UI";
    }
}
