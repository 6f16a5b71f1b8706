using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The current runtime's 2D physics: gravity, the layer collision matrix and the queries. Queries see
/// the world as of the last step, plus every collider change made since; transforms moved since the
/// last step count once <see cref="SyncTransforms"/> ran (or always, with <see cref="AutoSyncTransforms"/>).
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    /// <summary>The gap the solver keeps between resting shapes' outlines, per shape.</summary>
    public static float DefaultContactOffset => nkast.Aether.Physics2D.Settings.PolygonRadius;

    static PhysicsSystem S => PhysicsSystem.Current;

    public static Vector2 Gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>Whether queries report triggers when a call does not say (on by default).</summary>
    public static bool QueriesHitTriggers { get => S.QueriesHitTriggers; set => S.QueriesHitTriggers = value; }

    public static bool AutoSyncTransforms { get => S.AutoSyncTransforms; set => S.AutoSyncTransforms = value; }

    /// <summary>Draws every collider's outline into the frame (green solid, yellow trigger). Off by default.</summary>
    public static bool DebugDraw { get => S.DebugDraw; set => S.DebugDraw = value; }

    public static void SyncTransforms() => S.SyncTransforms();

    // Layer matrix ---------------------------------------------------------------------------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => S.IgnoreLayerCollision(layer1, layer2, ignore);

    public static void IgnoreLayerCollision(string layer1, string layer2, bool ignore = true) =>
        S.IgnoreLayerCollision(LayerOf(layer1), LayerOf(layer2), ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => S.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => S.GetLayerCollisionMask(layer);

    public static void SetLayerCollisionMask(int layer, int mask) => S.SetLayerCollisionMask(layer, mask);

    static int LayerOf(string name)
    {
        int l = Layers.NameToLayer(name);
        return l >= 0 ? l : throw new ArgumentException($"No layer is called '{name}'", nameof(name));
    }

    // Rays -------------------------------------------------------------------------------------

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.Raycast(origin, direction, distance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        S.Raycast(origin, direction, distance, layerMask, triggers, results);
        return results.Count;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<RaycastHit2D>();
        S.Raycast(origin, direction, distance, layerMask, triggers, list);
        return list.ToArray();
    }

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.Raycast(start, end - start, Vector2.Distance(start, end), layerMask, triggers);

    // Casts ------------------------------------------------------------------------------------

    /// <summary>Sweeps a box (angle in degrees); distance 0 tests for an overlap at the origin.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.BoxCast(origin, size, angle, direction, distance, layerMask, triggers);

    /// <summary>Sweeps a circle; distance 0 tests for an overlap at the origin.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.CircleCast(origin, radius, direction, distance, layerMask, triggers);

    // Overlaps ---------------------------------------------------------------------------------

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.OverlapPoint(point, layerMask, triggers);

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Count(results, S.OverlapPoint(point, layerMask, triggers, Cleared(results)));

    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.OverlapCircle(centre, radius, layerMask, triggers);

    public static int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Count(results, S.OverlapCircle(centre, radius, layerMask, triggers, Cleared(results)));

    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider2D>();
        S.OverlapCircle(centre, radius, layerMask, triggers, list);
        return list.ToArray();
    }

    public static Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        S.OverlapBox(centre, size, angle, layerMask, triggers);

    public static int OverlapBoxAll(Vector2 centre, Vector2 size, float angle, List<Collider2D> results, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Count(results, S.OverlapBox(centre, size, angle, layerMask, triggers, Cleared(results)));

    public static Collider2D[] OverlapBoxAll(Vector2 centre, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider2D>();
        S.OverlapBox(centre, size, angle, layerMask, triggers, list);
        return list.ToArray();
    }

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public static Vector2 ClosestPoint(Vector2 position, Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.ClosestPoint(position);
    }

    static List<Collider2D> Cleared(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return results;
    }

    static int Count(List<Collider2D> results, Collider2D? _) => results.Count;
}
