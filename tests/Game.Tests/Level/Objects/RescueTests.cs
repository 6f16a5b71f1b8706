/*
 * Covers caged prisoners and the floor switch of the sandbox map. Cages are checked for when they
 * appear, how strikes break them stage by stage, and what their last strike starts: a skin
 * prisoner who dances off, or a pet scene that holds the hero until it ends or is skipped. Some
 * tests strike with the key and others call Hit directly, which needs no hero nearby. The last
 * test drops a box on a switch and follows the plate and its lift.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Objects;

public class RescueTests
{
    // The hero strikes once where it stands.
    static void Strike(ObjectsKit kit)
    {
        // The wait lets one strike run its course before the caller reads the stage or strikes
        // again.
        kit.Game.Input.Tap(Key.Space);
        kit.RunSeconds(0.7);
    }

    [Fact]
    public void A_skin_cage_shows_in_a_listed_level_breaks_stage_by_stage_and_its_prisoner_dances_off_rescued()
    {
        using var kit = ObjectsKit.Start(levelNumber: 5);
        var cage = kit.Get<CageRescueController>("SkinCage");
        Assert.True(cage.GameObject.ActiveSelf);
        var config = kit.Remote.skinConfig;
        // The two config arrays run in parallel: level 5 has index 4, and the position of 4 in
        // ListLevelRescue picks the skin from SkinRescueDefaults.
        Assert.Equal(config.SkinRescueDefaults[Array.IndexOf(config.ListLevelRescue, 4)], cage.idSkin);
        Assert.Equal(CharacterSkinPath.Skin(cage.idSkin), cage.characterSkeleton!.Skeleton!.Skin!.Name);

        // The hero lands just left of the cage, facing it, and strikes three times.
        kit.StandAt("SkinCage", -1.1f);
        kit.Hero.Flip(1f);
        kit.RunSeconds(1);
        var stages = new List<int>();
        for (int strike = 0; strike < 3; strike++)
        {
            Strike(kit);
            stages.Add(cage.BrokenStage);
        }
        Assert.Equal([1, 2, 3], stages);
        // The third strike opens the cage: its collider goes off, so it no longer blocks the way,
        // and the run notes the rescued skin before the dance is over.
        Assert.False(cage.myCollider!.Enabled);
        Assert.Equal(cage.idSkin, kit.Run.idSkinRescue);
        Assert.True(kit.RunUntil(() => !cage.characterSkeleton.GameObject.ActiveSelf, 900), "the prisoner danced off");
    }

    [Fact]
    public void A_skin_cage_is_away_from_unlisted_levels_and_a_pet_cage_from_players_who_have_the_pet()
    {
        using (var kit = ObjectsKit.Start(levelNumber: 4))
        {
            // Level 4 has index 3, for which the skin cage stays hidden, while the pet cage
            // depends only on the pet skill in the save, as the second kit shows.
            Assert.False(kit.Get<CageRescueController>("SkinCage").GameObject.ActiveSelf);
            Assert.True(kit.Get<CageRescueController>("PetCage").GameObject.ActiveSelf);
        }
        using (var kit = ObjectsKit.Start(levelNumber: 4, save: d => d.SetSkillData(new SkillData { id = d.skillInfoData.GetSkillInfo(SkillNameType.Pet)!.id, level = 1 })))
            Assert.False(kit.Get<CageRescueController>("PetCage").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cage_needing_five_strikes_stays_at_its_last_stage_from_the_third_and_opens_on_the_fifth()
    {
        using var kit = ObjectsKit.Start();
        var cage = kit.Get<CageRescueController>("PetCage");
        // Set after the level has started, this replaces the three strikes that open the cage in
        // the other tests. The stage still rises by one per strike but stops at 3, giving 1, 2, 3,
        // 3, 3.
        cage.countAttack = 5;
        var stages = new List<int>();
        for (int strike = 0; strike < 5; strike++)
        {
            // Checked before each strike, this proves that the scene waits for the fifth and does
            // not start when the last stage is first reached.
            Assert.False(cage.IsPetScene);
            cage.Hit();
            stages.Add(cage.BrokenStage);
        }
        Assert.Equal([1, 2, 3, 3, 3], stages);
        Assert.True(cage.IsPetScene);
        // A strike after the cage has opened is not counted, so the total stays at 5.
        cage.Hit();
        Assert.Equal(5, cage.currentCountAttack);
    }

    [Fact]
    public void The_pet_scene_holds_the_hero_unhurt_then_hands_over_the_pet_and_gives_the_hero_back()
    {
        using var kit = ObjectsKit.Start();
        var cage = kit.Get<CageRescueController>("PetCage");
        var hud = GamePlayMenu.I!;
        // The third hit starts the scene within the same call, so the hold on the hero can be
        // checked without running a frame.
        for (int i = 0; i < 3; i++) cage.Hit();
        Assert.True(cage.IsPetScene);
        Assert.False(kit.Hero.isCanHit);
        Assert.False(GameControlManager.Instance.canControl);
        Assert.True(hud.skipButton!.GameObject.ActiveSelf);

        Assert.True(kit.RunUntil(() => !cage.IsPetScene, 900), "the scene ended");
        Assert.True(kit.Run.isUnlockPet);
        Assert.True(kit.Hero.isCanHit);
        Assert.True(GameControlManager.Instance.canControl);
        Assert.False(hud.skipButton.GameObject.ActiveSelf);
        Assert.False(cage.characterSkeleton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_pet_scene_grants_the_pet_and_its_skip_stays_out_of_later_scenes()
    {
        using var kit = ObjectsKit.Start();
        var cage = kit.Get<CageRescueController>("PetCage");
        var hud = GamePlayMenu.I!;
        for (int i = 0; i < 3; i++) cage.Hit();
        kit.RunSeconds(1);
        hud.skipButton!.Click();
        // The second click comes before any frame has run and must do no harm. The scene is over
        // at once, but the pet is granted only some frames later, while the black cover is up.
        hud.skipButton.Click();
        Assert.False(cage.IsPetScene);
        Assert.True(kit.RunUntil(() => kit.Run.isUnlockPet, 240), "the pet was granted under the cover");
        kit.RunSeconds(1.5);
        Assert.True(kit.Hero.isCanHit);
        Assert.True(GameControlManager.Instance.canControl);
        Assert.False(hud.skipButton.GameObject.ActiveSelf);
        // A scale of zero means the cover has shrunk away again and the level is in view.
        Assert.Equal(Vector2.Zero, cage.blackObject!.Transform.LocalScale);

        // A later cut-scene shows the skip button: pressing it does not run the cage's end again.
        kit.Hero.TriggerCinematic();
        hud.ShowSkipButton(true);
        hud.skipButton.Click();
        kit.RunSeconds(1.5);
        // The cinematic took control from the hero and nothing here gives it back. Had the cage's
        // ending run again, control would have returned and the cover might have grown.
        Assert.False(GameControlManager.Instance.canControl);
        Assert.Equal(Vector2.Zero, cage.blackObject.Transform.LocalScale);
    }

    [Fact]
    public void A_box_resting_on_a_floor_switch_keeps_it_pressed_while_the_hero_steps_on_and_off()
    {
        using var kit = ObjectsKit.Start();
        var plate = kit.Get<ButtonPullBase>("FloorSwitch");
        var lift = kit.Get<PlatformMoveController>("Lift");
        var box = kit.Get<BoxPlatformController>("SwitchBox");
        var liftStart = lift.Transform.Position;
        Assert.False(plate.IsPressed);

        var body = box.GetComponent<Engine.Physics.Rigidbody2D>()!;
        // Body and transform are moved together so that physics and scene agree on where the box
        // is; from 1.5 above the plate it falls onto it.
        body.Position = plate.Transform.Position + new Vector2(0f, 1.5f);
        box.Transform.Position = body.Position;
        Assert.True(kit.RunUntil(() => plate.IsPressed, 240), "the box pressed the switch");
        Assert.Same(box.GameObject, plate.objectTrigger);
        kit.RunSeconds(1);
        Assert.Equal(ButtonPullBase.PressedHeight, plate.switchHandle!.LocalPosition.Y, 3);
        Assert.NotEqual(liftStart, lift.Transform.Position);

        kit.StandAt("FloorSwitch", 0.3f);
        kit.RunSeconds(0.3);
        kit.StandAt("FloorSwitch", -4f);
        kit.RunSeconds(0.3);
        // The hero has stepped on and off, yet the plate still names the box as what presses it,
        // so his leaving does not release the switch.
        Assert.Same(box.GameObject, plate.objectTrigger);

        body.Position = plate.Transform.Position + new Vector2(-3f, 0.6f);
        box.Transform.Position = body.Position;
        Assert.True(kit.RunUntil(() => !plate.IsPressed, 120), "the switch let go");
        kit.RunSeconds(1);
        Assert.Equal(ButtonPullBase.ReleasedHeight, plate.switchHandle.LocalPosition.Y, 3);
        Assert.True(kit.RunUntil(() => lift.Transform.Position == liftStart, 240), "the lift went back down");

        // A box broken on the plate leaves no contact to end: the plate lets go all the same.
        body.Position = plate.Transform.Position + new Vector2(0f, 1.2f);
        box.Transform.Position = body.Position;
        Assert.True(kit.RunUntil(() => plate.IsPressed, 240), "the box pressed the switch again");
        box.GameObject.SetActive(false);
        Assert.True(kit.RunUntil(() => !plate.IsPressed, 10), "the switch let go of the broken box");
    }
}
