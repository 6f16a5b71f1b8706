/*
 * Builds a demo level out of plain game objects, with no input beyond the engine itself. Build
 * sets up the camera, then runs one method per part of the picture, and those methods go through
 * small helpers (Block, Shape, Child, Text) that each make an object, place it and set its sorting
 * layer and order. What covers what is decided by those layers and orders. The ground, the flag
 * and the hero all take their height from ColumnHeights and Bottom, while the bricks, coin and
 * crate have fixed positions. A single Ground is passed along so that blocks share painted tiles
 * and one random sequence.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace SceneViewer;

/// <summary>
/// A blocky landscape under a sky: ground of the engine's pixel-art tiles, polygon hills, drifting clouds, a
/// flag, a hero block that wanders (or walks on the arrow keys) and the title. Every kind of drawing in one view.
/// </summary>
public static class LandscapeScene
{
    public const string Name = "ViewerLandscapeScene";

    // Blocks stacked on each one-unit column, left to right across the view (x from -9 to 9).
    static readonly int[] ColumnHeights = [3, 3, 4, 4, 3, 3, 2, 2, 2, 2, 2, 2, 2, 3, 3, 4, 5, 5];
    /// <summary>
    /// The y of the underside of the lowest row. It matches the camera's OrthographicSize of 5, so
    /// change the two together. A column's surface lies at Bottom plus its height.
    /// </summary>
    const float Bottom = -5f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var ground = new Ground(7); // the same landscape every run, whatever the viewer's seed
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.42f, 0.68f, 0.94f);

        BuildSky();
        // The ground comes before the platform because both draw from the same random sequence.
        // Swapping them, or changing a column's height, shifts the tile variants of the blocks
        // built afterwards.
        BuildGround(ground);
        BuildPlatform(ground);
        BuildFlag();
        BuildHero();
        BuildTitle();
    }

    static void BuildSky()
    {
        Shape("Sun halo", new Vector2(6.4f, 3.3f), ShapeKind.Circle, new Vector2(2.4f), new Color(1f, 0.95f, 0.6f, 0.35f), "Background", 1);
        Shape("Sun", new Vector2(6.4f, 3.3f), ShapeKind.Circle, new Vector2(1.5f), new Color(1f, 0.86f, 0.3f), "Background", 2);

        Hill("Far hill", [new(-9.5f, -3f), new(-6.5f, 0.8f), new(-5f, 1.1f), new(-1.5f, -3f)], new Color(0.33f, 0.58f, 0.58f));
        Hill("Near hill", [new(0f, -3f), new(3.5f, 1.6f), new(4.8f, 1.8f), new(9.5f, -3f)], new Color(0.38f, 0.64f, 0.56f));

        Cloud(new Vector2(-6f, 2.6f), 0.25f);
        Cloud(new Vector2(2.5f, 4.45f), 0.18f);
        Cloud(new Vector2(9f, 1.7f), 0.32f);
    }

    /// <summary>
    /// Order 3 puts hills over the sun (1 and 2) and under the clouds (4) within the Background
    /// layer. PolygonShape fills convex outlines, so the points must go round a convex shape.
    /// </summary>
    static void Hill(string name, Vector2[] points, Color color)
    {
        var hill = new GameObject(name).AddComponent<PolygonShape>();
        hill.Points = points;
        hill.Color = color;
        hill.SortingLayerName = "Background";
        hill.SortingOrder = 3;
    }

    /// <summary>
    /// Drift sits on the empty parent, and the three white bars are its children, so they keep
    /// their offsets from one another wherever the parent goes.
    /// </summary>
    static void Cloud(Vector2 at, float speed)
    {
        var cloud = new GameObject("Cloud");
        cloud.Transform.LocalPosition = at;
        cloud.AddComponent<Drift>().Speed = speed;
        var white = new Color(0.97f, 0.98f, 1f);
        Child(cloud, new Vector2(0f, 0f), new Vector2(2.4f, 0.5f), white, "Background", 4);
        Child(cloud, new Vector2(-0.3f, 0.4f), new Vector2(1.2f, 0.5f), white, "Background", 4);
        Child(cloud, new Vector2(0.5f, 0.3f), new Vector2(0.8f, 0.4f), white, "Background", 4);
    }

    static void BuildGround(Ground ground)
    {
        for (int column = 0; column < ColumnHeights.Length; column++)
        {
            // Gives the centre of the column: column 0 lies at -8.5 and column 17 at 8.5, which
            // covers -9 to 9.
            float x = -9f + column + 0.5f;
            int height = ColumnHeights[column];
            for (int row = 0; row < height; row++)
            {
                // The top row is tested first, so a column of height 1 would be grass, not stone.
                // A column of height 3 gets stone at y -4.5, dirt at -3.5 and grass at -2.5.
                var kind = row == height - 1 ? BlockKind.Grass : row == 0 ? BlockKind.Stone : BlockKind.Dirt;
                Block(new Vector2(x, Bottom + row + 0.5f), kind, ground, "Ground");
            }
        }
    }

    static void BuildPlatform(Ground ground)
    {
        // Brick centres fall at x -6.5, -5.5 and -4.5, with their tops at 0.6. The coin hangs over
        // the middle one, and the crate's centre at 1.1 rests it on the last.
        for (int i = 0; i < 3; i++) Block(new Vector2(-6.5f + i, 0.1f), BlockKind.Brick, ground, "Ground");
        // A coin above the bricks.
        Shape("Coin rim", new Vector2(-5.5f, 1.25f), ShapeKind.Circle, new Vector2(0.55f), new Color(0.85f, 0.55f, 0.1f), "Item", 0);
        Shape("Coin", new Vector2(-5.5f, 1.25f), ShapeKind.Circle, new Vector2(0.38f), new Color(1f, 0.85f, 0.25f), "Item", 1);
        // A crate of generated pixel art on the last brick.
        var crate = new GameObject("Crate").AddComponent<SpriteRenderer>();
        crate.Sprite = PixelArt.Tile(0, PixelPattern.Crate, 1);
        crate.Transform.Position = new Vector2(-4.5f, 1.1f);
        crate.SortingLayerName = "Item";
    }

    static void BuildFlag()
    {
        // The second column from the right is index 16, 5 blocks high and centred on x 7.5, so the
        // surface is at y 0. The x below is written by hand and must follow if another column is
        // chosen.
        float top = Bottom + ColumnHeights[^2];
        var flag = new GameObject("Flag");
        flag.Transform.LocalPosition = new Vector2(7.5f, top);
        var pole = flag.AddComponent<LineRenderer>();
        // The pole's points are offsets from the flag object, so the pole stands at its foot. Read
        // as world positions they would put it at the origin.
        pole.UseWorldSpace = false;
        pole.SetPositions([Vector2.Zero, new Vector2(0f, 2.3f)]);
        pole.Width = 0.09f;
        pole.Color = new Color(0.85f, 0.85f, 0.88f);
        pole.SortingLayerName = "Item";
        var cloth = new GameObject("Cloth", flag.Transform).AddComponent<PolygonShape>();
        cloth.Points = [new(0.05f, 2.3f), new(0.05f, 1.6f), new(1f, 1.95f)];
        cloth.Color = new Color(0.9f, 0.2f, 0.25f);
        cloth.SortingLayerName = "Item";
    }

    static void BuildHero()
    {
        var hero = new GameObject("Hero");
        // Column 8 has height 2, so the walking surface is at y -3. The hero's origin is half a
        // block above it, at -2.5, and the offsets of the parts below count from there.
        float ground = Bottom + ColumnHeights[8];
        hero.Transform.LocalPosition = new Vector2(0f, ground + 0.5f);
        var walk = hero.AddComponent<BlockWalker>();
        walk.GroundY = ground;
        // The flat stretch of height 2 runs over columns 6 to 12, x -3 to 4. Taking half a block
        // off each end gives -2.5 to 3.5, which keeps the hero out of the taller columns. Adjust
        // these limits when ColumnHeights changes.
        walk.MinX = -2.5f;
        walk.MaxX = 3.5f;
        var outline = new Color(0.08f, 0.12f, 0.25f);
        // The dark square is 0.12 larger than the body drawn over it, which leaves an outline of
        // 0.06 on each side. The rising orders stack the later parts on top.
        Child(hero, new Vector2(0f, -0.1f), new Vector2(0.86f, 0.86f), outline, "Character", 0);
        Child(hero, new Vector2(0f, -0.1f), new Vector2(0.74f, 0.74f), new Color(0.24f, 0.56f, 0.96f), "Character", 1);
        Child(hero, new Vector2(0f, -0.36f), new Vector2(0.74f, 0.22f), new Color(0.18f, 0.42f, 0.8f), "Character", 2);
        Child(hero, new Vector2(0f, 0.2f), new Vector2(0.86f, 0.14f), new Color(0.92f, 0.2f, 0.22f), "Character", 3);
        var tail = Child(hero, new Vector2(-0.52f, 0.14f), new Vector2(0.3f, 0.1f), new Color(0.92f, 0.2f, 0.22f), "Character", 3);
        tail.Transform.LocalRotation = -25f;
        Child(hero, new Vector2(0.18f, 0.0f), new Vector2(0.2f, 0.24f), Color.White, "Character", 4);
        Child(hero, new Vector2(0.23f, -0.02f), new Vector2(0.09f, 0.14f), outline, "Character", 5);
    }

    static void BuildTitle()
    {
        var panel = Shape("Title panel", new Vector2(0f, 3.0f), ShapeKind.RoundedRectangle, new Vector2(8.6f, 2.3f), new Color(0.07f, 0.09f, 0.2f, 0.82f), "UI", 0);
        panel.CornerRadius = 0.4f;
        // The same text moved 0.08 right and down, at order 1 between the panel (0) and the title
        // (2), so it reads as a shadow.
        Text("Title shadow", new Vector2(0.08f, 3.22f), "Blockbound", 1.4f, new Color(0.05f, 0.05f, 0.12f), 1);
        Text("Title", new Vector2(0f, 3.3f), "Blockbound", 1.4f, new Color(1f, 0.86f, 0.3f), 2);
        Text("Subtitle", new Vector2(0f, 2.3f), "a blocky side-scrolling adventure", 0.42f, new Color(0.92f, 0.94f, 1f), 2);
    }

    enum BlockKind { Grass, Dirt, Stone, Brick }

    /// <summary>The ground's tiles: a few variants of each, painted once and shared, picked the same way every run.</summary>
    sealed class Ground(int seed)
    {
        readonly System.Random random = new(seed);
        readonly Dictionary<(PixelPattern, int), Sprite> painted = new();

        public Sprite Tile(PixelPattern pattern)
        {
            // A variant of 0, 1 or 2 is drawn on every call, even when the tile is already
            // painted, so the sequence depends only on the number of calls. Each pattern has at
            // most three sprites.
            var key = (pattern, random.Next(3));
            if (!painted.TryGetValue(key, out var tile)) painted[key] = tile = PixelArt.Tile(0, pattern, key.Item2);
            return tile;
        }
    }

    static void Block(Vector2 at, BlockKind kind, Ground ground, string layer)
    {
        var pattern = kind switch
        {
            BlockKind.Grass => PixelPattern.GrassTop,
            BlockKind.Dirt => PixelPattern.Dirt,
            BlockKind.Stone => PixelPattern.Stone,
            _ => PixelPattern.Bricks,
        };
        var block = new GameObject("Block");
        block.Transform.LocalPosition = at;
        var renderer = block.AddComponent<SpriteRenderer>();
        // A few variants of each tile, so the ground does not repeat one picture.
        renderer.Sprite = ground.Tile(pattern);
        renderer.SortingLayerName = layer;
    }

    /// <summary>
    /// With a parent, the position is an offset from it; without one, it is a place in the scene.
    /// The renderer is returned so callers can set what the parameters lack, such as the panel's
    /// corner radius or the tail's rotation.
    /// </summary>
    static ShapeRenderer Shape(string name, Vector2 at, ShapeKind kind, Vector2 size, Color color, string layer, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        return s;
    }

    static ShapeRenderer Child(GameObject parent, Vector2 at, Vector2 size, Color color, string layer, int order) =>
        Shape(parent.Name + " part", at, ShapeKind.Rectangle, size, color, layer, order, parent.Transform);

    static void Text(string name, Vector2 at, string text, float size, Color color, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.SortingLayerName = "UI";
        t.SortingOrder = order;
    }
}
