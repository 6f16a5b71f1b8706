/*
 * Checks the tween engine by running a headless host for a counted number of frames and comparing
 * positions, callbacks and handle state. A frame is 1/60 s, so expected values follow from the
 * frame count: 30 frames are half of a one-second tween. Most tests get a host and a transform at
 * the origin from Setup, create the tween, then alternate RunFrames with assertions. Sequences,
 * loops, speed-based durations and kept tweens are covered as well as simple moves.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using declaration
    /// right after the call.
    /// </summary>
    static (HeadlessHost Host, Transform T) Setup()
    {
        var host = new HeadlessHost();
        var go = new GameObject("mover");
        return (host, go.Transform);
    }

    /// <summary>
    /// Takes its cases from the enum, so a newly added ease is tested without touching this code.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The middle may overshoot the 0 to 1 range, as elastic or back eases do, but it has to
        // stay finite and within wide bounds.
        var mid = EaseFunctions.Evaluate(ease, 0.5f);
        Assert.True(float.IsFinite(mid) && mid > -1f && mid < 2f, $"{ease} at 0.5 gave {mid}");
    }

    /// <summary>
    /// At half time InQuad gives 0.5 * 0.5 = 0.25, OutQuad the mirror value 0.75, and InCubic
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void Eases_have_their_textbook_midpoints(Ease ease, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void A_move_lands_exactly_on_its_end_and_completes_once()
    {
        var (host, t) = Setup();
        using var _ = host;
        int completes = 0;
        var tween = t.DoMove(new Vector2(10, 4), 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        host.RunFrames(30);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(2f, t.Position.Y, 3);
        host.RunFrames(30);
        // The end is compared without tolerance, so the final frame has to set the target itself
        // and not a rounded interpolation.
        Assert.Equal(new Vector2(10, 4), t.Position);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        // Extra frames after the end show that the callback does not fire again.
        host.RunFrames(5);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_frame()
    {
        var (host, t) = Setup();
        using var _ = host;
        bool done = false;
        // With a duration of 0, progress must not be found by dividing by the duration; the tween
        // goes straight to its end and still completes.
        t.DoMoveX(5f, 0f).OnComplete(() => done = true);
        host.RunFrames(1);
        Assert.Equal(5f, t.Position.X);
        Assert.True(done);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_has_passed()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(30);
        Assert.Equal(0f, t.Position.X, 3);
        // The delay used up 30 frames, so these 15 are 0.25 s of a 0.5 s move.
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void Speed_based_duration_comes_from_the_distance_when_the_tween_starts()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Position = new Vector2(2, 7);
        // With SetSpeedBased the second argument is units per second. The distance from 2 to 12 is
        // 10, and at 5 per second that takes 2 s, so after 60 frames x is 2 + 5 = 7.
        var tween = t.DoMoveX(12f, 5f).SetSpeedBased().SetEase(Ease.Linear);
        host.RunFrames(60);
        Assert.Equal(2f, tween.Duration, 4);
        Assert.Equal(7f, t.Position.X, 3);
        Assert.Equal(7f, t.Position.Y); // the other axis is left alone
        host.RunFrames(60);
        Assert.Equal(12f, t.Position.X);
    }

    /// <summary>
    /// Frame 90 is halfway through the second loop and frame 120 is its end. Yoyo runs back from 1
    /// to 0, Restart repeats 0 to 1, and Incremental continues from 1 to 2, which gives 1.5 and
    /// then 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 90, 0.5f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    [InlineData(LoopType.Restart, 90, 0.5f)]
    [InlineData(LoopType.Restart, 120, 1f)]
    [InlineData(LoopType.Incremental, 90, 1.5f)]
    [InlineData(LoopType.Incremental, 120, 2f)]
    public void Two_loops_play_by_their_loop_type(LoopType type, int frames, float expectedX)
    {
        var (host, t) = Setup();
        using var _ = host;
        int steps = 0, completes = 0;
        t.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        host.RunFrames(frames);
        Assert.Equal(expectedX, t.Position.X, 3);
        // The step callback fires at the end of each loop, including the last, whereas the
        // completion callback waits for the whole tween.
        Assert.Equal(frames >= 120 ? 2 : 1, steps);
        Assert.Equal(frames >= 120 ? 1 : 0, completes);
    }

    [Fact]
    public void An_endless_yoyo_never_completes()
    {
        var (host, t) = Setup();
        using var _ = host;
        bool done = false;
        var tween = t.DoScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        // Ten seconds are twenty passes of 0.5 s.
        host.RunFrames(600);
        Assert.False(done);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Killing at halfway leaves x at 0.5 and skips the completion callback. With complete set, x
    /// jumps to 1 and the callback fires once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_handle_or_target_with_or_without_completing(bool complete, float expectedX, int expectedCompletes)
    {
        // Each way of killing gets its own host, disposed at the end of the loop body, so the
        // second pass starts from a clean state.
        foreach (var byTarget in new[] { false, true })
        {
            var (host, t) = Setup();
            using var _ = host;
            int completes = 0;
            TweenHandle h = t.DoMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
            host.RunFrames(30);
            // DoKill stops the tweens of the transform and returns how many it found, here one.
            if (byTarget) Assert.Equal(1, t.DoKill(complete)); else h.Kill(complete);
            host.RunFrames(30);
            Assert.Equal(expectedX, t.Position.X, 3);
            Assert.Equal(expectedCompletes, completes);
            Assert.False(h.IsActive);
        }
    }

    [Fact]
    public void An_old_handle_cannot_touch_the_tween_that_reuses_its_object()
    {
        var (host, t) = Setup();
        using var _ = host;
        TweenHandle old = t.DoMoveX(1f, 0.1f);
        host.RunFrames(10); // completes and goes back to the pool
        var fresh = t.DoMoveX(5f, 1f);
        // Kill with complete set would throw the new tween to its end if the handle did not notice
        // that its tween had been recycled.
        old.Kill(true);
        Assert.True(fresh.IsActive);
        Assert.Null(old.Tween);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_real_time_ones()
    {
        var (host, t) = Setup();
        using var _ = host;
        var other = new GameObject("ui").Transform;
        t.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow real time, so it reaches 0.5 while the other one
        // stands still.
        other.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(0.5f, other.Position.X, 3);
        Time.TimeScale = 1f;
        // The frozen tween must not catch up on the lost time: 30 frames at normal scale bring it
        // to 0.5, not to 1.
        host.RunFrames(30);
        Assert.Equal(0.5f, t.Position.X, 3);
    }

    [Fact]
    public void A_sequence_appends_joins_waits_and_calls_back_in_order()
    {
        var (host, t) = Setup();
        using var _ = host;
        var log = new List<string>();
        // Timeline: move and scale together from 0 to 0.5 s, a pause until 1.0 s, the callback,
        // then the move back until 1.5 s. Join starts with the step appended before it and so adds
        // no length.
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(t.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"cb@{Time.GameTime:0.00}"))
            .Append(t.DoMoveX(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("back")));
        seq.OnComplete(() => log.Add("seq"));
        Assert.Equal(1.5f, seq.Duration, 4);
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        host.RunFrames(30); // inside the interval: the first move has landed
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(2f, t.LocalScale.X);
        Assert.Empty(log);
        // Now at 75 frames, or 1.25 s: the callback has run and the way back is half done.
        host.RunFrames(30);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Single(log);
        host.RunFrames(15);
        Assert.Equal(0f, t.Position.X);
        // The last child's completion comes before that of its sequence, although both fall in the
        // same frame.
        Assert.Equal(["cb@1.00", "back", "seq"], log);
    }

    [Fact]
    public void Speed_based_steps_of_a_sequence_measure_from_where_the_step_before_ended()
    {
        var (host, t) = Setup();
        using var _ = host;
        bool done = false;
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(9f, 90f).SetSpeedBased().SetEase(Ease.Linear))   // 9 units fast: 0.1 s
            .Append(t.DoMoveX(10f, 1f).SetSpeedBased().SetEase(Ease.Linear))   // the last unit slowly: 1 s
            .AppendCallback(() => done = true);
        // At 0.6 s the first step has taken 0.1 s and the second has run for 0.5 s at 1 unit per
        // second, so x is 9.5. Measured from the origin, the second step would be 10 units long
        // and take 10 s.
        host.RunFrames(36);
        Assert.Equal(9.5f, t.Position.X, 2);
        Assert.Equal(1.1f, seq.Duration, 3);
        Assert.False(done);
        // 67 frames in total pass the full length of 1.1 s, which is 66 frames.
        host.RunFrames(31);
        Assert.True(done);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void A_kept_tween_restarts_from_its_start()
    {
        var (host, t) = Setup();
        using var _ = host;
        int completes = 0;
        // SetAutoKill(false) keeps the tween after it ends, so its handle stays active and Restart
        // can still be used. Such a tween has to be killed by hand, as the last line does.
        var tween = t.DoMoveX(2f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        host.RunFrames(40);
        Assert.True(tween.IsActive && tween.IsComplete);
        tween.Restart();
        // Restart puts the start value back immediately, before any frame runs.
        Assert.Equal(0f, t.Position.X);
        host.RunFrames(15);
        Assert.Equal(1f, t.Position.X, 3);
        host.RunFrames(20);
        Assert.Equal(2, completes);
        tween.Kill();
    }

    [Fact]
    public void A_kept_sequence_restarts_its_children_and_callbacks()
    {
        var (host, t) = Setup();
        using var _ = host;
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(t.DoMoveX(3f, 0.25f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        host.RunFrames(35);
        Assert.Equal(3f, t.Position.X);
        seq.Restart();
        Assert.Equal(0f, t.Position.X);
        // 20 frames are 0.333 s. The first move and the callback take 0.25 s, leaving 0.083 s of
        // the second move's 0.25 s.
        host.RunFrames(20);
        Assert.Equal(2, calls);
        Assert.Equal(1f + 2f / 3f, t.Position.X, 3); // a third of the way through the second move
    }

    [Fact]
    public void Inserted_tweens_start_at_their_time_and_a_looping_sequence_replays_them()
    {
        var (host, t) = Setup();
        using var _ = host;
        // The gap before the inserted move counts toward the length, so one pass lasts 1 s and
        // both passes 120 frames.
        var seq = Tweens.Sequence().Insert(0.5f, t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2);
        host.RunFrames(30);
        Assert.Equal(0f, t.Position.X);
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, 3);
        host.RunFrames(45); // the second pass is back at the start, waiting for the move
        Assert.Equal(0f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(0.5f, t.Position.X, 3);
        host.RunFrames(15);
        Assert.Equal(1f, t.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_shake_moves_around_its_anchor_and_ends_on_it()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.LocalPosition = new Vector2(3, 3);
        float maxOffset = 0f;
        t.DoShakePosition(0.5f, new Vector2(1, 1), vibrato: 10).OnUpdate(() => maxOffset = MathF.Max(maxOffset, Vector2.Distance(t.LocalPosition, new Vector2(3, 3))));
        host.RunFrames(31);
        // The farthest possible offset is the length of the strength vector (1, 1), the square
        // root of 2, plus a little for rounding. The lower bound shows that it really moved.
        Assert.True(maxOffset > 0.1f && maxOffset <= 1.0001f * MathF.Sqrt(2f), $"moved {maxOffset}");
        Assert.Equal(new Vector2(3, 3), t.LocalPosition);
    }

    [Fact]
    public void A_catmull_rom_path_passes_its_waypoints_and_ends_on_the_last()
    {
        var (host, t) = Setup();
        using var _ = host;
        Vector2[] points = [new(1, 1), new(2, 0)];
        var samples = new List<Vector2>();
        // The path starts at the current position, here the origin, and the listed points follow
        // it. Sampling in OnUpdate lets the test look for a frame close to (1, 1), since the curve
        // need not reach it at a fixed time.
        t.DoPath(points, 1f).SetEase(Ease.Linear).OnUpdate(() => samples.Add(t.Position));
        host.RunFrames(60);
        Assert.Equal(new Vector2(2, 0), t.Position);
        Assert.Contains(samples, p => Vector2.Distance(p, new Vector2(1, 1)) < 0.05f);
    }

    [Fact]
    public void Relative_paths_and_completing_unstarted_speed_based_tweens_land_where_they_should()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Position = new Vector2(10, 10);
        t.DoPath([new Vector2(1, 1), new Vector2(2, 0)], 1f).SetRelative();
        host.RunFrames(61);
        // Relative points are added to the starting position and not to one another: (10, 10) +
        // (2, 0) = (12, 10).
        Assert.Equal(new Vector2(12, 10), t.Position);

        bool done = false;
        var slow = t.DoMoveX(0f, 1f).SetSpeedBased().SetDelay(5f).OnComplete(() => done = true);
        // No frame has run, so the delay has not passed and the duration has not been worked out
        // from the distance. Completing must still land on the end and fire the callback.
        slow.Kill(complete: true);
        Assert.True(done);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void A_three_point_curve_bends_toward_its_middle_point()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.DoCurve(new Vector2(1, 2), new Vector2(2, 0), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        // In numbers, 0.25 * (0, 0) + 0.5 * (1, 2) + 0.25 * (2, 0) = (1, 1).
        Assert.Equal(new Vector2(1, 1), t.Position); // a quadratic Bézier is halfway to its control at t = 0.5
        host.RunFrames(30);
        Assert.Equal(new Vector2(2, 0), t.Position);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 degrees, so halfway is 360 and not wrapped to 0. A
    /// target of 720 is two whole turns in FastBeyond360, while Fast sees the same angle as 0 and
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f)]
    [InlineData(0f, 720f, RotateMode.Fast, 0f)]
    public void Rotation_takes_the_short_way_or_the_whole_turn(float from, float to, RotateMode mode, float halfway)
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Rotation = from;
        t.DoRotate(to, 1f, mode).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(halfway, t.Rotation, 2);
    }

    [Fact]
    public void A_designer_curve_can_be_the_ease()
    {
        var (host, t) = Setup();
        using var _ = host;
        // The curve reaches 1 at half time and stays there, so x is already 4 after 30 frames; a
        // linear ease would give 2.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 1));
        t.DoMoveX(4f, 1f).SetEase(curve);
        host.RunFrames(30);
        Assert.Equal(4f, t.Position.X, 3);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var (host, t) = Setup();
        using var _ = host;
        var tween = t.DoMoveX(1f, 1f);
        // The target goes away while its tween is running, so the tween has to end itself within a
        // few frames.
        EngineObject.Destroy(t.GameObject);
        host.RunFrames(3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Any_float_and_delayed_calls()
    {
        using var host = new HeadlessHost();
        float v = 0;
        bool called = false;
        // The end value is relative to what the getter returns at the start, 0 + 8, so half a
        // second gives 4.
        Tweens.To(() => v, x => v = x, 8f, 1f).SetEase(Ease.Linear).SetRelative();
        Tweens.DelayedCall(0.25f, () => called = true);
        // The call is due after 0.25 s, which is 15 frames, so 14 are one too few.
        host.RunFrames(14);
        Assert.False(called);
        host.RunFrames(16);
        Assert.True(called);
        Assert.Equal(4f, v, 3);
    }
}
