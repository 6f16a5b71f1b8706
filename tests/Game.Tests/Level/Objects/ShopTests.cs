/*
 * Walks the hero into the shops that stand inside a level and checks the hold on him, the screen
 * that opens and how he is let go. A shop reached in automatic mode takes the hero and registers
 * itself with the run as the current shop; closing the screen or buying clears both. In manual
 * mode the shop only registers and the interaction button opens the screen. Results of the shop
 * screens arrive through the static InLevelShopLink callbacks, which the tests also call directly.
 * The last test carries one save through three kits.
 */
using Engine;
using Engine.Animation;
using Game.Foundation;
using Game.Hero;
using Game.Home;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Objects;

public class ShopTests
{
    /// <summary>
    /// Giving the pet skill at level 1 makes the teacher's SkillShop appear, which is hidden from
    /// players without it.
    /// </summary>
    static void OwnPet(GameData d) => d.SetSkillData(new SkillData { id = d.skillInfoData.GetSkillInfo(SkillNameType.Pet)!.id, level = 1 });

    static bool Plays(ShopIngameBase shop, string animation) => MixSkinManager.IsCurrentAnimation(shop.npcSkeleton!, animation);

    [Theory]
    [InlineData("SkinShop", GlobalUIInfo.SkinPopup)]
    [InlineData("SkillShop", GlobalUIInfo.SkillPopup)]
    [InlineData("HammerShop", GlobalUIInfo.ArcadeHammerPopup)]
    [InlineData("SpinShop", GlobalUIInfo.SpinPopup)]
    public void Reaching_a_shop_holds_the_hero_opens_its_screen_and_closing_it_lets_the_hero_go_past_a_sad_shopkeeper(string name, string screen)
    {
        // All four shops must be present for this theory, and SkillShop is there only for an owner
        // of the pet.
        using var kit = ObjectsKit.Start(save: OwnPet);
        var shop = kit.Get<ShopIngameBase>(name);
        Assert.True(shop.isAutoGetInShop);
        kit.StandAt(name);
        Assert.True(kit.RunUntil(() => ObjectsKit.IsOpen(screen), 240), screen + " opened");
        Assert.True(kit.Hero.isMoveInShop);
        Assert.Same(shop, kit.Run.shopIngameTrigger);
        Assert.Equal(shop.type, kit.Run.shopIngameTypeTrigger);
        // The shop stops looking for the hero while it holds him and starts again once he has been
        // let out at posGetOut.
        Assert.False(shop.canCheckCollider);

        kit.RunSeconds(0.5);
        kit.Game.Input.Tap(Key.Escape);
        Assert.True(kit.RunUntil(() => !ObjectsKit.IsOpen(screen), 240), screen + " closed");
        kit.RunFrames(2);
        Assert.False(kit.Hero.isMoveInShop);
        Assert.Equal(shop.posGetOut!.Position.X, kit.Hero.Transform.Position.X, 1);
        Assert.Null(kit.Run.shopIngameTrigger);
        Assert.Equal(ShopIngameBase.ShopIngameType.None, kit.Run.shopIngameTypeTrigger);
        Assert.True(shop.canCheckCollider);
        Assert.True(GameControlManager.Instance.canControl);
        // Nothing was bought: the keepers look sad; the teacher, who does not sell, waves the hero off.
        Assert.True(Plays(shop, shop is SkillShopIngameController ? "bye" : "sad"));
    }

    [Fact]
    public void A_purchase_makes_the_shopkeeper_laugh_and_a_second_shop_reached_while_held_is_ignored()
    {
        using var kit = ObjectsKit.Start();
        var skin = kit.Get<ShopIngameBase>("SkinShop");
        var spin = kit.Get<ShopIngameBase>("SpinShop");
        kit.StandAt("SkinShop");
        Assert.True(kit.RunUntil(() => ObjectsKit.IsOpen(GlobalUIInfo.SkinPopup), 240));

        // Held at the skin seller, the hero is carried into the wheel stand's zone: it does not take the hero.
        kit.StandAt("SpinShop");
        kit.RunFrames(10);
        Assert.Same(skin, kit.Run.shopIngameTrigger);
        // The wheel stand is still looking for the hero, which shows it passed him over without
        // starting a visit of its own.
        Assert.True(spin.canCheckCollider);
        Assert.False(ObjectsKit.IsOpen(GlobalUIInfo.SpinPopup));

        // Calling the link with true reports a purchase as the shop's screen would. The laugh, the
        // hero's release and the clearing of the current shop all follow within the call.
        InLevelShopLink.CheckBuy!(true);
        Assert.True(Plays(skin, "laugh"));
        Assert.False(kit.Hero.isMoveInShop);
        Assert.Null(kit.Run.shopIngameTrigger);
        kit.RunSeconds(1.5);
        // After the laugh the keeper goes back to either of two idle animations, so both are
        // accepted.
        Assert.True(Plays(skin, "idle") || Plays(skin, "idle2"));
    }

    [Fact]
    public void In_the_manual_mode_the_interaction_button_shows_only_while_the_hero_stands_at_a_shop_and_opens_its_screen()
    {
        using var kit = ObjectsKit.Start();
        var shop = kit.Get<ShopIngameBase>("SkinShop");
        shop.isAutoGetInShop = false;
        var hud = GamePlayMenu.I!;
        var button = hud.interactiveButtonEventTrigger!.GameObject;
        Assert.False(button.ActiveSelf);

        // The second visit proves that leaving resets everything: the interaction button and the
        // attack button swap places each time the hero comes and goes.
        for (int visit = 0; visit < 2; visit++)
        {
            kit.StandAt("SkinShop");
            Assert.True(button.ActiveSelf);
            Assert.False(hud.attackButton!.ActiveSelf);
            Assert.Same(shop, kit.Run.shopIngameTrigger);
            Assert.False(kit.Hero.isMoveInShop);
            kit.StandAt("SkinShop", -5f);
            Assert.False(button.ActiveSelf);
            Assert.True(hud.attackButton.ActiveSelf);
            Assert.Null(kit.Run.shopIngameTrigger);
        }

        kit.StandAt("SkinShop");
        hud.InteractiveButtonClick();
        kit.RunFrames(3);
        Assert.True(ObjectsKit.IsOpen(GlobalUIInfo.SkinPopup));
    }

    [Fact]
    public void A_used_hammer_stand_stays_away_from_its_level_and_the_teacher_waits_for_the_pet_skill()
    {
        // The three kits play the same save in turn, each disposed before the next starts. A kit
        // that is handed a folder does not delete it, so the test does so at the end.
        var folder = ObjectsKit.NewFolder();
        try
        {
            using (var kit = ObjectsKit.Start(folder: folder))
            {
                Assert.False(kit.Get<ShopIngameBase>("SkillShop").GameObject.ActiveSelf);
                var hammer = kit.Get<ShopIngameBase>("HammerShop");
                // Outside the stand the prize records nothing.
                InLevelShopLink.HammerUsed!();
                Assert.False(kit.Data.IsHammerShopIngameOpened(hammer.idShop));
                kit.StandAt("HammerShop");
                Assert.True(kit.RunUntil(() => ObjectsKit.IsOpen(GlobalUIInfo.ArcadeHammerPopup), 240));
                // The same call that recorded nothing before now counts, because the hero is at
                // the stand and the run knows which shop he is in.
                InLevelShopLink.HammerUsed!();
                Assert.True(kit.Data.IsHammerShopIngameOpened(hammer.idShop));
            }
            using (var second = ObjectsKit.Start(folder: folder))
            {
                // A second stand of the level is recorded by its own number, the first staying recorded.
                var stand = ShopPrefabs.Hammer().GetComponent<HammerShopIngameController>()!;
                // The map's own stand was recorded as 0 by the first kit, so this one needs
                // another number to show that the records are kept apart.
                stand.SetId(1);
                stand.Transform.Position = new System.Numerics.Vector2(30f, 3.2f);
                second.RunFrames(2);
                // With automatic entry off, reaching the stand only makes it the current shop.
                // That is enough for HammerUsed to record number 1, with no screen opened.
                stand.isAutoGetInShop = false;
                second.Level.Place(new System.Numerics.Vector2(30f, 2.05f));
                Assert.Same(stand, second.Run.shopIngameTrigger);
                InLevelShopLink.HammerUsed!();
                Assert.True(second.Data.IsHammerShopIngameOpened(1));
                Assert.True(second.Data.IsHammerShopIngameOpened(0));
                Assert.False(second.Data.IsHammerShopIngameOpened(2));
            }
            using (var again = ObjectsKit.Start(folder: folder, save: OwnPet))
            {
                Assert.False(again.Get<ShopIngameBase>("HammerShop").GameObject.ActiveSelf);
                Assert.True(again.Get<ShopIngameBase>("SkillShop").GameObject.ActiveSelf);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
