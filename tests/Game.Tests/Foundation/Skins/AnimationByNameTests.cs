/*
 * Exercises MixSkinManager's play, queue, query and clear operations on hero skeletons, in both
 * the world and the UI form. Each test opens a GameKit host, builds a skeleton through
 * HeroFixture, starts animations by name and then steps frames by hand. Checks made without a
 * frame in between show what the call itself did; checks after RunFrames show what playback did.
 * Frame counts are seconds times 60, so they depend on the host stepping 60 frames per second.
 */
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

public class AnimationByNameTests
{
    [Theory]
    [InlineData(HeroFixture.World, "run", true, 2.5f, 2)]
    [InlineData(HeroFixture.Ui, "run", true, 2.5f, 2)]
    [InlineData(HeroFixture.World, "attack", false, 3.5f, 1)]
    [InlineData(HeroFixture.Ui, "idle", true, 1.5f, 1)]
    public void A_completion_callback_runs_at_the_end_of_every_cycle_of_its_entry(string form, string name, bool loop, float cycles, int expected)
    {
        using var host = new GameKit();
        var s = HeroFixture.Make(form);
        int completions = 0;
        var entry = HeroFixture.Play(s, name, loop, 1f, _ => completions++);
        Assert.NotNull(entry);
        // Converts cycles to frames and rounds up. The half cycle keeps the stop point away from a
        // loop boundary, where float rounding could change the count: 2.5 looping cycles give 2
        // completions. The non-looping attack runs for 3.5 durations and still gives 1, because it
        // completes once and does not start over.
        host.RunFrames((int)MathF.Ceiling(cycles * entry!.Animation.Duration * 60f));
        Assert.Equal(expected, completions);
        Assert.Equal(loop, entry.Loop);
    }

    [Fact]
    public void The_entry_time_scale_speeds_its_cycles_and_the_callback_is_dropped_with_the_entry()
    {
        using var host = new GameKit();
        var s = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        int fast = 0, replaced = 0;
        var entry = MixSkinManager.SetAnimation(s, "idle", true, 2f, _ => fast++)!;
        // At scale 2 a cycle lasts half the duration, so one full duration holds two. The cast
        // rounds down, and the two extra frames make sure the second completion is reached without
        // coming near a third.
        host.RunFrames((int)(entry.Animation.Duration * 60f) + 2); // two cycles at double speed
        Assert.Equal(2, fast);

        MixSkinManager.SetAnimation(s, "run", true, 1f, _ => replaced++);
        host.RunFrames(120);
        // Still 2 after another 120 frames: the callback belongs to the replaced entry, not to the
        // skeleton or the track.
        Assert.Equal(2, fast);
        // 120 frames are two seconds, so three completions need a run cycle of no more than about
        // 0.67 s. A longer run clip would fail here although the callback works.
        Assert.True(replaced >= 3);
    }

    [Fact]
    public void Asking_again_for_the_playing_animation_restarts_it_and_a_missing_name_changes_nothing()
    {
        using var host = new GameKit();
        var s = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        var first = MixSkinManager.SetAnimation(s, "run", true)!;
        host.RunFrames(10);
        var again = MixSkinManager.SetAnimation(s, "run", true)!;
        Assert.NotSame(first, again);
        // No frame has run since the second call, while the first entry had advanced for ten, so
        // zero here means a new start and not a continued entry.
        Assert.Equal(0f, again.TrackTime);

        Assert.Null(MixSkinManager.SetAnimation(s, "no_such_move", false));
        // A failed lookup must return null before it touches the track, so the entry that was
        // playing is still the same object.
        Assert.Same(again, s.AnimationState!.GetCurrent(0));
        Assert.True(MixSkinManager.IsCurrentAnimation(s, "run"));
        Assert.False(MixSkinManager.HasAnimation(s, "no_such_move"));
        // A missing name reports a duration of 0 and does not throw, so a caller that must tell
        // the two cases apart needs HasAnimation.
        Assert.Equal(0f, MixSkinManager.GetDurationOfAnimation(s, "no_such_move"));
        Assert.Equal(s.SkeletonData!.FindAnimation("run")!.Duration, MixSkinManager.GetDurationOfAnimation(s, "run"));

        MixSkinManager.SetTimeScaleCurrentAnim(s, 0.5f);
        Assert.Equal(0.5f, again.TimeScale);
    }

    [Fact]
    public void The_ui_form_plays_at_time_scale_zero_and_the_world_form_stands_still()
    {
        using var host = new GameKit();
        var world = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        var ui = (SkeletonGraphic)HeroFixture.Make(HeroFixture.Ui);
        int uiCycles = 0;
        var w = MixSkinManager.SetAnimation(world, "idle", true)!;
        var u = MixSkinManager.SetAnimation(ui, "lose_loop", true, 1f, _ => uiCycles++)!;
        // Set after both animations start and before any frame runs. The 90 frames are 1.5 s of
        // real time: the UI entry follows real time and reaches 1.5, while the world entry follows
        // scaled time and stays at 0.
        Time.TimeScale = 0f;
        host.RunFrames(90);
        Assert.Equal(0f, w.TrackTime);
        Assert.Equal(1.5f, u.TrackTime, 2);
        // One completion within 1.5 s puts the length of lose_loop above 0.75 s and at most 1.5 s;
        // changing that clip's length can break this count.
        Assert.Equal(1, uiCycles);
    }

    [Fact]
    public void Clearing_the_world_form_poses_it_for_setup_while_the_ui_form_keeps_its_pose()
    {
        using var host = new GameKit();
        var world = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        var ui = (SkeletonGraphic)HeroFixture.Make(HeroFixture.Ui);
        MixSkinManager.SetAnimation(world, "slide", true);
        MixSkinManager.SetAnimation(ui, "slide", true);
        host.RunFrames(10);
        // Read before the tracks are cleared, because the UI form is later compared with this
        // animated height and not with its setup height.
        float crouched = ui.Skeleton!.FindBone("hip")!.Y;

        MixSkinManager.ClearAllTrack(world);
        MixSkinManager.ClearAllTrack(ui);
        Assert.Null(world.AnimationState!.GetCurrent(0));
        Assert.Null(ui.AnimationState!.GetCurrent(0));
        Assert.False(MixSkinManager.IsCurrentAnimation(world, "slide"));
        var hip = world.Skeleton!.FindBone("hip")!;
        // Data holds the setup value. No frame runs after the clear, so ClearAllTrack itself has
        // to put the world bones back.
        Assert.Equal(hip.Data.Y, hip.Y);
        Assert.Equal(crouched, ui.Skeleton.FindBone("hip")!.Y);
    }

    [Fact]
    public void Queued_overlays_go_on_their_track_and_clearing_the_added_tracks_keeps_track_zero()
    {
        using var host = new GameKit();
        var s = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        var data = s.SkeletonData!;
        MixSkinManager.SetAnimation(s, "run", true);
        // The overlay can be given as a clip or as a name; both overloads take the track index,
        // and the time scale is optional.
        var hit = MixSkinManager.AddAnimation(s, data.FindAnimation("hit"), false, 1, 1.5f);
        var wave = MixSkinManager.AddAnimation(s, "win3", true, 2);
        Assert.Equal((1.5f, 1, 2), (hit!.TimeScale, hit.TrackIndex, wave!.TrackIndex));

        // A clip is taken by name from the skeleton's own data; a name it lacks or a negative track queues nothing.
        var foreign = new SkeletonClip("hit", [], [], 1f);
        Assert.Same(data.FindAnimation("hit"), MixSkinManager.AddAnimation(s, foreign, false, 3)!.Animation);
        Assert.Null(MixSkinManager.AddAnimation(s, new SkeletonClip("nope", [], [], 1f), false, 1));
        Assert.Null(MixSkinManager.AddAnimation(s, "hit", false, -1));

        MixSkinManager.ClearTrackAdd(s);
        // Tracks 1, 2 and 3 were filled by hit, win3 and the foreign clip's namesake, so the three
        // false values are real removals. No frame has run, so the non-looping hit cannot have
        // ended by itself.
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(i => s.AnimationState!.GetCurrent(i) is not null));
        MixSkinManager.ClearTrack(s, 0);
        Assert.Null(s.AnimationState!.GetCurrent(0));
    }

    [Theory]
    [InlineData(HeroFixture.World, false)]
    [InlineData(HeroFixture.Ui, false)]
    [InlineData(HeroFixture.World, true)]
    public void A_cleared_overlay_leaves_no_tint_behind_and_track_zero_plays_on(string form, bool allAdded)
    {
        using var host = new GameKit();
        var s = HeroFixture.Make(form);
        var run = HeroFixture.Play(s, "run", true)!;
        // The overloads take the concrete component type and not SkeletonRenderer, so the form has
        // to be cast before the call.
        var glow = s is SkeletonAnimation w ? MixSkinManager.AddAnimation(w, HeroSkeletonAsset.InvincibleGlow, true, 1) : MixSkinManager.AddAnimation((SkeletonGraphic)s, HeroSkeletonAsset.InvincibleGlow, true, 1);
        host.RunFrames(15); // mid-pulse
        var body = s.Skeleton!.FindSlot("body")!;
        var far = s.Skeleton.FindSlot("arm_back")!;
        // Proves the overlay really tinted the body. Without this, the comparison with the setup
        // colour after clearing would also pass if the glow had never played.
        Assert.NotEqual(body.Data.Color, body.Color);

        // ClearTrackAdd is called on the world type; the cast holds because the only row with
        // allAdded set to true uses the world form.
        if (allAdded) MixSkinManager.ClearTrackAdd((SkeletonAnimation)s);
        else if (s is SkeletonAnimation world) MixSkinManager.ClearTrack(world, 1);
        else MixSkinManager.ClearTrack((SkeletonGraphic)s, 1);
        // Checked without running a frame: clearing has to restore the slot colours at once. The
        // run does not undo the tint for it.
        Assert.Equal((body.Data.Color, far.Data.Color), (body.Color, far.Color));
        Assert.Same(run, s.AnimationState!.GetCurrent(0));
        Assert.NotNull(glow);
        Assert.Null(s.AnimationState.GetCurrent(1));
        // Track 0 still poses the skeleton: the legs are where the run has them, not at setup.
        Assert.NotEqual(s.Skeleton.FindBone("leg_front")!.Data.Rotation, s.Skeleton.FindBone("leg_front")!.Rotation);
    }

    [Fact]
    public void A_skeleton_without_data_is_left_alone_and_new_data_comes_with_its_skin()
    {
        using var host = new GameKit();
        // The component never gets skeleton data, so each call below must return null, false or 0,
        // or do nothing, and not throw.
        var bare = new GameObject("bare").AddComponent<SkeletonAnimation>();
        MixSkinManager.SetSkinMixSkeleton(bare, SkinMix.CharacterSkins(1, 1));
        Assert.Null(MixSkinManager.SetAnimation(bare, "idle", true));
        Assert.Null(MixSkinManager.AddAnimation(bare, "idle", true, 1));
        MixSkinManager.ClearAllTrack(bare);
        MixSkinManager.ClearTrackAdd(bare);
        Assert.False(MixSkinManager.IsCurrentAnimation(bare, "idle"));
        Assert.Equal(0f, MixSkinManager.GetDurationOfAnimation(bare, "idle"));

        int ended = 0;
        var old = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        // The End handler is attached to the entry itself, so it shows that swapping the data ends
        // the running entry once and does not just drop it.
        MixSkinManager.SetAnimation(old, "run", true)!.End += _ => ended++;
        MixSkinManager.SetSkeletonDataAsset(old, HeroFixture.Data(), "leo/4");
        Assert.Equal(1, ended);
        Assert.Equal("leo/4", old.Skeleton!.Skin!.Name);
        Assert.Null(old.AnimationState!.GetCurrent(0));
        // Null data is ignored as a whole: the skin name given with it is not applied either, so
        // leo/4 stays on.
        MixSkinManager.SetSkeletonDataAsset(old, null, "leo/5");
        Assert.Equal("leo/4", old.Skeleton!.Skin!.Name);
        // Runs frames with the bare skeleton still in the scene, so an update that needs data
        // would fail here.
        host.RunFrames(2);
    }
}
