/*
 * Checks the services around game code: main-thread work, static resets, random numbers, scripted
 * input, fixed steps and the device clock. Each test opens its own host, changes a static service
 * or the host itself, runs frames and reads back what a callback or a small nested behaviour noted
 * down. Background work and awaited continuations wait until a frame is run, so a test has to run
 * the host before it can expect results.
 */
namespace Engine.Tests.Core;

public class ServiceTests
{
    [Fact]
    public void Work_posted_from_a_worker_thread_runs_on_the_main_thread_during_a_frame()
    {
        using var host = Hosts.New();
        int mainThread = Environment.CurrentManagedThreadId;
        // -1 stands for "has not run", as managed thread ids and frame counts are never negative.
        int ranOn = -1, ranInFrame = -1;
        var worker = new Thread(() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = Time.FrameCount;
        }));
        worker.Start();
        // After the join the work has certainly been posted, so the -1 below means it is waiting
        // and not that the worker was slow.
        worker.Join();
        Assert.Equal(-1, ranOn); // nothing runs until the main thread pumps

        host.RunFrames(1);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public void Failing_main_thread_work_is_logged_and_the_rest_still_runs()
    {
        // With rethrow off, faults are counted and logged and RunFrames does not throw, so the
        // test can go on to see the later work run.
        using var host = Hosts.New(rethrow: false);
        bool after = false;
        MainThread.Post(() => throw new InvalidOperationException("posted fault"));
        Fault();
        MainThread.Post(() => after = true);
        host.RunFrames(2);
        Assert.True(after);
        Assert.Equal(2, host.Runtime.HookExceptionCount);
        Assert.Contains(host.Runtime.Logger.Recent, l => l.Message.Contains("posted fault", StringComparison.Ordinal));

        // An async void method has no task to hold its exception, so the exception is posted to
        // the synchronization context captured at the start. The continuation and the rethrow are
        // separate posts, and two frames leave room for both.
        static async void Fault()
        {
            await Task.Yield();
            throw new InvalidOperationException("continuation fault");
        }
    }

    [Fact]
    public void An_awaited_task_resumes_on_the_main_thread_inside_a_frame()
    {
        using var host = Hosts.New();
        int mainThread = Environment.CurrentManagedThreadId;
        int workerThread = -1, resumedOn = -1, resumedInFrame = -1;
        using var gate = new ManualResetEventSlim();
        // Runs on the main thread up to the await, where the current synchronization context is
        // captured; that is what brings the rest of Flow back to this thread.
        var flow = Flow();
        gate.Set(); // the worker finishes only after the await has been reached, so the continuation is posted
        Assert.True(host.RunUntil(() =>
        {
            // Frames do not wait for real time, so the short sleep gives the worker a chance to
            // finish before the frames run out.
            if (!flow.IsCompleted) Thread.Sleep(1);
            return flow.IsCompleted;
        }, 5000));
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, resumedOn);
        Assert.True(resumedInFrame >= 1);

        async Task Flow()
        {
            await Task.Run(() =>
            {
                gate.Wait();
                workerThread = Environment.CurrentManagedThreadId;
            });
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = Time.FrameCount;
        }
    }

    static class GameStatics
    {
        public static int Coins;

        /// <summary>
        /// Called when a new runtime is created, without the test calling it. The second host below
        /// therefore sees 0 although the first one left 50.
        /// </summary>
        [RuntimeReset]
        static void Reset() => Coins = 0;
    }

    [Fact]
    public void A_new_runtime_clears_registered_statics_the_game_and_the_engine_own()
    {
        using (Hosts.New())
        {
            GameStatics.Coins = 50;
            Layers.Define(8, "Ground");
            Assert.Equal(8, Layers.NameToLayer("Ground"));
        }
        using (Hosts.New())
        {
            Assert.Equal(0, GameStatics.Coins);
            Assert.Equal(-1, Layers.NameToLayer("Ground"));
            // The reset takes away the game's layer but leaves the built-in one in place.
            Assert.Equal(0, Layers.NameToLayer("Default"));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        // Opens a host with the given seed and draws 24 numbers, mixing integer ranges, float
        // ranges and plain values, so the kinds must stay in step too.
        static List<double> Draw(int seed)
        {
            using var host = Hosts.New(seed: seed);
            var list = new List<double>();
            for (int i = 0; i < 8; i++) list.AddRange([Rng.Range(0, 100), Rng.Range(-1f, 1f), Rng.Value]);
            return list;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        using var host = Hosts.New();
        Assert.Equal(5, Rng.Range(5, 5));
        // The upper bound of an integer range is exclusive, so 31 never comes up; the equal bounds
        // above return that value instead of failing.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(Rng.Range(20, 31), 20, 30));
    }

    sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Frames = new();

        /// <summary>
        /// Writes the frame number, then D for pressed in this frame, H for held and U for released
        /// in this frame, so "3:DH" is the first frame of a hold.
        /// </summary>
        protected internal override void Update() =>
            Frames.Add($"{Time.FrameCount}:{(Input.GetKeyDown(Key.Space) ? "D" : "")}{(Input.GetKey(Key.Space) ? "H" : "")}{(Input.GetKeyUp(Key.Space) ? "U" : "")}");
    }

    [Fact]
    public void A_scripted_hold_gives_down_held_and_up_on_the_right_frames()
    {
        using var host = Hosts.New();
        var watcher = new GameObject("keys").AddComponent<KeyWatcher>();
        // Held in frames 3 and 4, so the release shows in frame 5. The press frame counts as held,
        // the release frame does not.
        host.Input.Hold(Key.Space, atFrame: 3, frames: 2);
        host.RunFrames(6);
        Assert.Equal(["1:", "2:", "3:DH", "4:H", "5:U", "6:"], watcher.Frames);

        watcher.Frames.Clear();
        host.Input.KeyDown(Key.Space);
        host.RunFrames(1);
        host.Runtime.NotifyFocus(false); // losing focus lets go of every key
        host.RunFrames(1);
        Assert.Equal(["7:DH", "8:U"], watcher.Frames);
    }

    sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastFixedDelta;
        public float LastFixedTime;

        /// <summary>
        /// Time is read inside the step, where DeltaTime is the step length and GameTime the time
        /// of the step, not of the frame.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            Steps++;
            LastFixedDelta = Time.DeltaTime;
            LastFixedTime = Time.GameTime;
        }
    }

    /// <summary>
    /// 60 frames are 1 s of real time. At full speed that holds 1 / 0.02 = 50 steps, at half speed
    /// 25, and with time stopped none.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_game_time_at_0_02_s(float timeScale, int steps)
    {
        using var host = Hosts.New();
        var counter = new GameObject("physics").AddComponent<StepCounter>();
        Time.TimeScale = timeScale;
        host.RunFrames(60);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(timeScale, Time.GameTime, 3);
        Assert.Equal(1f, Time.UnscaledTime, 3);
        // Read outside a fixed step, DeltaTime is the scaled frame length again, 1/60 s at full
        // speed.
        Assert.Equal(1f / 60f * timeScale, Time.DeltaTime, 5);
        if (steps > 0)
        {
            Assert.Equal(0.02f, counter.LastFixedDelta);
            Assert.Equal(steps * 0.02f, counter.LastFixedTime, 3);
        }
    }

    [Fact]
    public void The_device_clock_is_the_hosts_and_moves_with_its_frames()
    {
        using var host = Hosts.New();
        var start = Clock.UtcNow;
        host.RunFrames(60);
        Assert.Equal(1.0, (Clock.UtcNow - start).TotalSeconds, 3);
        host.Clock.Set(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(2027, Clock.UtcNow.Year);
    }
}
