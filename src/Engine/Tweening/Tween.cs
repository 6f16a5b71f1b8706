/*
 * Runs one value change over time, from capturing its start to landing on its end. Advance adds
 * scaled time and hands the new position to Render, which calls Startup once the delay has passed,
 * asks Locate for loop and progress, and lets ApplyProgress ease that and write it through Apply.
 * Finish then marks completion and, with autoKill and no parent, calls Kill. Settings that Startup
 * resolves must be made before it runs. ResetForPool readies the object for reuse, raising the
 * generation that handles compare.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A running change of a value over time. Made by <see cref="Tweens"/> or the <c>Do...</c> extension
/// methods, configured with the fluent <c>Set...</c>/<c>On...</c> calls, and recycled once it is killed:
/// keep a <see cref="TweenHandle"/> (the tween converts to one) to reach it later safely.
/// </summary>
public class Tween
{
    internal TweenSystem? system;
    /// <summary>
    /// Raised by ResetForPool; a TweenHandle holding an older number resolves to null.
    /// </summary>
    internal int generation;
    internal bool inUse, killed, started, completed, autoKill = true, paused;
    /// <summary>
    /// While set, Finish leaves the tween alive even with autoKill on.
    /// </summary>
    internal Sequence? parent;
    internal TweenKind kind;
    internal object? target;
    internal Transform? transform;
    internal TweenAxis axis = TweenAxis.Both;
    internal Func<float>? getFloat;
    internal Action<float>? setFloat;
    internal Func<Vector2>? getVector;
    internal Action<Vector2>? setVector;
    internal Func<Color>? getColor;
    internal Action<Color>? setColor;
    /// <summary>
    /// One layout for all value kinds: scalars and angles use X, vectors X and Y, colours all four.
    /// </summary>
    internal Vector4 startValue, endValue, change;
    internal bool relative, isFrom, speedBased;
    /// <summary>
    /// For a speed-based tween duration holds the speed until Startup replaces it with seconds.
    /// </summary>
    internal float duration, delay, overshoot = 1.70158f, period;
    internal int loops = 1, completedLoops;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal AnimationCurve? curve;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal float timeScale = 1f;
    internal double position; // seconds since the tween began, delay included
    internal int currentLoop;
    internal bool currentBackwards;
    internal Action? onComplete, onUpdate, onStart, onStepComplete, onKill;
    internal RotateMode rotateMode;
    // paths, curves and jumps
    internal readonly List<Vector2> points = new(8);
    internal PathType pathType;
    internal int resolution = 10;
    internal bool localSpace;
    internal float pathLength;
    internal float jumpPower;
    internal int jumpCount;
    // shakes
    internal Vector2 shakeStrength;
    internal int vibrato;
    internal float randomness;
    internal bool fadeOut, snapping;
    internal uint seed;

    internal Tween() { }

    /// <summary>The object the tween belongs to (what <see cref="Tweens.Kill(object, bool)"/> matches).</summary>
    public object? Target => target;

    /// <summary>One loop's length in seconds (for speed-based tweens, known once the tween has started).</summary>
    public float Duration => duration;

    public float Delay => delay;

    public int Loops => loops;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds run since the tween began, its delay included.</summary>
    public float Elapsed => (float)position;

    /// <summary>
    /// A killed tween stays inUse until ResetForPool, so both flags are needed.
    /// </summary>
    public bool IsActive => inUse && !killed;

    public bool IsPlaying => IsActive && !paused && !completed;

    public bool IsComplete => completed;

    public TweenHandle Handle => new(this);

    public static implicit operator TweenHandle(Tween tween) => new(tween);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        // Makes a second Kill, or one from inside onKill, do nothing.
        if (!IsActive) return;
        if (complete && !completed) Complete();
        // Complete may already have killed the tween through Finish, and onKill must not run
        // twice.
        if (killed) return;
        killed = true;
        var k = onKill;
        onKill = null;
        k?.Invoke();
        OnKilled();
    }

    /// <summary>Jumps to the end (of the last loop; of this loop when looping forever) and calls OnComplete.</summary>
    public void Complete()
    {
        if (!IsActive || completed) return;
        if (!started) Startup(); // first: a speed-based tween learns its duration here
        // With delay 1, duration 2 and 3 loops the end is at 7 seconds.
        var end = loops < 0 ? delay + duration * (completedLoops + 1) : delay + (double)duration * loops;
        Render(Math.Max(end, position), true);
        // Locate never reports an endless tween as done, so Render leaves it unfinished and it is
        // finished here.
        if (!completed) Finish();
    }

    /// <summary>
    /// Only stops Advance; Complete and Kill still work on a paused tween.
    /// </summary>
    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Back to the start (delay included) and playing; for tweens kept with <c>SetAutoKill(false)</c>.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        completed = false;
        completedLoops = 0;
        paused = false;
        position = includeDelay ? 0 : delay;
        OnRestart();
        // Start values from the first Startup are reused, not read again. They are written at
        // once, even when a delay is still to run.
        if (started) ApplyProgress(0f, 0);
    }

    internal virtual void OnRestart() { }

    internal virtual void OnKilled() { }

    // Time ------------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (paused || completed) return;
        // The target is gone, so the tween is killed without completing and nothing more is
        // written to it.
        if (target is EngineObject eo && eo.IsDestroyed) { Kill(); return; }
        Render(position + dt * timeScale, true);
    }

    // Until a speed-based tween starts its duration field holds its speed, so only its delay is known.
    internal float FullLength => loops < 0 ? float.PositiveInfinity : speedBased && !started ? delay : delay + duration * loops;

    /// <summary>
    /// Takes an absolute time, delay included. With callbacks false the start, step, update and
    /// complete callbacks stay silent, though a kill in Finish still calls onKill.
    /// </summary>
    internal virtual void Render(double pos, bool callbacks)
    {
        position = pos;
        // Startup waits for the delay to pass, so the start value is the one found then, not the
        // one at creation.
        if (pos < delay) return;
        if (!started)
        {
            Startup();
            if (killed) return;
            if (callbacks) onStart?.Invoke();
        }
        double local = pos - delay;
        var (loopIndex, frac, done) = Locate(local);
        ApplyProgress(frac, loopIndex);
        // A sequence may learn a child's length only as it reaches it (speed-based children): place again.
        for (int pass = 0; pass < 4 && kind == TweenKind.Sequence && LayoutChanged(); pass++)
        {
            (loopIndex, frac, done) = Locate(local);
            ApplyProgress(frac, loopIndex);
        }
        // ApplyProgress kills the tween when a setter throws; no further callbacks may follow.
        if (killed) return;
        int finishedLoops = done ? loops : loopIndex;
        // One long frame can cross several loops: going from 0.5 to 3.2 loops calls onStepComplete
        // three times.
        while (completedLoops < finishedLoops)
        {
            completedLoops++;
            if (callbacks) onStepComplete?.Invoke();
            if (killed) return;
        }
        if (callbacks) onUpdate?.Invoke();
        if (done && !killed) Finish(callbacks);
    }

    internal virtual bool LayoutChanged() => false;

    (int LoopIndex, float Frac, bool Done) Locate(double local)
    {
        // Zero length would divide by zero. Finite tweens land on their last loop's end at once;
        // endless ones hold progress 1 and never finish.
        if (duration <= 0f) return (loops < 0 ? 0 : Math.Max(0, loops - 1), 1f, loops >= 0);
        double cycles = local / duration;
        // The small tolerance absorbs rounding. Two loops at exactly 2 cycles give loop 1 at
        // progress 1, not loop 2 at progress 0.
        if (loops >= 0 && cycles >= loops - 1e-6) return (loops - 1, 1f, true);
        int index = (int)Math.Floor(cycles);
        // With duration 2 and 4 loops, 5 seconds is 2.5 cycles: loop 2, progress 0.5.
        return (index, (float)(cycles - index), false);
    }

    void Finish(bool callbacks = true)
    {
        completed = true;
        if (callbacks) onComplete?.Invoke();
        // The callback above may have killed the tween already.
        if (autoKill && parent is null && !killed) Kill();
    }

    internal void ApplyProgress(float frac, int loopIndex)
    {
        // Odd loops run backwards under Yoyo. Time is mirrored before easing, so the return
        // retraces the way out: progress 0.25 is eased as 0.75.
        bool backwards = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        float t = backwards ? 1f - frac : frac;
        float e = Shape(t);
        // Incremental adds one whole change per finished loop: change 10, loop 2, eased 0.5 gives
        // start + 25.
        float offset = loopType == LoopType.Incremental ? loopIndex : 0f;
        currentLoop = loopIndex;
        currentBackwards = backwards;
        // One throwing setter is logged and its tween killed; without a system the exception
        // reaches the caller.
        try { Apply(e, offset); }
        catch (Exception ex) when (system is not null)
        {
            system.Runtime.Logger.Write(LogLevel.Error, $"tween on '{target}' threw: {ex}");
            Kill();
        }
    }

    float Shape(float t)
    {
        // A custom function wins over a curve, and a curve over the named ease.
        if (customEase is not null) return customEase(t);
        if (curve is not null) return t <= 0f ? curve.Evaluate(0f) : t >= 1f ? curve.Evaluate(1f) : curve.Evaluate(t);
        return EaseFunctions.Evaluate(ease, t, overshoot, period);
    }

    // Values ----------------------------------------------------------------------

    internal virtual void Startup()
    {
        started = true;
        switch (kind)
        {
            case TweenKind.Float: startValue = new Vector4(getFloat!(), 0, 0, 0); break;
            case TweenKind.Vector2: startValue = V4(getVector!()); break;
            case TweenKind.Color: { var c = getColor!(); startValue = new Vector4(c.R, c.G, c.B, c.A); break; }
            case TweenKind.Position: startValue = V4(transform!.Position); break;
            case TweenKind.LocalPosition: startValue = V4(transform!.LocalPosition); break;
            case TweenKind.Scale: startValue = V4(transform!.LocalScale); break;
            case TweenKind.Rotation: startValue = new Vector4(transform!.Rotation, 0, 0, 0); break;
            case TweenKind.LocalRotation: startValue = new Vector4(transform!.LocalRotation, 0, 0, 0); break;
            case TweenKind.Path:
            case TweenKind.Curve:
            case TweenKind.Jump:
            case TweenKind.Shake:
                startValue = V4(localSpace ? transform is not null ? transform.LocalPosition : getVector!() : transform is not null ? transform.Position : getVector!());
                break;
        }
        // Axis-only tweens keep the other axis's end equal to its start.
        if ((axis & TweenAxis.X) == 0) endValue.X = relative ? 0 : startValue.X;
        // A relative end is 0 here because the start is added next: start 5 gives 0 + 5, so the
        // axis stays put.
        if ((axis & TweenAxis.Y) == 0) endValue.Y = relative ? 0 : startValue.Y;
        // Paths shift their waypoints instead, and a shake is already measured from its start.
        if (relative && kind is not (TweenKind.Path or TweenKind.Shake)) endValue += startValue;
        if (relative && kind is TweenKind.Path or TweenKind.Curve)
            for (int i = 0; i < points.Count; i++) points[i] += new Vector2(startValue.X, startValue.Y);
        if (kind is TweenKind.Rotation or TweenKind.LocalRotation && rotateMode == RotateMode.Fast)
        {
            // Takes the shorter way round: from 350 to 10 the difference -340 becomes 20, so the
            // end is 370. Whole turns drop out, so a relative 720 does not rotate at all.
            var d = (endValue.X - startValue.X) % 360f;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            endValue.X = startValue.X + d;
        }
        // Swapped only after relative ends and rotations are resolved, since both are computed
        // from the current value.
        if (isFrom) (startValue, endValue) = (endValue, startValue);
        change = endValue - startValue;
        if (kind is TweenKind.Path or TweenKind.Curve) pathLength = MeasurePath();
        // Drawn once per Startup, so loops and restarts repeat the same shake.
        if (kind == TweenKind.Shake) seed = system is null ? 1u : (uint)system.Runtime.Random.Range(1, int.MaxValue);
        if (speedBased)
        {
            float distance = kind switch
            {
                TweenKind.Path or TweenKind.Curve => pathLength,
                TweenKind.Float or TweenKind.Rotation or TweenKind.LocalRotation => MathF.Abs(change.X),
                TweenKind.Color => MathF.Max(MathF.Max(MathF.Abs(change.X), MathF.Abs(change.Y)), MathF.Max(MathF.Abs(change.Z), MathF.Abs(change.W))),
                _ => new Vector2(change.X, change.Y).Length(),
            };
            // Distance 10 at speed 5 takes 2 seconds; a speed of zero or less gives zero length,
            // which finishes a finite tween at once.
            duration = duration > 0f ? distance / duration : 0f; // duration holds the speed until now
        }
    }

    static Vector4 V4(Vector2 v) => new(v.X, v.Y, 0, 0);

    internal virtual void Apply(float e, float loopOffset)
    {
        // Overshooting eases push e outside 0 to 1, and the value then passes its start or end.
        var v = startValue + change * (e + loopOffset);
        switch (kind)
        {
            case TweenKind.Float: setFloat!(v.X); break;
            case TweenKind.Vector2: setVector!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Color: setColor!(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.Position: transform!.Position = new Vector2(v.X, v.Y); break;
            case TweenKind.LocalPosition: transform!.LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: transform!.LocalScale = new Vector2(v.X, v.Y); break;
            case TweenKind.Rotation: transform!.Rotation = v.X; break;
            case TweenKind.LocalRotation: transform!.LocalRotation = v.X; break;
            case TweenKind.Path:
            case TweenKind.Curve:
                SetPoint(PathPoint(e));
                break;
            case TweenKind.Jump:
            {
                var p = new Vector2(v.X, v.Y);
                // Adds hops to the straight line: with 2 jumps the peaks are at e 0.25 and 0.75,
                // touching down at 0.5 and 1.
                p.Y += jumpPower * MathF.Abs(MathF.Sin(MathF.PI * jumpCount * e));
                SetPoint(p);
                break;
            }
            case TweenKind.Shake: SetPoint(new Vector2(startValue.X, startValue.Y) + ShakeOffset(Math.Clamp(e, 0f, 1f))); break; // the ease paces the shake
        }
    }

    void SetPoint(Vector2 p)
    {
        if (transform is null) { setVector!(p); return; }
        if (localSpace) transform.LocalPosition = p; else transform.Position = p;
    }

    // Paths: the start point, then the waypoints. A curve is a quadratic Bézier start → control → end.
    Vector2 PathPoint(float e)
    {
        var start = new Vector2(startValue.X, startValue.Y);
        if (kind == TweenKind.Curve)
        {
            // Needs two points, control then end, in that order.
            var c = points[0];
            var end = points[1];
            float u = 1f - e;
            return u * u * start + 2f * u * e * c + e * e * end;
        }
        int n = points.Count;
        if (n == 0) return start;
        // Clamping both ends keeps overshooting eases on the path.
        if (e <= 0f) return start;
        if (e >= 1f) return points[n - 1];
        // Each segment gets an equal share of progress whatever its length. With 4 waypoints e 0.6
        // gives s 2.4: 0.4 of the way from points[1] to points[2].
        float s = e * n;
        int seg = Math.Min((int)s, n - 1);
        float t = s - seg;
        var p1 = seg == 0 ? start : points[seg - 1];
        var p2 = points[seg];
        if (pathType == PathType.Linear) return Vector2.Lerp(p1, p2, t);
        // The first and last segments lack an outer neighbour, so their own end point is repeated.
        var p0 = seg == 0 ? p1 : seg == 1 ? start : points[seg - 2];
        var p3 = seg + 1 < n ? points[seg + 1] : p2;
        return CatmullRom(p0, p1, p2, p3, t);
    }

    /// <summary>
    /// Passes through p1 at t 0 and p2 at t 1; p0 and p3 only shape the tangents.
    /// </summary>
    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    float MeasurePath()
    {
        int segments = kind == TweenKind.Curve ? 1 : Math.Max(1, points.Count);
        // Sums straight chords, so a higher resolution measures bends more closely: 3 waypoints at
        // 10 give 30 samples.
        int samples = Math.Max(1, resolution) * segments;
        float length = 0f;
        var prev = PathPoint(0f);
        for (int i = 1; i <= samples; i++)
        {
            var p = PathPoint(i / (float)samples);
            length += Vector2.Distance(prev, p);
            prev = p;
        }
        return length;
    }

    // A shake visits vibrato×duration points around the anchor, turning by up to `randomness` degrees
    // from the opposite direction each time, and fading to nothing when asked. It ends on the anchor.
    Vector2 ShakeOffset(float t)
    {
        if (t >= 1f || duration <= 0f) return Vector2.Zero;
        // Points 0 and count lie on the anchor, so at least 2 are needed to have one displaced
        // point between them.
        int count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        float s = t * count;
        int i = Math.Min((int)s, count - 1);
        float f = s - i;
        var a = ShakePoint(i, count);
        var b = ShakePoint(i + 1, count);
        var p = Vector2.Lerp(a, b, f);
        // Rounds the offset, not the final position.
        if (snapping) p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        return p;
    }

    Vector2 ShakePoint(int index, int count)
    {
        if (index <= 0 || index >= count) return Vector2.Zero;
        float angle = 0f;
        uint h = seed;
        // Replays the turns from the seed on each call, so a point depends only on its index and
        // no state is kept between frames.
        for (int k = 1; k <= index; k++)
        {
            h = Hash(h + (uint)k * 0x9E3779B9u);
            float r = (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
            // The first direction is free; later ones reverse, give or take randomness. At 0 the
            // shake goes straight back and forth.
            angle = k == 1 ? r * 180f : angle + 180f + r * randomness;
        }
        // With count 5 the strength falls from 0.8 at point 1 to 0.2 at point 4.
        float amp = fadeOut ? 1f - index / (float)count : 1f;
        float rad = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad) * shakeStrength.X, MathF.Sin(rad) * shakeStrength.Y) * amp;
    }

    /// <summary>
    /// Deterministic bit mixing: equal inputs give equal outputs, which keeps ShakePoint
    /// repeatable.
    /// </summary>
    static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du;
        x ^= x >> 15; x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    // Pool ------------------------------------------------------------------------

    internal virtual void ResetForPool()
    {
        // Cuts off handles to the previous use. Every per-use field must return to its default
        // below, or the next tween inherits it; system is kept.
        generation++;
        inUse = killed = started = completed = paused = false;
        autoKill = true;
        parent = null;
        kind = TweenKind.None;
        target = null;
        transform = null;
        axis = TweenAxis.Both;
        // Dropping the delegates also stops an idle tween from keeping captured objects alive.
        getFloat = null; setFloat = null; getVector = null; setVector = null; getColor = null; setColor = null;
        startValue = endValue = change = default;
        relative = isFrom = speedBased = false;
        duration = delay = period = 0f;
        overshoot = 1.70158f;
        loops = 1; completedLoops = 0;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        curve = null; customEase = null;
        unscaled = false;
        timeScale = 1f;
        position = 0;
        currentLoop = 0;
        currentBackwards = false;
        onComplete = onUpdate = onStart = onStepComplete = onKill = null;
        rotateMode = RotateMode.Fast;
        points.Clear();
        pathType = PathType.CatmullRom;
        resolution = 10;
        localSpace = false;
        pathLength = jumpPower = 0f;
        jumpCount = 0;
        shakeStrength = default;
        vibrato = 0; randomness = 0; fadeOut = snapping = false;
        seed = 0;
    }
}
