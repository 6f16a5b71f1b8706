/*
 * Exercises coroutines and delayed calls on a headless host that moves when a test tells it to. A
 * test opens a host, gets a Runner from NewRunner, which spends one frame, then starts routines or
 * named calls and advances by frames or seconds. Runner's routines leave their traces in the
 * Journal or in Resumed, and its delayed methods in Pings and Pongs, so a test compares those
 * traces with the frames that have passed. A frame lasts 1/60 s of unscaled time, which is where
 * the expected frame numbers and counts come from.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Behaviour
    {
        /// <summary>
        /// Frame numbers at which WaitOnce got past its wait, in order. Tests compare the whole
        /// list, so a routine resumed twice fails just as one that never resumed.
        /// </summary>
        public readonly List<int> Resumed = new();
        public int Pings;

        /// <summary>
        /// Hands the given instruction to the scheduler once. If the wait is already over, the line
        /// after the yield runs inside StartCoroutine and records the current frame.
        /// </summary>
        public IEnumerator WaitOnce(object? wait)
        {
            yield return wait;
            Resumed.Add(Time.FrameCount);
        }

        /// <summary>
        /// Yields before it writes, so starting it leaves no trace and the number of "Blink" lines
        /// equals the number of times it was resumed.
        /// </summary>
        public IEnumerator Blink()
        {
            while (true)
            {
                yield return null;
                Journal.Write("Blink");
            }
        }

        public IEnumerator Pulse(object? label)
        {
            while (true)
            {
                yield return null;
                Journal.Write("Pulse " + label);
            }
        }

        /// <summary>
        /// Writes one line per resumed frame: label "inner" with count 2 gives "inner0" and
        /// "inner1". With count 0 it never yields, so it is finished by the time StartCoroutine
        /// returns.
        /// </summary>
        public IEnumerator Steps(string label, int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return null;
                Journal.Write(label + i);
            }
        }

        /// <summary>
        /// Covers the two ways to wait for another routine: line one yields a bare enumerator,
        /// which runs as part of this routine, and the next yields the handle of a routine started
        /// on its own.
        /// </summary>
        public IEnumerator Outer()
        {
            Journal.Write("outer begins");
            yield return Steps("inner", 2);
            Journal.Write("outer after nested");
            yield return StartCoroutine(Steps("other", 2));
            Journal.Write("outer after waiting on another routine");
        }

        /// <summary>
        /// Hum is a local function, out of reach of nameof in the tests, so this checks that
        /// stopping by the plain name "Hum" finds such a routine too.
        /// </summary>
        public Coroutine StartLocal()
        {
            return StartCoroutine(Hum());

            static IEnumerator Hum()
            {
                while (true)
                {
                    yield return null;
                    Journal.Write("Hum");
                }
            }
        }

        /// <summary>
        /// Started by name with its argument. Rounds 1 and 2 each stop themselves and start the
        /// next round from inside their own execution; round 3 skips the branch and runs to its
        /// end.
        /// </summary>
        public IEnumerator Restarting(int round)
        {
            Journal.Write("round " + round);
            yield return null;
            if (round < 3)
            {
                StopCoroutine(nameof(Restarting)); // a restart: stop every copy, this one included, then start anew
                StartCoroutine(nameof(Restarting), round + 1);
                yield return null; // never resumed: this copy was stopped
                Journal.Write("resumed after its stop " + round);
            }
            Journal.Write("ended " + round);
        }

        /// <summary>
        /// Private and called by name through Invoke and InvokeRepeating. The tests spell it as the
        /// string "Ping", so a rename here must be made in those strings as well.
        /// </summary>
        void Ping() => Pings++;

        public int Pongs;

        /// <summary>
        /// A second target beside Ping, to show that a delayed call reaches the method it named and
        /// not another on the same object.
        /// </summary>
        void Pong() => Pongs++;
    }

    /// <summary>
    /// The frame run here means that on a new host the test continues after frame 1. A second call
    /// on the same host uses up another frame, which shifts later frame counts.
    /// </summary>
    static Runner NewRunner(Engine.Hosting.HeadlessHost host)
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.RunFrames(1);
        return runner;
    }

    /// <summary>
    /// With 1/60 s frames, 0.5 s is 30 frames, so a wait begun after frame 1 ends on frame 31. At
    /// half speed it takes 60 frames and ends on frame 61, the last one the test runs. The finished
    /// routine gives 1 because there is nothing left to wait for and the waiter carries on within
    /// StartCoroutine.
    /// </summary>
    public static TheoryData<string, float, int?> Waits => new()
    {
        // wait, time scale, frame it resumes on (started after frame 1; null: not within 60 frames)
        { "null", 1f, 2 },
        { "null", 0f, 2 },
        { "scaled 0.5 s", 1f, 31 },
        { "scaled 0.5 s", 0.5f, 61 },
        { "scaled 0.5 s", 0f, null },
        { "real 0.5 s", 1f, 31 },
        { "real 0.5 s", 0f, 31 },
        { "fixed step", 1f, 2 },
        { "fixed step", 0f, null },
        { "end of frame", 1f, 2 },
        { "end of frame", 0f, 2 },
        { "until frame 5", 0f, 5 },
        { "while before frame 5", 0f, 5 },
        { "finished routine", 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_its_frame_in_scaled_or_real_time(string wait, float timeScale, int? frame)
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        Time.TimeScale = timeScale;
        // Built here and not in the data because the last case needs a live runner. The names are
        // plain strings, and one without an arm throws instead of passing as a null wait.
        object? instruction = wait switch
        {
            "null" => null,
            "scaled 0.5 s" => new WaitForSeconds(0.5f),
            "real 0.5 s" => new WaitForSecondsRealtime(0.5f),
            "fixed step" => WaitForFixedUpdate.Instance,
            "end of frame" => WaitForEndOfFrame.Instance,
            "until frame 5" => new WaitUntil(() => Time.FrameCount >= 5),
            "while before frame 5" => new WaitWhile(() => Time.FrameCount < 5),
            "finished routine" => runner.StartCoroutine(runner.Steps("x", 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        runner.StartCoroutine(runner.WaitOnce(instruction));
        host.RunFrames(60);
        // A null frame becomes an empty list: at time scale 0, a scaled or fixed-step wait must
        // still be pending after 60 frames.
        Assert.Equal(frame is null ? [] : [frame.Value], runner.Resumed);
    }

    /// <summary>
    /// One long frame separates the two clocks. The real-time wait of 1 s is covered by the 1.5 s
    /// frame and resumes on frame 2, while the scaled wait sees about a third of a second and stays
    /// pending, so Resumed holds a single entry.
    /// </summary>
    [Fact]
    public void A_real_time_wait_counts_a_stalled_frame_in_full()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.StartCoroutine(runner.WaitOnce(new WaitForSecondsRealtime(1f)));
        runner.StartCoroutine(runner.WaitOnce(new WaitForSeconds(1f)));
        host.Runtime.Frame(1.5); // a hitch: game time takes at most a third of a second of it
        Assert.Equal([2], runner.Resumed);
        // Frame 1 added 1/60 s and the capped hitch about 1/3 s, which makes roughly 0.35 s.
        Assert.InRange(Time.GameTime, 0.3f, 0.4f);
    }

    /// <summary>
    /// The first half waits on a scene load, the second on a task. The waiter for the load must sit
    /// on a kept object, because the load destroys the objects of the old scene together with their
    /// routines.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_a_task_or_a_scene_load()
    {
        using var host = Hosts.New();
        SceneManager.Register("Tests/Empty", _ => { });
        var runner = NewRunner(host);
        var pending = new TaskCompletionSource();
        // This task is never completed, so the first runner has to stay without an entry in
        // Resumed.
        runner.StartCoroutine(runner.WaitOnce(pending.Task));
        var load = SceneManager.LoadSceneAsync("Tests/Empty");
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var waiter = survivor.AddComponent<Runner>();
        waiter.StartCoroutine(waiter.WaitOnce(load));
        host.RunFrames(5);
        Assert.Empty(runner.Resumed);
        Assert.Equal([4], waiter.Resumed); // the load builds on the frame it finishes, then the routine resumes
        Assert.True(load.IsDone);

        runner = NewRunner(host); // the first one went with the old scene
        pending = new TaskCompletionSource();
        runner.StartCoroutine(runner.WaitOnce(pending.Task));
        host.RunFrames(2);
        // Completing the task resumes nothing by itself; the routine goes on in the next frame,
        // here frame 10, which is why the expected value is read from Time.FrameCount after that
        // frame.
        pending.SetResult();
        host.RunFrames(1);
        Assert.Equal([Time.FrameCount], runner.Resumed);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_parent_can_wait_for_another_routine()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.StartCoroutine(runner.Outer());
        host.RunFrames(8);
        // The order is the point: neither set of steps may mix with the parent's own lines,
        // whichever way the parent waits.
        Assert.Equal(["outer begins", "inner0", "inner1", "outer after nested", "other0", "other1", "outer after waiting on another routine"],
            Journal.Current.Lines);
    }

    [Fact]
    public void Stopping_by_name_uses_the_routine_method_name_however_it_was_started()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.StartCoroutine(runner.Blink());
        runner.StartCoroutine(runner.Blink()); // a second copy; starting doesn't cancel the first
        runner.StartCoroutine(nameof(Runner.Pulse), "a");
        runner.StartLocal();
        host.RunFrames(1);
        Assert.Equal(2, Journal.Current.Count("Blink"));

        // One call has to stop both Blink copies, although they were started from enumerators and
        // not by name. Their count therefore stays at 2, while Pulse, which was not named, goes on
        // to 2.
        runner.StopCoroutine(nameof(Runner.Blink));
        runner.StopCoroutine("Hum");
        host.RunFrames(1);
        Assert.Equal(2, Journal.Current.Count("Blink"));
        Assert.Equal(1, Journal.Current.Count("Hum"));
        Assert.Equal(2, Journal.Current.Count("Pulse a"));

        runner.StopAllCoroutines();
        host.RunFrames(2);
        Assert.Equal(2, Journal.Current.Count("Pulse a"));
        // The count also catches a routine that stays registered with the runtime without writing
        // anything.
        Assert.Equal(0, host.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_can_restart_itself_by_name()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.StartCoroutine(nameof(Runner.Restarting), 1);
        host.RunFrames(5);
        // A missing "resumed after its stop" line shows that a stopped routine is not resumed,
        // even when the stop came from its own body. A missing "ended 1" or "ended 2" shows the
        // same.
        Assert.Equal(["round 1", "round 2", "round 3", "ended 3"], Journal.Current.Lines);
        Assert.Equal(0, host.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void A_handle_stops_one_routine_and_reports_it_finished()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        var blink = runner.StartCoroutine(runner.Blink());
        var pulse = runner.StartCoroutine(runner.Pulse("b"));
        runner.StopCoroutine(blink);
        host.RunFrames(2);
        Assert.True(blink.IsFinished);
        Assert.False(pulse.IsFinished);
        // Blink was stopped before its first resume, so it wrote nothing, while Pulse from the
        // same owner ran in both frames.
        Assert.Equal(0, Journal.Current.Count("Blink"));
        Assert.Equal(2, Journal.Current.Count("Pulse b"));
    }

    /// <summary>
    /// Deactivating and destroying must have the same effect on pending work. One frame is run
    /// first so that Blink has written once, but that is well short of the 0.1 s at which Ping
    /// would first fire.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_and_delayed_calls_die_with_their_owner(string how)
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        var blink = runner.StartCoroutine(runner.Blink());
        runner.Invoke("Ping", 0.1f);
        runner.InvokeRepeating("Ping", 0.2f, 0.2f);
        host.RunFrames(1);

        if (how == "deactivate") runner.GameObject.SetActive(false);
        else EngineObject.DestroyImmediate(runner.GameObject);
        // Checked before another frame runs: the handle and IsInvoking must reflect the loss at
        // once, and both stay readable after the owner is destroyed.
        Assert.True(blink.IsFinished);
        Assert.False(runner.IsInvoking());

        if (how == "deactivate") runner.GameObject.SetActive(true); // coming back doesn't revive them
        // 60 frames are 1 s, far past both Ping delays, so a call that had survived would show up
        // in Pings.
        host.RunFrames(60);
        Assert.Equal(1, Journal.Current.Count("Blink"));
        Assert.Equal(0, runner.Pings);
    }

    /// <summary>
    /// The start is refused with a warning that names the routine, not with an exception. The
    /// caller still gets a handle, already finished, and activating the object afterwards does not
    /// start the routine late.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.GameObject.SetActive(false);
        var co = runner.StartCoroutine(runner.Blink());
        runner.GameObject.SetActive(true);
        host.RunFrames(2);
        Assert.True(co.IsFinished);
        Assert.Equal(0, Journal.Current.Count("Blink"));
        Assert.Contains(host.Runtime.Logger.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("Blink", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_routine_is_reported_and_stopped_without_stopping_its_owner()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        var co = runner.StartCoroutine(Throws());
        runner.StartCoroutine(runner.Blink());
        // The fault surfaces from RunFrames as an AggregateException. Blink's count of 2 below
        // includes this very frame, so the other routine was still resumed in the frame that
        // threw.
        Assert.Throws<AggregateException>(() => host.RunFrames(1));
        host.RunFrames(1);
        Assert.True(co.IsFinished);
        Assert.Equal(2, Journal.Current.Count("Blink"));

        static IEnumerator Throws()
        {
            // Yields first so that the exception arises during a frame and not inside
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void Invoke_calls_once_after_its_delay_in_game_time(float timeScale, int pings)
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        Time.TimeScale = timeScale;
        runner.Invoke("Ping", 0.5f);
        // 28 frames are about 0.47 s, just short of the 0.5 s delay, so the call must still be
        // pending at either time scale.
        host.RunFrames(28);
        Assert.Equal(0, runner.Pings);
        Assert.True(runner.IsInvoking("Ping"));
        host.RunFrames(60);
        Assert.Equal(pings, runner.Pings);
        // Having fired, a call no longer counts as pending; at time scale 0 it never comes due and
        // stays pending.
        Assert.Equal(pings == 0, runner.IsInvoking("Ping"));
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled_by_name()
    {
        using var host = Hosts.New();
        var runner = NewRunner(host);
        runner.InvokeRepeating("Ping", 0.1f, 0.2f);
        host.RunSeconds(1.0); // at 0.1, 0.3, 0.5, 0.7, 0.9
        Assert.Equal(5, runner.Pings);
        runner.CancelInvoke("Ping");
        Assert.False(runner.IsInvoking("Ping"));
        host.RunSeconds(1.0);
        Assert.Equal(5, runner.Pings);
        // An unknown method name fails at the Invoke call itself, not when the delay runs out.
        Assert.Throws<MissingMethodException>(() => runner.Invoke("NoSuchMethod", 1f));
    }

    /// <summary>
    /// Goes through three ways a delayed call can end, by running, by being cancelled and by losing
    /// its owner, and asks anew after each. Leftovers of the earlier call must not change the
    /// target, the delay or the number of runs.
    /// </summary>
    [Fact]
    public void Spent_delayed_calls_asked_again_reach_the_object_and_method_asked_for()
    {
        using var host = Hosts.New();
        var a = NewRunner(host);
        var b = NewRunner(host);
        a.Invoke("Ping", 0f);
        host.RunFrames(2);
        Assert.Equal(1, a.Pings);
        Assert.False(a.IsInvoking("Ping"));

        // The record a's spent call left behind must not carry a's call to b, nor Ping to Pong.
        b.Invoke("Ping", 0f);
        a.Invoke("Pong", 0f);
        host.RunFrames(2);
        Assert.Equal((1, 1), (a.Pings, a.Pongs));
        Assert.Equal((1, 0), (b.Pings, b.Pongs));

        // A cancelled call asked again runs once, on its new delay.
        a.Invoke("Ping", 10f);
        a.CancelInvoke("Ping");
        host.RunFrames(1);
        a.Invoke("Ping", 0.5f);
        Assert.True(a.IsInvoking("Ping"));
        // Ten frames are about 0.17 s, too early for the new 0.5 s delay. After 60 more the count
        // rises by exactly one, to 2.
        host.RunFrames(10);
        Assert.Equal(1, a.Pings);
        host.RunFrames(60);
        Assert.Equal(2, a.Pings);

        // An owner destroyed after its call ran leaves nothing that fires for a newcomer's name.
        EngineObject.DestroyImmediate(a.GameObject);
        var c = NewRunner(host);
        c.InvokeRepeating("Ping", 0f, 0.1f);
        host.RunSeconds(0.35);
        // Calls at 0, 0.1, 0.2 and 0.3 s make about 4; the range leaves room for how the times
        // fall on frames.
        Assert.InRange(c.Pings, 3, 5);
        Assert.Equal(2, a.Pings);
    }
}
