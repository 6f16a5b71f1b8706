/*
 * Checks what happens when something takes the game over through HoldGame and gives it back
 * through ReleaseGame. A system records the held callbacks while a behaviour records whether
 * ordinary game code still runs. The test takes two holders through one long scenario, so each
 * stage starts from the counts the previous stage left.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class GameHoldTests
{
    /// <summary>Stands in front of the game: counts its held frames, draws one rect, and may let go from inside one.</summary>
    sealed class Front : EngineSystem
    {
        public readonly List<bool> Changes = new();
        public int HeldFrames;
        public double HeldSeconds;
        /// <summary>
        /// HeldFrames is at least 1 when compared, so -1 means never let go.
        /// </summary>
        public int ReleaseAfter = -1;

        protected internal override void OnHoldChanged(bool held) => Changes.Add(held);

        protected internal override void OnHeldFrame(float realDeltaSeconds)
        {
            HeldFrames++;
            HeldSeconds += realDeltaSeconds;
            // Releases from inside the held callback, so the engine must notice the change in the
            // middle of a frame.
            if (HeldFrames == ReleaseAfter) Runtime.ReleaseGame(this);
        }

        /// <summary>
        /// Layer 7 marks this rect, so the test can tell it from anything the game draws.
        /// </summary>
        protected internal override void OnHeldRender(RenderFrame frame) =>
            frame.Add(new DrawCommand { Kind = DrawKind.Rect, ScreenSpace = true, Filled = true, Transform = Matrix3x2.Identity, B = Vector2.One, Color = Color.White, Layer = 7 });
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        public readonly List<string> Heard = new();

        protected internal override void Update() => Updates++;

        protected internal override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");

        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void While_held_only_the_held_steps_run_and_draw_and_no_clock_counts_the_span()
    {
        using var host = Hosts.New();
        var front = host.Runtime.GetSystem<Front>();
        var counter = new GameObject("counter").AddComponent<Counter>();
        // Gives the game something to draw, so that its absence while held means something.
        new GameObject("shape").AddComponent<ShapeRenderer>();
        host.RunFrames(10);
        int frames = host.Frame, updates = counter.Updates;
        float unscaled = Time.UnscaledTime, real = Time.RealtimeSinceStartup;

        var other = new object();
        host.Runtime.HoldGame(front);
        host.Runtime.HoldGame(other);
        host.Runtime.HoldGame(front); // a holder holds once
        host.RunFrames(30);
        Assert.Equal((frames, updates, unscaled, real), (host.Frame, counter.Updates, Time.UnscaledTime, Time.RealtimeSinceStartup));
        Assert.Equal(30, front.HeldFrames);
        // 30 frames of 1/60 s are 0.5 s of real time.
        Assert.Equal(0.5, front.HeldSeconds, 3);
        Assert.Equal(7, Assert.Single(host.Runtime.RenderFrame.Commands.ToArray()).Layer);
        Assert.Equal(["blur"], counter.Heard); // the game lost the focus; the window did not
        Assert.True(host.Runtime.Screen.Focused);

        host.Runtime.ReleaseGame(front);
        host.RunFrames(5);
        Assert.Equal(updates, counter.Updates); // the other holder still holds
        // Only the first hold and the last release count as changes; the second holder and the
        // partial release report nothing.
        Assert.Equal([true], front.Changes);

        // Let go from inside a held frame: that very frame is the game's again.
        host.Runtime.HoldGame(front);
        // HeldFrames is 35 here (30 + 5), so the release comes at 38, in the last of the three
        // frames below.
        front.ReleaseAfter = front.HeldFrames + 3;
        // The front still holds at this point, so the game stays stopped.
        host.Runtime.ReleaseGame(other);
        host.RunFrames(3);
        Assert.Equal(updates + 1, counter.Updates);
        Assert.Equal([true, false], front.Changes);
        Assert.Equal(["blur", "resume", "focus"], counter.Heard); // never paused: the app stayed in front
        Assert.Equal(unscaled + 1 / 60f, Time.UnscaledTime, 4);
        Assert.Equal(frames + 1, host.Frame);
    }
}
