/*
 * Checks how CharacterAnimationController drives a SkeletonAnimation: repeated requests, restarts,
 * overlay tracks, fading and skins. Actor builds one object holding both components and runs a
 * frame before the test starts; Track then reads what is playing on a given track. Comparing
 * TrackEntry references tells a restarted animation from one left running. The last test instead
 * checks the hero's animation names against the loaded skeleton data.
 */
using Engine;
using Engine.Animation;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

public class CharacterAnimationControllerTests
{
    /// <summary>
    /// The caller owns the returned kit and disposes it through "using var _ = kit". Without a
    /// skeleton, SkeletonData stays unset, so a test can supply it later.
    /// </summary>
    static (GameKit Kit, CharacterAnimationController Anim, SkeletonAnimation Skeleton) Actor(bool withSkeleton = true)
    {
        var kit = new GameKit();
        var go = new GameObject("Actor");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        if (withSkeleton) skeleton.SkeletonData = HeroSkeletonAsset.Load();
        var anim = go.AddComponent<CharacterAnimationController>();
        anim.characterSkeleton = skeleton;
        kit.RunFrames(1);
        return (kit, anim, skeleton);
    }

    static TrackEntry? Track(SkeletonAnimation s, int i) => s.AnimationState!.GetCurrent(i);

    [Fact]
    public void Asking_again_for_the_current_animation_changes_nothing_and_drops_the_new_callback()
    {
        var (kit, anim, skel) = Actor();
        using var _ = kit;
        int a = 0, b = 0;
        anim.SetAnimation("run", true, 1f, _ => a++);
        var entry = Track(skel, 0);
        kit.RunFrames(10);
        anim.SetAnimation("run", true, 2f, _ => b++);
        Assert.Same(entry, Track(skel, 0));
        Assert.Equal(1f, entry!.TimeScale);
        // The ten frames plus 2.2 durations pass two loop ends, so the first callback counts 2.
        // Had the repeat's speed of 2 been taken, it would count more.
        kit.RunSeconds(entry.Animation.Duration * 2.2);
        Assert.Equal(2, a);
        Assert.Equal(0, b);

        // The restarting variant plays it again from the start, with its own callback.
        int c = 0;
        anim.SetAnimationWithLoopCount(CharacterState.JumpUp[0], false, 1f, _ => c++);
        var first = Track(skel, 0);
        kit.RunFrames(5);
        // Both calls share c and the first is cut off after five frames. A final count of 1 shows
        // that the replaced entry's callback does not fire.
        anim.SetAnimationWithLoopCount(CharacterState.JumpUp[0], false, 1f, _ => c++);
        Assert.NotSame(first, Track(skel, 0));
        Assert.Equal(0f, Track(skel, 0)!.TrackTime);
        kit.RunSeconds(1.0);
        Assert.Equal(1, c);
    }

    [Fact]
    public void A_missing_name_plays_nothing_but_is_remembered_and_a_reset_lets_the_same_name_play_again()
    {
        var (kit, anim, skel) = Actor();
        using var _ = kit;
        anim.SetAnimation("idle", true);
        var idle = Track(skel, 0);
        // The unknown name is stored although track 0 keeps its idle entry. The next "idle"
        // therefore differs from the stored name and starts a new entry instead of being ignored
        // as a repeat.
        anim.SetAnimation("no_such_move", true);
        Assert.Equal("no_such_move", anim.currentAnimationState);
        Assert.Same(idle, Track(skel, 0));
        anim.SetAnimation("idle", true);
        Assert.NotSame(idle, Track(skel, 0));

        var now = Track(skel, 0);
        // With the remembered name cleared, the same request is no longer a repeat and gets a
        // fresh entry.
        anim.ResetAnimationState();
        anim.SetAnimation("idle", true);
        Assert.NotSame(now, Track(skel, 0));
    }

    [Fact]
    public void Clearing_the_overlays_keeps_the_base_track_playing()
    {
        var (kit, anim, skel) = Actor();
        using var _ = kit;
        anim.SetAnimation("run", true);
        anim.AddAnimation(HeroSkeletonAsset.InvincibleGlow, true, 1, 1.2f);
        anim.AddAnimation(HeroSkeletonAsset.InvincibleGlow, true, 2, 1f);
        Assert.Equal(1.2f, Track(skel, 1)!.TimeScale);
        anim.ClearTrackAdd();
        Assert.Null(Track(skel, 1));
        Assert.Null(Track(skel, 2));
        Assert.Equal("run", Track(skel, 0)!.Name);
    }

    [Fact]
    public void A_fade_reaches_its_target_in_a_finite_number_of_frames_and_stops_at_a_pause()
    {
        var (kit, anim, skel) = Actor();
        using var _ = kit;
        anim.SetFadeOpacity(0f);
        kit.RunFrames(10);
        float part = skel.Opacity;
        Assert.InRange(part, 0.05f, 0.9f);
        // Frames still run at time scale 0, but the fade must not advance. The scale goes back to
        // 1 below so that the fade can finish.
        Time.TimeScale = 0f;
        kit.RunFrames(30);
        Assert.Equal(part, skel.Opacity);
        Time.TimeScale = 1f;
        // The opacity must hit exactly 0; a fade that only crept closer each frame would run out
        // the 200 frames.
        Assert.True(kit.RunUntil(() => skel.Opacity == 0f, 200));
    }

    [Fact]
    public void A_skin_asked_for_before_the_skeleton_exists_is_put_on_once_it_does()
    {
        var (kit, anim, skel) = Actor(withSkeleton: false);
        using var _ = kit;
        anim.SetSkin("5", "2");
        // Three frames pass with no skeleton, so the request has to outlive them and be applied
        // once the data arrives.
        kit.RunFrames(3);
        skel.SkeletonData = HeroSkeletonAsset.Load();
        kit.RunFrames(2);
        Assert.Equal("leo/5", skel.Skeleton!.Skin?.Name);
    }

    [Fact]
    public void Every_move_the_hero_plays_is_in_its_skeleton()
    {
        using var kit = new GameKit();
        var data = HeroSkeletonAsset.Load()!;
        string[] names =
        [
            .. CharacterState.IdleCharacter, .. CharacterState.RunAfterAttack, .. CharacterState.RunAfterCollectItem, .. CharacterState.JumpUp,
            .. CharacterState.AttackCombo, .. CharacterState.SlideAir, CharacterState.JumpDown, CharacterState.Turn, CharacterState.Push,
            CharacterState.Push2, CharacterState.AttackJump, CharacterState.Hit, CharacterState.Die, CharacterState.DieExplosion,
            HeroSkeletonAsset.InvincibleGlow,
        ];
        // The name is passed as the failure message, so a missing animation is reported by name.
        Assert.All(names, n => Assert.True(data.HasAnimation(n), n));
        // The death animation must also carry a "jump_end" event, which a check by name alone
        // would miss.
        Assert.NotNull(data.FindAnimation(CharacterState.Die)!.Events.FirstOrDefault(e => e.Name == "jump_end"));
    }
}
