/*
 * Runs coroutines by stepping their enumerators from one wait to the next. Start registers a
 * routine under its owner, steps it at once and, if it is still running, puts it in one of three
 * queues chosen by its wait. The Resume methods each walk one queue, ask Ready whether a wait is
 * over, and call Step, after which the routine stays or changes queue. Stopping only sets the
 * finished flag and removes the routine from byOwner; its queue entry goes when that queue is next
 * walked.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps every running routine at the point of the frame its wait asks for.</summary>
internal sealed class RoutineScheduler
{
    readonly Runtime runtime;
    readonly List<Coroutine> frame = new(64);
    readonly List<Coroutine> fixedStep = new(16);
    readonly List<Coroutine> endOfFrame = new(16);
    /// <summary>
    /// Holds a routine from Start until it ends or is stopped; an owner's entry goes with its last
    /// routine.
    /// </summary>
    readonly Dictionary<Behaviour, List<Coroutine>> byOwner = new(ReferenceEqualityComparer.Instance);

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var list in byOwner.Values) n += list.Count;
            return n;
        }
    }

    /// <summary>
    /// The code up to the first wait runs inside this call, so the returned routine may already be
    /// finished.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, routine, name);
        if (!owner.IsAlive() || owner.owner is null || !owner.owner.activeInHierarchy)
        {
            Log.Warning($"Routine '{co.Name}' could not start: '{owner.Name}' is inactive or destroyed");
            co.finished = true;
            return co;
        }
        if (!byOwner.TryGetValue(owner, out var mine)) byOwner[owner] = mine = new List<Coroutine>(2);
        // Registered before the first step so that a routine stopping itself there can be found.
        mine.Add(co);
        Step(co);
        if (!co.finished) Enqueue(co);
        return co;
    }

    public void Stop(Coroutine co) => Kill(co);

    /// <summary>
    /// Matches the enumerator given to Start; one nested inside a routine is not found.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator routine)
    {
        if (!byOwner.TryGetValue(owner, out var mine)) return;
        // Goes backwards because Kill removes the routine from this same list.
        for (int i = mine.Count - 1; i >= 0; i--)
            if (mine[i].root == routine) Kill(mine[i]);
    }

    public void StopByName(Behaviour owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var mine)) return;
        for (int i = mine.Count - 1; i >= 0; i--)
            if (string.Equals(mine[i].Name, name, StringComparison.Ordinal)) Kill(mine[i]);
    }

    public void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out var mine)) return;
        for (int i = mine.Count - 1; i >= 0; i--) Kill(mine[i]);
    }

    /// <summary>
    /// The frame number keeps a routine from being stepped twice in one frame; the other two queues
    /// pass -1, which turns that check off.
    /// </summary>
    public void ResumeFrame() => Resume(frame, runtime.Time.FrameCount);

    public void ResumeFixed() => Resume(fixedStep, -1);

    public void ResumeEndOfFrame() => Resume(endOfFrame, -1);

    public void Clear()
    {
        // Sets the flag directly, since Kill would change the lists being walked. The flag also
        // ends a Step still in progress.
        foreach (var list in byOwner.Values)
            foreach (var co in list) co.finished = true;
        byOwner.Clear();
        frame.Clear();
        fixedStep.Clear();
        endOfFrame.Clear();
    }

    void Kill(Coroutine co)
    {
        if (co.finished) return;
        co.finished = true;
        if (byOwner.TryGetValue(co.owner, out var mine))
        {
            mine.Remove(co);
            if (mine.Count == 0) byOwner.Remove(co.owner);
        }
    }

    // Walks a list that routines may add to while it is walked; a routine moved to another
    // list (or finished) is dropped from this one as the pass goes.
    void Resume(List<Coroutine> list, int frameNumber)
    {
        // Entries kept are moved down to w as r advances. With A, B, C queued, if B ends and A
        // starts D, then A and C take slots 0 and 1, D moves from 3 to 2, and the tail is cut.
        int count = list.Count;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var co = list[r];
            if (co.finished) continue;
            // A routine started earlier in this frame that yielded null is held here until the
            // next one.
            if (frameNumber >= 0 && co.lastStepFrame == frameNumber) { list[w++] = co; continue; }
            if (!Ready(co)) { list[w++] = co; continue; }
            Step(co);
            // The step may have set a new wait, so the queue is chosen afresh.
            if (!co.finished && ListFor(co.wait) == list) list[w++] = co;
            else if (!co.finished) ListFor(co.wait).Add(co);
        }
        // Routines started during the pass were appended after 'count'.
        for (int r = count; r < list.Count; r++)
            if (!list[r].finished) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    bool Ready(Coroutine co)
    {
        var time = runtime.Time;
        switch (co.wait)
        {
            case WaitKind.NextFrame:
            case WaitKind.FixedStep:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.ScaledSeconds:
                return time.TimeAsDouble >= co.resumeAt - TimeState.DueTolerance;
            case WaitKind.RealSeconds:
                return time.RealtimeAsDouble >= co.resumeAt - TimeState.DueTolerance;
            case WaitKind.Routine:
                // True however the other routine ended: run out, stopped or failed. If it ends
                // earlier in this same pass, the waiting one resumes in the pass too; otherwise on
                // a later one.
                return co.waitingOn!.finished;
            case WaitKind.Custom:
                // A wait that throws ends its routine. Returning false keeps Step from running it;
                // the finished entry is dropped on the next pass.
                try { return !co.custom!.KeepWaiting; }
                catch (Exception e) { runtime.ReportException(e, co.owner, $"routine '{co.Name}' wait"); Kill(co); return false; }
            default:
                return true;
        }
    }

    void Enqueue(Coroutine co) => ListFor(co.wait).Add(co);

    /// <summary>
    /// Timed, custom and routine waits share the frame queue with the plain next-frame wait, so
    /// they are polled there.
    /// </summary>
    List<Coroutine> ListFor(WaitKind kind) => kind switch
    {
        WaitKind.FixedStep => fixedStep,
        WaitKind.EndOfFrame => endOfFrame,
        _ => frame,
    };

    /// <summary>
    /// Loops until the routine reaches a wait that is not yet over, or ends.
    /// </summary>
    void Step(Coroutine co)
    {
        co.lastStepFrame = runtime.Time.FrameCount;
        co.custom = null;
        co.waitingOn = null;
        while (true)
        {
            if (co.finished) return;
            // Checked on each turn, because the code just run may have destroyed or deactivated
            // the owner. An inactive owner ends the routine; it is not paused.
            if (!co.owner.IsAlive() || co.owner.owner is null || !co.owner.owner.activeInHierarchy) { Kill(co); return; }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones do
                // not get to catch it.
                runtime.ReportException(e, co.owner, $"routine '{co.Name}'");
                Kill(co);
                return;
            }
            if (co.finished) return; // stopped itself
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Kill(co); return; }
                continue; // the outer routine carries on in the same step
            }
            switch (top.Current)
            {
                case null:
                    co.wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    co.wait = WaitKind.ScaledSeconds;
                    // Counted from the time of this step: a 0.5 second wait yielded at 2.0 is over
                    // at 2.5.
                    co.resumeAt = runtime.Time.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    co.wait = WaitKind.RealSeconds;
                    co.resumeAt = runtime.Time.RealtimeAsDouble + s.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.wait = WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    co.wait = WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction c:
                    // A condition already met costs no frame; the routine goes straight on.
                    if (!c.KeepWaiting) continue;
                    co.wait = WaitKind.Custom;
                    co.custom = c;
                    return;
                case Coroutine other:
                    if (other.finished) continue;
                    co.wait = WaitKind.Routine;
                    co.waitingOn = other;
                    return;
                case Task task:
                    // Failed and cancelled tasks also count as completed, so the routine carries
                    // on after them.
                    if (task.IsCompleted) continue;
                    co.wait = WaitKind.Custom;
                    co.custom = new WaitForTask(task);
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts in this same step and becomes the one advanced
                    // until it runs out.
                    co.stack.Push(nested);
                    continue;
                default:
                    // Anything else (a number, say) waits one frame, as a bare yield would.
                    co.wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
