/*
 * Checks when player input reaches the hero and when it is cut off or let go. Input comes in two
 * ways, as simulated keys and as direct calls such as JumpClick and Attack, and both pass through
 * the controls object. Each test changes the control state, runs a few frames and reads the hero's
 * move, jump and attack flags.
 */
using Engine;

namespace Game.Tests.Hero;

public class GameControlManagerTests
{
    [Fact]
    public void With_control_off_neither_keys_nor_buttons_reach_the_hero()
    {
        using var g = new HeroGround();
        g.Controls.SetCanControl(false);
        g.Hold(Key.RightArrow);
        g.Tap(Key.UpArrow);
        g.Tap(Key.Space);
        g.Controls.JumpClick(true);
        g.Controls.Attack();
        g.Frames(20);
        Assert.Equal(0f, g.Hero.horizontalMove);
        Assert.False(g.Hero.isJump);
        Assert.False(g.Hero.isAttacking);
        Assert.True(g.Hero.isGround);

        // The right arrow is still held from before, so turning control back on must pick it up
        // without a new press.
        g.Controls.ActiveControl();
        g.Frames(20);
        Assert.True(g.Hero.horizontalMove > 0f);
    }

    [Fact]
    public void Hiding_the_controls_lets_go_of_a_held_jump_and_the_move()
    {
        using var g = new HeroGround();
        g.Hold(Key.RightArrow);
        g.Hold(Key.UpArrow);
        g.Frames(3);
        // Confirms the jump was really held; otherwise the checks after HideControl would prove
        // nothing.
        Assert.True(g.Hero.isHoldJump);
        g.Controls.HideControl();
        g.Frames(1);
        Assert.False(g.Hero.isHoldJump);
        Assert.False(g.Hero.isJump);
        Assert.Equal(0f, g.Hero.horizontalMove);
    }

    [Fact]
    public void Losing_the_window_focus_stops_the_hero_and_lets_go_of_the_jump()
    {
        using var g = new HeroGround();
        g.Hold(Key.RightArrow);
        g.Hold(Key.UpArrow);
        g.Frames(3);
        g.Host.Runtime.NotifyFocus(false);
        // The window never hears the keys go up.
        g.Controls.SetCanControl(false);
        g.Frames(1);
        Assert.Equal(0f, g.Hero.horizontalMove);
        Assert.False(g.Hero.isJump);
        Assert.False(g.Hero.isHoldJump);
    }

    [Fact]
    public void After_the_hero_is_taken_away_presses_do_nothing_and_an_escape_level_runs_right_by_itself()
    {
        // Each half has its own block so that the first ground is disposed before the second is
        // built.
        using (var g = new HeroGround())
        {
            g.Controls.ClearPlayerControl();
            g.Controls.SetCanControl(true);
            g.Tap(Key.UpArrow);
            g.Controls.Attack();
            Assert.False(g.Hero.isJump);
            Assert.Null(g.Controls.GetPlayerControl());
        }
        using (var g = new HeroGround())
        {
            // On an escape level player control stays off. After HideTapToPlay(true) the hero
            // moves at full moveSpeed with no key held.
            g.Controls.SetPlayerControl(g.Hero, escapeLevel: true);
            Assert.False(g.Controls.GetCanControl());
            g.Controls.HideTapToPlay(true);
            g.Frames(5);
            Assert.Equal(g.Hero.moveSpeed, g.Hero.horizontalMove);
        }
    }
}
