/*
 * Each Step runs in a fixed order: notice whether other code moved the camera, advance the zoom,
 * follow the targets and clamp, let a playing cinematic replace the shown point, then add the
 * shake and write the transform. CameraRigSystem calls Step for enabled rigs after late update or
 * after a physics step, and in Manual mode the caller does. The shake goes only into the
 * transform, not into followPosition, so it never feeds back into the following. The zoom comes
 * before the clamp because the boundaries depend on the size of the view.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// Drives the camera on its object: follows targets with damping and an offset (each axis switchable),
/// stays inside numeric boundaries, changes size at once or smoothly, shakes by numbered presets, and
/// hands over to a <see cref="CameraCinematic"/> while one plays.
/// </summary>
public sealed class CameraRig : Behaviour
{
    struct ActiveShake
    {
        public ShakePreset Preset;
        public float Elapsed;
        public uint Seed;
    }

    readonly List<CameraTarget> targets = new(2);
    /// <summary>
    /// The first shakeCount entries are live, ordered oldest first; Shake relies on that order when
    /// it drops one to make room.
    /// </summary>
    readonly ActiveShake[] shakes = new ActiveShake[4];
    int shakeCount;
    /// <summary>
    /// followPosition is the point before cinematic and shake; lastApplied is what the transform
    /// held after the last write, so a difference means other code moved the camera.
    /// </summary>
    Vector2 followPosition, velocity, lastApplied;
    bool positioned;
    /// <summary>
    /// A negative zoomElapsed means no zoom is running; from 0 up it counts the seconds since
    /// ZoomTo.
    /// </summary>
    float zoomFrom, zoomTo, zoomDuration, zoomElapsed = -1f;
    float top, bottom, left, right;
    internal CameraCinematic? cinematic;
    Camera? camera;

    public IReadOnlyList<CameraTarget> Targets => targets;

    public bool FollowHorizontal { get; set; } = true;

    public bool FollowVertical { get; set; } = true;

    /// <summary>Seconds the camera takes to catch up (smooth-damp time) per axis; 0 follows exactly.</summary>
    public float SmoothTimeX { get; set; } = 0.15f;

    public float SmoothTimeY { get; set; } = 0.15f;

    /// <summary>
    /// Setting it overwrites both axes, while reading it reports the X time only.
    /// </summary>
    public float Damping { get => SmoothTimeX; set { SmoothTimeX = value; SmoothTimeY = value; } }

    public Vector2 Offset { get; set; }

    public CameraUpdateMode UpdateMode { get; set; } = CameraUpdateMode.AfterFrame;

    public List<ShakePreset> ShakePresets { get; } = new(ShakePreset.Defaults);

    public bool UseTopBoundary { get; set; }
    public bool UseBottomBoundary { get; set; }
    public bool UseLeftBoundary { get; set; }
    public bool UseRightBoundary { get; set; }

    /// <summary>The highest world y the view may show; reads 0 while that boundary is off.</summary>
    public float TopBoundary { get => UseTopBoundary ? top : 0f; set { top = value; UseTopBoundary = true; } }
    /// <summary>
    /// Assigning a bound also switches it on. Switching it off keeps the stored number, which
    /// applies again once the flag is set.
    /// </summary>
    public float BottomBoundary { get => UseBottomBoundary ? bottom : 0f; set { bottom = value; UseBottomBoundary = true; } }
    public float LeftBoundary { get => UseLeftBoundary ? left : 0f; set { left = value; UseLeftBoundary = true; } }
    public float RightBoundary { get => UseRightBoundary ? right : 0f; set { right = value; UseRightBoundary = true; } }

    public bool IsShaking => shakeCount > 0;

    public bool IsZooming => zoomElapsed >= 0f;

    /// <summary>Where the rig holds the camera before any shake.</summary>
    public Vector2 RestPosition => positioned ? followPosition : Transform.Position;

    Camera? Cam => camera.IsAlive() ? camera : camera = GetComponent<Camera>();

    public float Size => Cam?.OrthographicSize ?? 5f;

    internal override void EngineEnable() => GameObject.runtime.GetSystem<CameraRigSystem>().Add(this);

    internal override void EngineDisable() => GameObject.runtime.GetSystem<CameraRigSystem>().Remove(this);

    public CameraTarget AddTarget(Transform target, float influenceX = 1f, float influenceY = 1f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = new CameraTarget(target, influenceX, influenceY, offset);
        targets.Add(t);
        return t;
    }

    /// <summary>
    /// Removes every entry for this transform, since AddTarget accepts the same one more than once.
    /// </summary>
    public void RemoveTarget(Transform target) => targets.RemoveAll(t => t.Transform == target);

    public void ClearTargets() => targets.Clear();

    public void SetBoundaries(float topY, float bottomY, float leftX, float rightX)
    {
        TopBoundary = topY;
        BottomBoundary = bottomY;
        LeftBoundary = leftX;
        RightBoundary = rightX;
    }

    public void ClearBoundaries() => UseTopBoundary = UseBottomBoundary = UseLeftBoundary = UseRightBoundary = false;

    /// <summary>Puts the camera at <paramref name="position"/> now, without damping.</summary>
    public void SetPosition(Vector2 position)
    {
        followPosition = Clamp(position, Size);
        velocity = Vector2.Zero;
        positioned = true;
        Transform.Position = followPosition;
        // Without this the next Step would take the jump for an outside move.
        lastApplied = followPosition;
    }

    /// <summary>Jumps to the followed point at once.</summary>
    public void SnapToTargets()
    {
        // An axis that is not followed keeps its rest position; with no usable target nothing
        // moves.
        if (TryTargetPoint(out var p)) SetPosition(new Vector2(FollowHorizontal ? p.X : RestPosition.X, FollowVertical ? p.Y : RestPosition.Y));
    }

    public void SetSize(float orthographicSize)
    {
        // A zoom still running would overwrite the new size on the next Step.
        zoomElapsed = -1f;
        if (Cam is { } c) c.OrthographicSize = MathF.Max(0.01f, orthographicSize);
    }

    /// <summary>Changes the size smoothly over <paramref name="duration"/> seconds.</summary>
    public void ZoomTo(float orthographicSize, float duration)
    {
        if (duration <= 0f) { SetSize(orthographicSize); return; }
        // Starting from the current size lets a new zoom take over halfway through another without
        // a jump.
        zoomFrom = Size;
        zoomTo = MathF.Max(0.01f, orthographicSize);
        zoomDuration = duration;
        zoomElapsed = 0f;
    }

    /// <summary>Plays shake preset <paramref name="index"/> (0–6 by default); an unknown number does nothing.</summary>
    public void Shake(int index)
    {
        if (index >= 0 && index < ShakePresets.Count) Shake(ShakePresets[index]);
    }

    public void Shake(ShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (shakeCount == shakes.Length)
        {
            Array.Copy(shakes, 1, shakes, 0, shakes.Length - 1); // the oldest gives way
            shakeCount--;
        }
        shakes[shakeCount++] = new ActiveShake { Preset = preset, Seed = (uint)GameObject.runtime.Random.Range(1, int.MaxValue) };
    }

    public void StopShaking() => shakeCount = 0;

    /// <summary>Moves the rig on by <paramref name="dt"/> seconds; call it yourself in <see cref="CameraUpdateMode.Manual"/>.</summary>
    public void Step(float dt)
    {
        // Someone else put the camera somewhere: carry on from there.
        if (!positioned || Transform.Position != lastApplied)
        {
            followPosition = Transform.Position;
            velocity = Vector2.Zero;
            positioned = true;
        }
        float size = Size;
        if (zoomElapsed >= 0f)
        {
            zoomElapsed += dt;
            // ZoomTo only starts a zoom with a duration above 0, so this division is defined. The
            // clamp makes a step that overshoots the end land on t = 1, and the size is written
            // before the zoom is switched off.
            float t = Math.Clamp(zoomElapsed / zoomDuration, 0f, 1f);
            size = zoomFrom + (zoomTo - zoomFrom) * EaseFunctions.Evaluate(Ease.InOutQuad, t);
            if (Cam is { } c) c.OrthographicSize = size;
            if (t >= 1f) zoomElapsed = -1f;
        }

        FollowStep(dt, size);
        var shown = followPosition;
        if (cinematic is { } cin && cin.IsAlive() && cin.IsPlaying)
        {
            // Following has already run, so followPosition stays current beneath the cinematic.
            // This step may be its last, hence the second IsPlaying check, which shows the
            // followed point again at once.
            var at = cin.Step(dt, followPosition, ref size);
            if (Cam is { } c && cin.ControlsSize) c.OrthographicSize = size;
            if (cin.IsPlaying) shown = at;
        }
        else cinematic = null;

        Transform.Position = shown + ShakeOffset(dt);
        // Read back from the transform, so the next comparison is against what the transform
        // itself reports.
        lastApplied = Transform.Position;
    }

    void FollowStep(float dt, float size)
    {
        if (TryTargetPoint(out var goal))
        {
            var p = followPosition;
            if (FollowHorizontal) p.X = Smoothing.SmoothDamp(p.X, goal.X, ref velocity.X, SmoothTimeX, dt);
            if (FollowVertical) p.Y = Smoothing.SmoothDamp(p.Y, goal.Y, ref velocity.Y, SmoothTimeY, dt);
            followPosition = p;
        }
        // Runs without targets too, because a zoom or a changed boundary can push a resting view
        // over the edge.
        followPosition = Clamp(followPosition, size);
    }

    bool TryTargetPoint(out Vector2 point)
    {
        point = default;
        float wx = 0, wy = 0, sx = 0, sy = 0;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.Transform.IsAlive()) continue;
            var p = t.Transform.Position + t.Offset;
            sx += p.X * t.InfluenceX; wx += t.InfluenceX;
            sy += p.Y * t.InfluenceY; wy += t.InfluenceY;
        }
        if (wx <= 0 && wy <= 0) return false;
        // Each axis is a weighted mean: targets at x 0 and 10 with influences 1 and 3 give 30 / 4
        // = 7.5. An axis without weight uses followPosition less Offset, so adding Offset again
        // leaves it where it is.
        point = new Vector2(wx > 0 ? sx / wx : followPosition.X - Offset.X, wy > 0 ? sy / wy : followPosition.Y - Offset.Y) + Offset;
        return true;
    }

    /// <summary>Keeps the whole view inside the boundaries; a view wider than them is centred.</summary>
    public Vector2 Clamp(Vector2 p, float size)
    {
        // The size is half the view's height: size 5 at an aspect of 2 shows 10 units up and 20
        // across.
        float halfH = size, halfW = size * ScreenState.ViewAspect;
        p.X = ClampAxis(p.X, halfW, UseLeftBoundary, left, UseRightBoundary, right);
        p.Y = ClampAxis(p.Y, halfH, UseBottomBoundary, bottom, UseTopBoundary, top);
        return p;
    }

    static float ClampAxis(float v, float half, bool useMin, float min, bool useMax, float max)
    {
        // With bounds 0 and 10 and a half extent of 8, the view needs 16 units, so it sits at 5.
        // Otherwise a v of 3 with half 4 moves to 4.
        if (useMin && useMax && max - min < half * 2f) return (min + max) / 2f;
        if (useMin && v - half < min) v = min + half;
        if (useMax && v + half > max) v = max - half;
        return v;
    }

    Vector2 ShakeOffset(float dt)
    {
        var sum = Vector2.Zero;
        int w = 0;
        for (int i = 0; i < shakeCount; i++)
        {
            // This is a copy, so the advanced Elapsed only lasts because it is written back below.
            // Survivors move down over finished entries, keeping their order.
            var s = shakes[i];
            s.Elapsed += dt;
            // Dropping the shake here also keeps a preset of zero duration away from the division
            // in ShakeAt.
            if (s.Elapsed >= s.Preset.Duration) continue; // finished: back to rest
            sum += ShakeAt(s);
            shakes[w++] = s;
        }
        shakeCount = w;
        return sum;
    }

    static Vector2 ShakeAt(in ActiveShake s)
    {
        var p = s.Preset;
        float t = s.Elapsed / p.Duration;
        // Vibrato 10 over 0.5 seconds gives 5 points; halfway through, f is 2.5, so the offset
        // lies midway between points 2 and 3. At least 2 are used, because points 0 and the last
        // are zero and one between them must move.
        int points = Math.Max(2, (int)MathF.Round(p.Vibrato * p.Duration));
        float f = t * points;
        // Keeps the last segment in use should rounding bring f up to points.
        int i = Math.Min((int)f, points - 1);
        float k = f - i;
        k += (k * k * (3f - 2f * k) - k) * Math.Clamp(p.Smoothness, 0f, 1f); // 0: straight jolts, 1: eased between points
        var a = Point(s, i, points);
        var b = Point(s, i + 1, points);
        // The factor fades the shake evenly to nothing at its end.
        return Vector2.Lerp(a, b, k) * (1f - t);
    }

    /// <summary>
    /// Depends only on the seed and index, so each frame finds the same path without storing it.
    /// Even points lie around 45 degrees and odd ones around 225, so the camera swings from side to
    /// side; Randomness 30 spreads an odd point over 195 to 255.
    /// </summary>
    static Vector2 Point(in ActiveShake s, int index, int points)
    {
        if (index <= 0 || index >= points) return Vector2.Zero;
        uint h = PixelArt.Hash(s.Seed, index, 3);
        float angle = (index % 2 == 0 ? 0f : 180f) + ((h & 0xFFFF) / 65535f - 0.5f) * 2f * s.Preset.Randomness + 45f;
        float rad = angle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad) * s.Preset.Strength.X, MathF.Sin(rad) * s.Preset.Strength.Y);
    }
}
