/*
 * Runs TweenAnimation components on game objects in a headless host and checks how they start,
 * restart, rewind and report completion. Settings are made after AddComponent and take effect once
 * frames run or Play is called. Frames count as 1/60 s, so 30 of them are half a second.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAnimationTests
{
    [Fact]
    public void A_prepared_tween_plays_on_waking_and_restarts_from_its_start_with_its_end_event()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("star");
        go.Transform.Position = new Vector2(1, 1);
        var anim = go.AddComponent<TweenAnimation>();
        anim.Type = TweenAnimationType.Move;
        anim.EndValue = new Vector2(0, 2);
        anim.IsRelative = true;
        anim.Duration = 0.5f;
        anim.Delay = 0.25f;
        anim.Ease = Ease.Linear;
        int ends = 0;
        anim.Completed += () => ends++;
        // Delay 0.25 s plus duration 0.5 s is 45 frames, with one to spare. The relative end is
        // (1, 1) + (0, 2) = (1, 3).
        host.RunFrames(46);
        Assert.Equal(new Vector2(1, 3), go.Transform.Position);
        Assert.Equal(1, ends);
        anim.Restart();
        Assert.Equal(new Vector2(1, 1), go.Transform.Position);
        host.RunFrames(30);
        // Restart repeats the delay as well: 15 of the 30 frames are spent waiting and 15 moving,
        // which is half of the way from 1 to 3.
        Assert.Equal(2f, go.Transform.Position.Y, 3);
        host.RunFrames(16);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Fades_act_on_the_coloured_component_and_wait_for_play_when_not_automatic()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("icon");
        var sprite = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<TweenAnimation>();
        anim.Type = TweenAnimationType.Fade;
        anim.EndAlpha = 0f;
        anim.Duration = 0.5f;
        anim.Ease = Ease.Linear;
        anim.AutoPlay = false;
        host.RunFrames(10);
        Assert.Equal(1f, sprite.Color.A);
        anim.Play();
        host.RunFrames(15);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        anim.Rewind();
        // Rewind restores the starting alpha at once, without a frame being run.
        Assert.Equal(1f, sprite.Color.A);
        Assert.False(anim.IsPlaying);
    }
}
