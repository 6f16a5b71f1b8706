/*
 * Checks the skill popup, where skills are bought as an ordered row of steps and the next step not
 * yet owned is the one on offer. Tests open it through Open, then buy by clicking or write
 * ownership straight into the save data with OwnSteps. After such a direct write the popup is
 * closed and opened again, so that its slots are built from the new data. A step names a skill and
 * a level, so one skill can fill several slots.
 */
using GameTool;
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class SkillPopupTests
{
    static SkillPopup Open(MetaKit kit)
    {
        var popup = kit.Push<SkillPopup>(GlobalUIInfo.SkillPopup);
        kit.Game.RunFrames(2);
        return popup;
    }

    /// <summary>
    /// Ownership goes into the save data in list order, so a skill that appears twice has its later
    /// step written last. The popup supplies the step list and is not refreshed here.
    /// </summary>
    static void OwnSteps(GameData data, SkillPopup popup, int count)
    {
        foreach (var step in popup.listSkillUnlockConfig.Take(count))
            data.SetSkillData(new SkillData { id = data.skillInfoData.GetSkillInfo(step.skillName)!.id, level = step.level });
    }

    [Fact]
    public void With_nothing_owned_the_first_step_is_offered_and_the_others_are_unavailable()
    {
        using var kit = new MetaKit();
        var popup = Open(kit);
        var slots = popup.listAbilitySkillSlotController;
        // The popup selects the step on offer by itself; nothing has been clicked yet.
        Assert.Same(slots[0], popup.previousSkillSlotClick);
        Assert.True(popup.buyWithCoinButton!.GameObject.ActiveSelf);
        Assert.Equal("300", popup.valueCoinBuyButtonText!.Value);
        foreach (var slot in slots.Skip(1))
        {
            kit.Click(slot.slotButton);
            Assert.Equal("Unavailable", popup.infoSkillSelectText!.Value);
            Assert.False(popup.buyWithCoinButton.GameObject.ActiveSelf || popup.buyWithDiamondButton!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_a_step_saves_the_skill_tells_the_game_and_moves_to_the_next_step_and_too_little_opens_the_shop()
    {
        // The first step costs 300, so 299 is one coin short.
        using var kit = new MetaKit(d => d.Coin = 299);
        var skills = new List<object?>();
        // Collects what the event carries. The later comparison with a single Pet entry shows that
        // the refused purchase raised no event.
        EventDispatcher.RegisterListener(EventID.UpdateSkill, (_, p) => skills.Add(p));
        var popup = Open(kit);
        var slots = popup.listAbilitySkillSlotController;
        kit.Click(popup.buyWithCoinButton);
        Assert.Equal(299, kit.Data.Coin);
        Assert.Null(kit.Data.GetSkillData(SkillNameType.Pet));
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.ShopPopup));
        kit.Game.RunSeconds(0.5);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ShopPopup), 120));

        // 350 less the price of 300 leaves 50, and the skill is saved at level 1.
        kit.Data.Coin = 350;
        kit.Click(popup.buyWithCoinButton);
        Assert.Equal(50, kit.Data.Coin);
        Assert.Equal(1, kit.Data.GetSkillData(SkillNameType.Pet)!.level);
        Assert.Equal([SkillNameType.Pet], skills);
        Assert.True(popup.isCheckBuy);
        Assert.True(slots[0].isUnlocked && slots[0].displayObj!.ActiveSelf && !slots[0].lockedObj!.ActiveSelf);
        // Buying moves the selection on to the next slot, so the second purchase below needs no
        // click on a slot.
        Assert.Same(slots[1], popup.previousSkillSlotClick);
        Assert.Equal(new Dictionary<string, string> { ["value"] = "300", ["placement"] = "skill_shop" }, kit.Events("coin_spend").Single());
        Assert.True(popup.buyWithCoinButton!.GameObject.ActiveSelf);
        // The first connecting line is still empty after the first step. It fills with the second
        // purchase, and 0.4 seconds are allowed for that.
        Assert.Equal(0f, popup.listImageLineSkill[0].FillAmount);
        kit.Data.Coin = 500;
        kit.Click(popup.buyWithCoinButton);
        kit.Game.RunSeconds(0.4);
        Assert.Equal(1f, popup.listImageLineSkill[0].FillAmount);
        Assert.Same(slots[2], popup.previousSkillSlotClick);
    }

    [Fact]
    public void A_later_level_of_a_skill_owns_both_of_its_steps_and_the_text_follows_each_steps_level()
    {
        using var kit = new MetaKit();
        var popup = Open(kit);
        // The step list comes from an open popup, which is why one is opened before the data is
        // written and another afterwards.
        OwnSteps(kit.Data, popup, popup.listSkillUnlockConfig.Count);
        kit.PressBack();
        popup = Open(kit);
        var slots = popup.listAbilitySkillSlotController;
        // With everything owned nothing is left to offer, so the last slot is selected and both
        // buy buttons are hidden.
        Assert.Same(slots[^1], popup.previousSkillSlotClick);
        Assert.False(popup.buyWithCoinButton!.GameObject.ActiveSelf || popup.buyWithDiamondButton!.GameObject.ActiveSelf);
        Assert.All(slots, s => Assert.True(s.isUnlocked));
        // The skill is owned at level 2 by now, yet this slot must describe its own level: range 4
        // here and 5 in the later slot.
        kit.Click(slots[1].slotButton); // magnet, level 1 step
        Assert.Equal("Magnet range: <color=green>4</color>", popup.infoSkillSelectText!.Value);
        kit.Click(slots[4].slotButton); // magnet, level 2 step
        Assert.Equal("Magnet range: <color=green>5</color>", popup.infoSkillSelectText.Value);
    }

    [Fact]
    public void An_available_health_step_not_yet_owned_shows_the_first_gain()
    {
        using var kit = new MetaKit();
        var popup = Open(kit);
        // Owning the first two steps makes the third, a health step, the one on offer. Its text
        // must read +1 although that step has not been bought.
        OwnSteps(kit.Data, popup, 2);
        kit.PressBack();
        popup = Open(kit);
        Assert.Same(popup.listAbilitySkillSlotController[2], popup.previousSkillSlotClick);
        Assert.Equal("Gain: <color=green>+1</color> HP", popup.infoSkillSelectText!.Value);
        Assert.True(popup.buyWithCoinButton!.GameObject.ActiveSelf);
    }
}
