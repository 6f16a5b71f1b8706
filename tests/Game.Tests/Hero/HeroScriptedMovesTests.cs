/*
 * Drives the hero through the moves that other objects impose on it: cannon, shop, story pause,
 * cinematic, boss dance, slide and weapon pick-up. Each test calls the hero's entry method
 * directly, then checks that the controls are taken, that callbacks come at the right moment and
 * only once, and what the closing step restores. Entry and exit calls come in pairs, such as GunIn
 * and GunOut or SlideIn and SlideOut. Most tests step a few frames first so the hero is settled on
 * the ground.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>The moves level objects and story scenes make the hero do, driven as those objects drive them.</summary>
public class HeroScriptedMovesTests
{
    /// <summary>
    /// The cases sit around the edge: 180 itself is left, and 180.5 is right, so the angle may not
    /// be rounded down first. A negative angle is outside the range and faces right.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(90f, -1f)]
    [InlineData(180f, -1f)]
    [InlineData(180.5f, 1f)]
    [InlineData(181f, 1f)]
    [InlineData(359f, 1f)]
    [InlineData(-10f, 1f)]
    public void A_cannon_shot_faces_the_hero_left_for_angles_0_to_180_and_right_otherwise(float angle, float facing) =>
        Assert.Equal(facing, CharacterController.GunOutFacing(angle));

    [Fact]
    public void In_the_cannon_the_hero_is_hidden_and_held_and_the_shot_flies_it_until_it_lands_with_the_controls_back()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        g.Frames(5);
        // Entering the cannon hides the hero, makes its collider a trigger, freezes the body on
        // all axes and takes the controls, all at once.
        hero.GunIn();
        Assert.Equal(0f, hero.characterAnimation!.Opacity);
        Assert.True(hero.pausePlayer);
        Assert.True(hero.myCollider!.IsTrigger);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, hero.myBody!.Constraints);
        Assert.False(g.Controls.GetCanControl());

        // The cannon puts the hero at its muzzle, fires (angle 200: faces right) and pushes it up and on.
        hero.Transform.Position = hero.myBody.Position = new Vector2(0f, 1f);
        hero.GunOut(200f);
        // The push is mostly upward with a small part to the right, so the landing must be to the
        // right of the start.
        hero.ForceWithDirection(0.4f, 1f, 12f);
        Assert.True(hero.isFacingRight);
        Assert.Equal(1f, hero.characterAnimation.Opacity);
        Assert.Equal(CharacterState.JumpRotateUp, hero.characterAnimation.currentAnimationState);
        // After 20 frames the take-off animation has given way to the loop. The collider stays a
        // trigger and the controls stay away for the whole flight.
        g.Frames(20);
        Assert.True(hero.isFlyingGun);
        Assert.Equal(CharacterState.JumpRotateLoop, hero.characterAnimation.currentAnimationState);
        Assert.True(hero.myCollider.IsTrigger);
        Assert.False(g.Controls.GetCanControl());

        // Landing is what ends the flight: the flag, the collider, the pause and the controls are
        // all checked as soon as it clears.
        Assert.True(g.Host.RunUntil(() => !hero.isFlyingGun, 300), "the flight never landed");
        Assert.True(hero.isGround);
        Assert.False(hero.myCollider.IsTrigger);
        Assert.False(hero.pausePlayer);
        Assert.True(g.Controls.GetCanControl());
        Assert.True(g.HeroAt.X > 1f);
    }

    [Fact]
    public void A_second_shot_restarts_the_landing_watch()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        g.Frames(5);
        hero.GunIn();
        hero.GunOut(90f);
        g.Frames(2);
        // Shot again before the first flight has started: still flying, one watch running.
        hero.GunIn();
        hero.GunOut(90f);
        hero.ForceWithDirection(0f, 1f, 10f);
        // The hero must still count as flying here: a landing noticed on behalf of the first shot
        // may not end the second flight.
        g.Frames(3);
        Assert.True(hero.isFlyingGun);
        Assert.True(g.Host.RunUntil(() => !hero.isFlyingGun, 300));
        Assert.True(g.Controls.GetCanControl());
    }

    [Fact]
    public void A_shop_stops_the_hero_facing_the_shopkeeper_once_and_lets_it_go_where_the_shop_says()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        g.Frames(5);
        int opened = 0;
        hero.MoveInShop(-3f, () => opened++);
        // This call arrives while the hero is already in a shop and must be ignored. If it were
        // not, the count would be 2 and the hero would face right, towards 5.
        hero.MoveInShop(5f, () => opened++);
        g.Frames(3);
        Assert.Equal(1, opened);
        Assert.True(hero.isMoveInShop && hero.pausePlayer);
        Assert.False(hero.isFacingRight);
        Assert.False(g.Controls.GetCanControl());
        // A held key does not move a hero in a shop.
        g.Hold(Key.RightArrow);
        g.Frames(20);
        g.Release(Key.RightArrow);
        Assert.InRange(g.HeroAt.X, -0.05f, 0.05f);

        float y = g.HeroAt.Y;
        hero.OutShop(new Vector2(4f, 9f));
        // Only the X of the exit point is used: the hero keeps its own height, and the 9 is
        // dropped.
        Assert.Equal(new Vector2(4f, y), g.HeroAt);
        Assert.True(hero.isFacingRight);
        Assert.False(hero.isMoveInShop || hero.pausePlayer);
        Assert.True(g.Controls.GetCanControl());
        // Leaving has cleared the shop state, so a new visit is accepted and calls back again.
        hero.MoveInShop(6f, () => opened++);
        g.Frames(3);
        Assert.Equal(2, opened);
    }

    /// <summary>
    /// Weapon -1 means the hero has none, so after the story it may move and jump but not strike;
    /// weapon 0 is a real weapon.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_story_pause_waits_for_the_ground_shows_the_bubble_and_gives_back_striking_only_with_a_weapon(int weapon, bool canStrike)
    {
        using var g = new HeroGround(weapon: weapon);
        var hero = g.Hero;
        g.Frames(5);
        // Pressing for 3 frames and stepping a few more puts the hero in the air, so that the wait
        // for the ground can be seen.
        g.Tap(Key.UpArrow, 3);
        g.Frames(3);
        Assert.False(hero.isGround);
        int told = 0;
        hero.CheckShowStory(() => told++);
        // Pause and loss of control come at once, even in the air; only the callback and the
        // bubble wait for the landing.
        Assert.True(hero.pausePlayer);
        Assert.False(g.Controls.GetCanControl());
        g.Frames(3);
        Assert.Equal(0, told);
        g.UntilGrounded();
        g.Frames(2);
        Assert.Equal(1, told);
        Assert.Equal(CharacterState.Idle, hero.characterAnimation!.currentAnimationState);
        Assert.True(hero.characterCanvas!.boxChatImage!.ActiveSelf);
        Assert.Equal(CharacterController.StoryBubbleText, hero.characterCanvas.textBoxChat!.Text);
        g.Host.RunSeconds(1.1);
        Assert.False(hero.characterCanvas.boxChatImage.ActiveSelf);

        hero.EndShowStory();
        Assert.False(hero.pausePlayer);
        Assert.True(g.Controls.GetCanControl());
        Assert.Equal(canStrike, hero.canAttack);
        Assert.True(hero.canMove && hero.canJump);
    }

    [Fact]
    public void A_cinematic_takes_the_controls_and_stops_the_hero_and_its_end_gives_them_back()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        // The key stays down through the whole cinematic, so the hero must ignore it while it runs
        // and obey it again afterwards without a new press.
        g.Hold(Key.RightArrow);
        g.Frames(30);
        hero.TriggerCinematic();
        Assert.False(g.Controls.GetCanControl());
        Assert.Equal(0f, hero.myBody!.Velocity.X);
        float x = g.HeroAt.X;
        g.Frames(20);
        // The speed is already zero, so 0.3 units is only slack; a hero that kept running would
        // leave this range within the 20 frames.
        Assert.InRange(g.HeroAt.X, x - 0.3f, x + 0.3f);
        hero.EndCinematic();
        Assert.True(g.Controls.GetCanControl());
        g.Frames(20);
        Assert.True(g.HeroAt.X > x + 0.5f);
        g.Release(Key.RightArrow);
    }

    [Fact]
    public void The_boss_win_dance_calls_back_at_the_third_loop_then_idles_and_leaves_the_controls_hidden()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        g.Frames(5);
        int called = 0;
        hero.SetAnimWinBoss(() => called++);
        Assert.False(g.Controls.GetCanControl());
        Assert.Contains(hero.characterAnimation!.currentAnimationState, CharacterState.Win);
        // Stops at the second loop to show that the callback has not come early, then waits for it
        // to arrive with the third.
        Assert.True(g.Host.RunUntil(() => hero.countLoopWinAnim >= 2, 400));
        Assert.Equal(0, called);
        Assert.True(g.Host.RunUntil(() => called > 0, 200));
        // Another 90 frames give the dance time to call back a second time, which it must not do.
        g.Frames(90);
        Assert.Equal(1, called);
        Assert.Contains(hero.characterAnimation.currentAnimationState, CharacterState.IdleCharacter);
        Assert.False(g.Controls.GetCanControl());
    }

    [Fact]
    public void The_slide_holds_the_hero_without_gravity_and_letting_go_gives_both_back()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        g.Frames(5);
        // Freezing every axis and removing gravity keep the hero in place, so whatever carries it
        // decides where it goes.
        hero.SlideIn(true);
        Assert.True(hero.isSlidingAir && hero.pausePlayer);
        Assert.Equal(0f, hero.myBody!.GravityScale);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, hero.myBody.Constraints);
        Assert.Equal(CharacterState.SlideAir[0], hero.characterAnimation!.currentAnimationState);
        hero.SlideOut();
        Assert.False(hero.isSlidingAir || hero.pausePlayer);
        // Gravity returns to the hero's own original value, and only rotation stays frozen, as in
        // normal play.
        Assert.Equal(hero.originalGravityScale, hero.myBody.GravityScale);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, hero.myBody.Constraints);
    }

    [Fact]
    public void The_weapon_pick_up_walks_to_the_weapon_grabs_it_at_the_hand_keyframe_and_saves_the_first_weapon()
    {
        // The saved weapon must be -1 as well, because the hero's set-up reads it from the save.
        // It is written in prepare, which runs before the hero is made and needs the services for
        // its data.
        using var g = new HeroGround(weapon: -1, services: true, prepare: kit => kit.Data.WeaponSkinSelectedID = -1);
        var hero = g.Hero;
        var attackButton = g.CountEvents(EventID.CheckStateAtkButton);
        g.Frames(5);
        Assert.False(hero.canAttack);
        int grabbed = 0;
        hero.StartPickWeapon(new Vector2(3f, 0f), () => grabbed++);
        g.Frames(3);
        Assert.False(g.Controls.GetCanControl());
        g.Host.RunSeconds(0.9);
        // Almost a second in, the hero has turned towards the weapon but has not yet begun to
        // walk.
        Assert.InRange(g.HeroAt.X, -0.05f, 0.05f);
        Assert.True(hero.isFacingRight);
        Assert.True(g.Host.RunUntil(() => hero.characterAnimation!.currentAnimationState == CharacterState.PickWeapon, 200));
        // The pick-up animation may start only once the hero has reached the weapon at 3, within
        // 0.05.
        Assert.InRange(g.HeroAt.X, 2.95f, 3.05f);
        // The start of the animation is not the grab: the callback waits for the hand keyframe
        // inside it.
        Assert.Equal(0, grabbed);
        Assert.True(g.Host.RunUntil(() => grabbed == 1, 120), "the hand keyframe never came");
        // By the time the callback has fired, weapon 0 is in hand, selected in the save and
        // unlocked there.
        Assert.Equal(0, hero.idWeapon);
        Assert.Equal(0, g.Kit.Data.WeaponSkinSelectedID);
        Assert.True(g.Kit.Data.CheckWeaponSkinUnlock(0));
        // The attack button event comes after the grab; striking and the controls are back by
        // then, and the callback has still run only once.
        Assert.True(g.Host.RunUntil(() => attackButton() == 1, 120));
        Assert.True(hero.canAttack);
        Assert.True(g.Controls.GetCanControl());
        Assert.Equal(1, grabbed);
    }
}
