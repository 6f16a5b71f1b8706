/*
 * Checks how AnimationState plays, queues, mixes and reuses track entries on the fixture skeleton.
 * Each test builds a Rig, which joins a Skeleton and an AnimationState over the same data and
 * writes the state's callbacks to a text log. Run then steps time in frames, and the test reads
 * the log, the entry or the posed bones and slots. The expected numbers follow from the fixture's
 * key times: idle lasts 1 s, jump 0.5 s, attack 0.4 s and flash 0.2 s.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationStateTests
{
    sealed class Rig
    {
        public readonly Skeleton Skeleton;
        public readonly AnimationState State;
        /// <summary>
        /// Callbacks in the order they were raised, so a test can compare the whole sequence as
        /// well as count lines.
        /// </summary>
        public readonly List<string> Log = new();

        public Rig(float? defaultMix = null)
        {
            var data = SkeletonFixture.Data();
            Skeleton = new Skeleton(data);
            State = new AnimationState(data);
            // Without an argument the 0.2 s mix from the fixture stays; passing 0 makes a replaced
            // entry end at once.
            if (defaultMix is { } m) State.DefaultMix = m;
            State.Complete += e => Log.Add($"complete {e.Name}");
            State.Event += (e, ev) => Log.Add($"event {ev.Name}@{ev.Time}");
            State.Start += e => Log.Add($"start {e.Name}");
            State.End += e => Log.Add($"end {e.Name}");
        }

        /// <summary>
        /// Rounds to whole frames, since truncating could lose one to float error: 0.45 s at 1/60 s
        /// is 27 steps.
        /// </summary>
        public void Run(float seconds, float step = 1f / 60f)
        {
            int n = (int)MathF.Round(seconds / step);
            for (int i = 0; i < n; i++)
            {
                // Update moves time and raises the callbacks; Apply then writes the pose for that
                // time, so the bones are current when Run returns.
                State.Update(step);
                State.Apply(Skeleton);
            }
        }

        public float BodyRotation => Skeleton.FindBone("body")!.Rotation;
        public float BodyY => Skeleton.FindBone("body")!.Y;
    }

    /// <summary>
    /// In 3.2 s idle passes its end at 1, 2 and 3 s, and is then 0.2 s into the fourth pass, where
    /// a turn of 90 degrees per second gives 18.
    /// </summary>
    [Fact]
    public void A_looping_entry_completes_at_every_loop_and_fires_each_event_once_per_pass()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "idle", true);
        rig.Run(3.2f);
        Assert.Equal(3, rig.Log.Count(l => l == "complete idle"));
        Assert.Equal(4, rig.Log.Count(l => l == "event step@0"));   // 0, 1, 2, 3
        Assert.Equal(3, rig.Log.Count(l => l == "event step@0.5")); // 0.5, 1.5, 2.5
        Assert.Equal(0.2f * 90f, rig.BodyRotation, 0);
    }

    /// <summary>
    /// One step of 2.25 s crosses the ends at 1 and 2 s and the events at 0, 0.5, 1, 1.5 and 2 s.
    /// Looking only at the final time would miss most of them.
    /// </summary>
    [Fact]
    public void A_single_update_longer_than_a_loop_still_reports_every_pass()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "idle", true);
        rig.State.Update(2.25f);
        Assert.Equal(2, rig.Log.Count(l => l == "complete idle"));
        Assert.Equal(5, rig.Log.Count(l => l.StartsWith("event", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_one_shot_completes_once_and_holds_its_last_frame()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "jump", false);
        rig.Run(2f);
        Assert.Single(rig.Log, l => l == "complete jump");
        // Translate keys are offsets from the setup pose: the body rests at y 1 and jump's last
        // key adds 2.
        Assert.Equal(1f + 2f, rig.BodyY, 4);
    }

    [Fact]
    public void Set_replaces_and_mixes_from_the_old_entry_over_the_default_mix()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "idle", true);
        rig.Run(0.5f);
        Assert.Equal(45f, rig.BodyRotation, 0);
        var jump = rig.State.SetAnimation(0, "jump", false);
        // The entry takes its mix from the state's default, which the fixture sets to 0.2 s.
        Assert.Equal(0.2f, jump.MixDuration);
        rig.Run(0.1f);
        Assert.InRange(rig.BodyRotation, 1f, 44f); // idle fading out
        // Brings the time since the switch to 0.25 s, past the 0.2 s mix, so the old entry must be
        // released by now.
        rig.Run(0.15f);
        Assert.Null(jump.MixingFrom);
        Assert.Equal(0f, rig.BodyRotation, 3);      // only jump keys now; idle's rotation is back to setup
        Assert.Contains("end idle", rig.Log);
    }

    [Fact]
    public void Add_starts_at_once_on_an_empty_track_and_queues_after_the_current_entry()
    {
        var rig = new Rig(defaultMix: 0f);
        var first = rig.State.AddAnimation(0, "jump", false);
        Assert.Same(first, rig.State.GetCurrent(0));
        var next = rig.State.AddAnimation(0, "idle", true);
        Assert.Same(first, rig.State.GetCurrent(0));
        // With no mix, the queued entry waits for the full 0.5 s of jump.
        Assert.Equal(0.5f, next.Delay);
        // 27 frames stop just short of the 0.5 s switch; the 6 frames after that cross it.
        rig.Run(0.45f);
        Assert.Same(first, rig.State.GetCurrent(0));
        rig.Run(0.1f);
        Assert.Same(next, rig.State.GetCurrent(0));
        // The full order matters: the old entry completes and ends before the new one starts, and
        // the new one's event at time 0 comes after its start.
        Assert.Equal(["start jump", "complete jump", "end jump", "start idle", "event step@0"], rig.Log);
    }

    [Fact]
    public void A_positive_delay_on_an_empty_track_postpones_the_start()
    {
        var rig = new Rig();
        var e = rig.State.AddAnimation(1, "flash", false, delay: 0.5f);
        rig.Run(0.4f);
        // While the delay runs the entry has no time of its own and does not touch the slot's
        // colour.
        Assert.Equal(0f, e.TrackTime);
        Assert.Equal(1f, rig.Skeleton.FindSlot("body")!.Color.A);
        rig.Run(0.2f);
        // 0.6 s of running less the 0.5 s delay leaves about 0.1 s; the range allows roughly one
        // frame either way. Flash is then about half faded.
        Assert.InRange(e.TrackTime, 0.08f, 0.12f);
        Assert.True(rig.Skeleton.FindSlot("body")!.Color.A < 1f);
    }

    [Fact]
    public void Setting_discards_what_was_queued_and_its_callbacks()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "jump", false);
        var queued = rig.State.AddAnimation(0, "idle", true);
        bool queuedStarted = false;
        queued.Start += _ => queuedStarted = true;
        rig.State.SetAnimation(0, "attack", false);
        rig.Run(2f);
        Assert.False(queuedStarted);
        // Attack ended at 0.4 s, yet a finished one-shot stays current as long as nothing replaces
        // it.
        Assert.Equal("attack", rig.State.GetCurrent(0)!.Name);
    }

    [Fact]
    public void Higher_tracks_pose_over_lower_ones_and_clearing_keeps_the_pose_until_setup()
    {
        var rig = new Rig();
        rig.State.SetAnimation(0, "idle", true);
        rig.State.SetAnimation(1, "flash", false);
        rig.Run(0.2f);
        // Flash fades the body slot from alpha 1 to 0 in 0.2 s, while idle on track 0 does not key
        // colour.
        Assert.Equal(0f, rig.Skeleton.FindSlot("body")!.Color.A, 3);
        rig.State.ClearTrack(1);
        rig.Run(0.1f);
        Assert.Null(rig.State.GetCurrent(1));
        rig.State.ClearTracks();
        // With the tracks empty, Apply has nothing to write, so the rotation idle left at about
        // 0.3 s stays until the setup pose is asked for.
        var held = rig.BodyRotation;
        rig.Run(0.5f);
        Assert.Equal(held, rig.BodyRotation);
        Assert.NotEqual(0f, held);
        rig.Skeleton.SetToSetupPose();
        Assert.Equal(0f, rig.BodyRotation);
        Assert.Equal(1f, rig.Skeleton.FindSlot("body")!.Color.A);
    }

    [Fact]
    public void Keys_switch_attachments_and_events_reach_the_entry_and_the_state()
    {
        var rig = new Rig();
        var entry = rig.State.SetAnimation(0, "attack", false);
        var entryEvents = new List<string>();
        entry.Event += (_, e) => entryEvents.Add(e.Name);
        var hitbox = rig.Skeleton.FindSlot("hitbox")!;
        // The stops at 0.05, 0.15 and 0.45 s fall before, between and after the hitbox keys at 0.1
        // s (attach) and 0.3 s (detach).
        rig.Run(0.05f);
        Assert.Null(hitbox.Attachment);
        rig.Run(0.1f);
        Assert.IsType<BoundingBoxAttachment>(hitbox.Attachment);
        rig.Run(0.3f);
        Assert.Null(hitbox.Attachment);
        Assert.Equal(["hit"], entryEvents);
        Assert.Contains("event hit@0.2", rig.Log);
        Assert.Equal(2f, rig.Skeleton.FindBone("arm")!.ScaleX, 1);
    }

    [Fact]
    public void Handlers_may_set_the_next_animation_from_a_completion()
    {
        var rig = new Rig();
        var lose = rig.State.SetAnimation(0, "jump", false);
        // The handler replaces the current entry while the state is still inside Update, so the
        // state must tolerate a change of track during its own callbacks.
        lose.Complete += _ => rig.State.SetAnimation(0, "idle", true);
        rig.Run(0.6f);
        Assert.Equal("idle", rig.State.GetCurrent(0)!.Name);
        // A single start shows that the completion was raised once and the switch was not repeated
        // on later frames.
        Assert.Equal(1, rig.Log.Count(l => l == "start idle"));
    }

    [Fact]
    public void Entry_and_global_time_scales_multiply()
    {
        var rig = new Rig();
        var e = rig.State.SetAnimation(0, "idle", true);
        e.TimeScale = 2f;
        rig.State.TimeScale = 0.5f;
        rig.Run(0.5f);
        // 0.5 s of running times 2 times 0.5 leaves the track time at 0.5 s.
        Assert.Equal(0.5f, e.TrackTime, 3);
        Assert.Throws<ArgumentException>(() => rig.State.SetAnimation(0, "nope", true));
    }

    /// <summary>
    /// Entries are pooled: once an entry has ended, the same object may come back for another
    /// animation, so a caller must not hold on to it.
    /// </summary>
    [Fact]
    public void An_ended_entry_is_handed_out_again_with_nothing_of_its_old_life()
    {
        var rig = new Rig(defaultMix: 0f);
        int oldCalls = 0;
        var first = rig.State.SetAnimation(0, "idle", true);
        first.Complete += _ => oldCalls++;
        first.TimeScale = 3f;
        rig.Run(0.5f);
        // At speed 3, half a second is 1.5 s of track time, so the first life has completed one
        // loop by here.
        int before = oldCalls;
        var second = rig.State.SetAnimation(0, "idle", false); // no mix: the first ends at once
        var third = rig.State.SetAnimation(1, "idle", true);
        // The second entry was taken while the first was still current, so it is a different
        // object; only the third can get the freed one.
        Assert.Same(first, third);
        Assert.Equal(1, third.TrackIndex);
        Assert.True(third.Loop);
        Assert.Equal(1f, third.TimeScale);
        Assert.Equal(0f, third.TrackTime);
        Assert.Null(third.MixingFrom);
        // Long enough for the reused entry to loop twice, which would raise the count if the old
        // handler were still attached.
        rig.Run(2.5f);
        Assert.Equal(before, oldCalls); // the old life's callback is gone
        Assert.NotSame(second, third);
    }
}
