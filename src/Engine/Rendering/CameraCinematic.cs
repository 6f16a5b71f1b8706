/*
 * Runs a camera move as a small state machine: Travel and Hold for each target in turn, then one
 * Return. Play registers the cinematic with the rig and records the starting position and size;
 * Step then advances the clock and returns the camera position for that moment. The end of Return,
 * an early Stop and disabling while playing all finish through Stop, which raises the finished
 * event.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A scripted camera move for the <see cref="CameraRig"/> on the same object: visits each target (travel,
/// then hold), then travels back to what the rig follows. Raises started and finished events; Stop ends it at once.
/// </summary>
public sealed class CameraCinematic : Behaviour
{
    enum Phase : byte { Travel, Hold, Return }

    Phase phase;
    int index;
    /// <summary>
    /// Seconds into the current phase, not since Play.
    /// </summary>
    float elapsed;
    Vector2 from;
    /// <summary>
    /// sizeFrom is where the current size blend starts; sizeBefore is the size at Play, restored at
    /// the end.
    /// </summary>
    float sizeFrom, sizeBefore;

    public List<CinematicTarget> Targets { get; } = new();

    public Ease Ease { get; set; } = Ease.InOutQuad;

    /// <summary>Seconds to travel back to the followed point at the end (0: jump back).</summary>
    public float EndDuration { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Turns true once a target with its own size is reached, and stays so through Return so the
    /// size blends back.
    /// </summary>
    internal bool ControlsSize { get; private set; }

    public event Action? CinematicStarted;

    public event Action? CinematicFinished;

    public CinematicTarget AddTarget(Transform target, float holdTime = 1f, float moveDuration = 1f, float? orthographicSize = null)
    {
        var t = new CinematicTarget(target, holdTime, moveDuration, orthographicSize);
        Targets.Add(t);
        return t;
    }

    public void Play()
    {
        var rig = GetComponent<CameraRig>() ?? throw new InvalidOperationException($"'{Name}' has no camera rig for its cinematic");
        if (Targets.Count == 0) return;
        rig.cinematic = this;
        IsPlaying = true;
        phase = Phase.Travel;
        index = 0;
        elapsed = 0f;
        from = rig.RestPosition;
        sizeBefore = sizeFrom = rig.Size;
        ControlsSize = false;
        CinematicStarted?.Invoke();
    }

    /// <summary>Ends the cinematic now: the rig follows again at once and the finished event fires.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (ControlsSize && GetComponent<Camera>() is { } c) c.OrthographicSize = sizeBefore;
        ControlsSize = false;
        CinematicFinished?.Invoke();
    }

    internal override void EngineDisable()
    {
        if (IsPlaying) Stop();
    }

    internal Vector2 Step(float dt, Vector2 follow, ref float size)
    {
        elapsed += dt;
        // One call may cross several phases, so zero-length moves and holds take no extra frame.
        while (IsPlaying)
        {
            if (phase == Phase.Return)
            {
                float t = EndDuration <= 0f ? 1f : Math.Clamp(elapsed / EndDuration, 0f, 1f);
                var e = EaseFunctions.Evaluate(Ease, t);
                if (ControlsSize) size = sizeFrom + (sizeBefore - sizeFrom) * e;
                if (t >= 1f) { Stop(); return follow; }
                return Vector2.Lerp(from, follow, e);
            }
            var target = Targets[index];
            // The goal is read anew each step, so a moving target is tracked; one no longer alive
            // gives way to the leg's starting point.
            var goal = target.Transform.IsAlive() ? target.Transform.Position + target.Offset : from;
            if (phase == Phase.Travel)
            {
                float t = target.MoveDuration <= 0f ? 1f : Math.Clamp(elapsed / target.MoveDuration, 0f, 1f);
                var e = EaseFunctions.Evaluate(Ease, t);
                if (target.OrthographicSize is { } s) { ControlsSize = true; size = sizeFrom + (s - sizeFrom) * e; }
                if (t < 1f) return Vector2.Lerp(from, goal, e);
                // Leftover time carries into the hold: with a 1 s move and 1.25 s elapsed, the
                // hold begins 0.25 s in.
                elapsed -= MathF.Max(0f, target.MoveDuration);
                phase = Phase.Hold;
                continue;
            }
            if (target.OrthographicSize is { } hs) size = hs;
            if (elapsed < target.HoldTime) return goal;
            elapsed -= target.HoldTime;
            // The next leg, or the return, starts from where this hold ended.
            from = goal;
            sizeFrom = size;
            index++;
            phase = index < Targets.Count ? Phase.Travel : Phase.Return;
        }
        return follow;
    }
}
