/*
 * Measures how the hero moves under key presses on the small test ground: running, turning,
 * jumping, the one-way slab, pushing and falling. Each test holds or taps keys through HeroGround,
 * steps frames and reads velocity, position, state flags or the animation name. Many limits come
 * from the ground's layout constants and the hero's run speed of 4.5, so changing either means
 * checking the numbers here.
 */
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Tests.Hero;

public class HeroMovementTests
{
    [Fact]
    public void The_hero_runs_at_its_speed_faces_its_way_and_stops_faster_than_it_starts()
    {
        using var g = new HeroGround();
        Assert.True(g.Hero.isGround);
        Assert.Equal("idle", g.Playing);

        g.Hold(Key.RightArrow);
        int toSpeed = 0;
        // Counts frames until just short of the full 4.5. The cap of 120 ends the loop if the hero
        // never gets there.
        while (g.Hero.myBody!.Velocity.X < 4.4f && toSpeed < 120) { g.Frames(1); toSpeed++; }
        g.Frames(20);
        Assert.Equal(4.5f, g.Hero.myBody.Velocity.X, 2);
        Assert.True(g.Hero.isFacingRight);
        Assert.Contains(g.Playing, CharacterState.RunAfterAttack);
        Assert.True(g.Hero.isRuning);

        g.Release(Key.RightArrow);
        int toStop = 0;
        // Counted the same way as the start, so the two frame counts can be compared directly.
        while (g.Hero.myBody.Velocity.X > 0.1f && toStop < 120) { g.Frames(1); toStop++; }
        g.Frames(2);
        Assert.True(toStop < toSpeed, $"stopped in {toStop} frames, got up to speed in {toSpeed}");
        Assert.Equal("idle", g.Playing);
        // Facing stays when the input returns to nothing.
        Assert.True(g.Hero.isFacingRight);
        Assert.Equal(g.Hero.originalSizeScale, g.Hero.childTrans!.LocalScale.X);
    }

    [Fact]
    public void Turning_round_while_running_plays_the_turn_once_before_running_on()
    {
        using var g = new HeroGround();
        g.Hold(Key.RightArrow);
        g.Frames(40);
        // The keys are swapped with no frame between, so the hero never sees an idle input that
        // would let it stop first.
        g.Release(Key.RightArrow);
        g.Hold(Key.LeftArrow);
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            g.Frames(1);
            // Records a name only when it changes, so a turn lasting many frames counts once while
            // a second, separate turn would still show.
            if (seen.Count == 0 || seen[^1] != g.Playing) seen.Add(g.Playing);
        }
        Assert.False(g.Hero.isFacingRight);
        // Facing is shown by mirroring the child: its X scale is negative to the left and positive
        // to the right.
        Assert.True(g.Hero.childTrans!.LocalScale.X < 0);
        Assert.Equal(1, seen.Count(n => n == CharacterState.Turn));
        Assert.Contains(seen[^1], CharacterState.RunAfterAttack);
    }

    static float Peak(HeroGround g, int frames)
    {
        // Steps the frames itself and returns the highest point above the height at the call; a
        // hero that only falls gives 0.
        float start = g.HeroAt.Y, top = start;
        for (int i = 0; i < frames; i++)
        {
            g.Frames(1);
            top = MathF.Max(top, g.HeroAt.Y);
        }
        return top - start;
    }

    [Fact]
    public void Holding_jump_goes_higher_than_a_tap_and_the_air_jump_needs_a_fresh_press()
    {
        using var g = new HeroGround();
        // A tap: one frame.
        g.Hold(Key.UpArrow);
        g.Frames(1);
        g.Release(Key.UpArrow);
        float tap = Peak(g, 60);
        g.UntilGrounded();

        // Held for a second: the hold lasts 0.2 s, and no air jump comes of it.
        g.Hold(Key.UpArrow);
        float held = 0, start = g.HeroAt.Y;
        for (int i = 0; i < 40; i++)
        {
            g.Frames(1);
            held = MathF.Max(held, g.HeroAt.Y - start);
            // The jump from the ground already counts as 1, so 2 would mean the held key had also
            // triggered the air jump.
            Assert.True(g.Hero.extraJump <= 1, "a held key spent the air jump");
        }
        g.Release(Key.UpArrow);
        g.UntilGrounded();
        // The hold gives about 11 × 0.2 = 2.2 units and the coasting after it 11² / (2 × 29.43) ≈
        // 2.06, about 4.26 together. A tap misses most of the first part, hence the margin.
        Assert.True(held > tap + 1.5f, $"held {held}, tapped {tap}");
        // Jump force 11 for 0.2 s, then gravity 3 × 9.81: a little over four units.
        Assert.InRange(held, 3.8f, 4.6f);
    }

    [Fact]
    public void Two_jumps_per_time_in_the_air_and_no_third()
    {
        using var g = new HeroGround();
        g.Tap(Key.UpArrow);
        g.Frames(15);
        // extraJump counts the jumps used since the hero last stood on ground, the first one
        // included.
        Assert.Equal(1, g.Hero.extraJump);
        float before = g.Vy;
        g.Tap(Key.UpArrow);
        Assert.Equal(2, g.Hero.extraJump);
        // Gravity alone can only lower the speed between the two readings, so a gain of 3 needs a
        // real take-off.
        Assert.True(g.Vy > before + 3f, "the air jump set the take-off speed again");
        g.Frames(15);
        float vy = g.Vy;
        g.Tap(Key.UpArrow);
        Assert.Equal(2, g.Hero.extraJump);
        Assert.True(g.Vy < vy, "a third press did nothing");
        g.UntilGrounded();
        // Landing sets the count back to 0, which is what allows the next jump.
        Assert.Equal(0, g.Hero.extraJump);
        g.Tap(Key.UpArrow);
        Assert.Equal(1, g.Hero.extraJump);
    }

    [Fact]
    public void The_one_way_slab_lets_the_hero_up_through_it_and_holds_it_from_above()
    {
        // The middle of the slab is at (-6 - 3) / 2 = -4.5, so the hero jumps straight up into it.
        using var g = new HeroGround(start: new Vector2((HeroGround.SlabLeft + HeroGround.SlabRight) / 2f, 0f));
        g.Hold(Key.UpArrow);
        bool groundedPassing = false;
        for (int i = 0; i < 25; i++)
        {
            g.Frames(1);
            float feet = g.HeroAt.Y;
            // Feet between 0.5 and 2.15 are clear of the floor and still well under the slab's top
            // at 2.85, so being grounded there would be wrong.
            if (feet < HeroGround.SlabTop - 0.7f && feet > 0.5f && g.Hero.isGround) groundedPassing = true;
        }
        g.Release(Key.UpArrow);
        Assert.False(groundedPassing, "grounded on the slab from below");
        g.UntilGrounded();
        Assert.InRange(g.HeroAt.Y, HeroGround.SlabTop - 0.05f, HeroGround.SlabTop + 0.1f);
        Assert.True(g.Hero.isGround);
    }

    [Fact]
    public void A_wall_stops_the_hero_and_a_box_is_pushed_at_four_fifths_of_the_speed()
    {
        // The hero starts at 12; the unit-wide box is centred at 14, so its near side is at 13.5.
        using var g = new HeroGround(start: new Vector2(HeroGround.BoxX - 2f, 0f));
        g.Hold(Key.RightArrow);
        g.Frames(45);
        Assert.True(g.Hero.isPushObstacle);
        Assert.Equal(CharacterState.Push, g.Playing);
        // With a run speed of 4.5, pushing gives 0.8 × 4.5 = 3.6.
        Assert.Equal(0.8f * g.Hero.originalMoveSpeed, g.Hero.moveSpeed, 3);
        Assert.True(g.Box.Transform.Position.X > HeroGround.BoxX + 0.5f, "the box moved");

        // On to the wall, box and all.
        g.Frames(400);
        // Two readings 30 frames apart must agree to two decimals, which shows that the hero has
        // stopped and is not just slow.
        float x = g.HeroAt.X;
        g.Frames(30);
        Assert.Equal(x, g.HeroAt.X, 2);
        Assert.True(g.Box.Transform.Position.X < HeroGround.WallX);
    }

    [Fact]
    public void Walking_off_the_edge_drops_the_hero_into_the_pit()
    {
        // The hero starts at 6.5 with the edge at 8, close enough to run over it while the key is
        // held.
        using var g = new HeroGround(start: new Vector2(HeroGround.PitFrom - 1.5f, 0f));
        g.Hold(Key.RightArrow);
        g.Frames(30);
        g.Release(Key.RightArrow);
        g.Frames(30);
        Assert.False(g.Hero.isGround);
        Assert.True(g.HeroAt.Y < -1f);
        Assert.True(g.Hero.isFalling);
    }

    [Fact]
    public void After_standing_still_a_long_while_the_hero_still_runs_and_jumps()
    {
        using var g = new HeroGround();
        // Forty seconds pass without input, so a hero or body that has gone to rest must still
        // wake on a key press.
        g.Host.RunSeconds(40.0);
        g.Hold(Key.RightArrow);
        g.Frames(60);
        Assert.Equal(4.5f, g.Hero.myBody!.Velocity.X, 1);
        g.Tap(Key.UpArrow);
        Assert.True(g.Vy > 5f);
    }
}
