using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform: <c>transform.DoMove(end, 0.5f).SetEase(Ease.OutBack)</c>. The target is the transform.</summary>
public static class TransformTweens
{
    static Tween Make(Transform t, TweenKind kind, float duration, Vector2 end, TweenAxis axis = TweenAxis.Both)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tw = Tweens.New(kind, duration);
        tw.transform = t;
        tw.target = t;
        tw.axis = axis;
        tw.endValue = new Vector4(end.X, end.Y, 0, 0);
        return tw;
    }

    public static Tween DoMove(this Transform t, Vector2 end, float duration) => Make(t, TweenKind.Position, duration, end);

    public static Tween DoMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.Position, duration, new Vector2(x, 0), TweenAxis.X);

    public static Tween DoMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.Position, duration, new Vector2(0, y), TweenAxis.Y);

    public static Tween DoLocalMove(this Transform t, Vector2 end, float duration) => Make(t, TweenKind.LocalPosition, duration, end);

    public static Tween DoLocalMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.LocalPosition, duration, new Vector2(x, 0), TweenAxis.X);

    public static Tween DoLocalMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.LocalPosition, duration, new Vector2(0, y), TweenAxis.Y);

    public static Tween DoScale(this Transform t, float scale, float duration) => Make(t, TweenKind.Scale, duration, new Vector2(scale, scale));

    public static Tween DoScale(this Transform t, Vector2 scale, float duration) => Make(t, TweenKind.Scale, duration, scale);

    public static Tween DoScaleX(this Transform t, float x, float duration) => Make(t, TweenKind.Scale, duration, new Vector2(x, 0), TweenAxis.X);

    public static Tween DoScaleY(this Transform t, float y, float duration) => Make(t, TweenKind.Scale, duration, new Vector2(0, y), TweenAxis.Y);

    /// <summary>World rotation to <paramref name="angle"/> degrees: the shortest way, or the whole difference.</summary>
    public static Tween DoRotate(this Transform t, float angle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(t, TweenKind.Rotation, duration, new Vector2(angle, 0));
        tw.rotateMode = mode;
        return tw;
    }

    public static Tween DoLocalRotate(this Transform t, float angle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(t, TweenKind.LocalRotation, duration, new Vector2(angle, 0));
        tw.rotateMode = mode;
        return tw;
    }

    /// <summary>Moves through the waypoints (world space), starting where the object is.</summary>
    public static Tween DoPath(this Transform t, ReadOnlySpan<Vector2> waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        MakePath(t, waypoints, duration, type, resolution, false);

    /// <summary>Moves through the waypoints given in the parent's space.</summary>
    public static Tween DoLocalPath(this Transform t, ReadOnlySpan<Vector2> waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        MakePath(t, waypoints, duration, type, resolution, true);

    static Tween MakePath(Transform t, ReadOnlySpan<Vector2> waypoints, float duration, PathType type, int resolution, bool local)
    {
        var tw = Make(t, TweenKind.Path, duration, Vector2.Zero);
        tw.pathType = type;
        tw.resolution = resolution;
        tw.localSpace = local;
        foreach (var p in waypoints) tw.points.Add(p);
        return tw;
    }

    /// <summary>A three-point curve: from where the object is, bent toward <paramref name="control"/>, to <paramref name="end"/>.</summary>
    public static Tween DoCurve(this Transform t, Vector2 control, Vector2 end, float duration, bool local = false)
    {
        var tw = Make(t, TweenKind.Curve, duration, end);
        tw.localSpace = local;
        tw.points.Add(control);
        tw.points.Add(end);
        return tw;
    }

    /// <summary>Hops to <paramref name="end"/> (world space) <paramref name="jumps"/> times, <paramref name="power"/> units high.</summary>
    public static Tween DoJump(this Transform t, Vector2 end, float power, int jumps, float duration, bool local = false)
    {
        var tw = Make(t, local ? TweenKind.LocalPosition : TweenKind.Position, duration, end);
        tw.kind = TweenKind.Jump;
        tw.localSpace = local;
        tw.jumpPower = power;
        tw.jumpCount = Math.Max(1, jumps);
        return tw;
    }

    /// <summary>Shakes the local position around where it is at the start, and returns there.</summary>
    public static Tween DoShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true)
    {
        var tw = Make(t, TweenKind.Shake, duration, Vector2.Zero);
        tw.localSpace = true;
        Tweens.SetupShake(tw, strength, vibrato, randomness, snapping, fadeOut);
        return tw;
    }

    /// <summary>Kills the tweens whose target is this component (for a transform: its moves, turns and scales).</summary>
    public static int DoKill(this Component c, bool complete = false) =>
        c is null ? 0 : Runtime.Current.GetSystem<TweenSystem>().Kill(c, complete);
}
