using Game.Foundation;

namespace Game.Level;

/// <summary>The skill teacher: shows once the Pet skill is unlocked, dressed for the level's theme; opens the skill tree.</summary>
public sealed class SkillShopIngameController : ShopIngameBase
{
    readonly Action idle;

    public SkillShopIngameController()
    {
        type = ShopIngameType.SkillShop;
        idle = Idle;
    }

    public override void SetupStart()
    {
        if (Data is not { } data || !data.IsSkillUnlocked(SkillNameType.Pet))
        {
            GameObject.SetActive(false);
            return;
        }
        if (npcSkeleton is not null) MixSkinManager.SetSkinSkeleton(npcSkeleton, "G" + idTheme.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Idle();
    }

    void Idle()
    {
        if (npcSkeleton is not null) MixSkinManager.SetAnimation(npcSkeleton, "idle", true);
    }

    public override void TriggerCharacter()
    {
        base.TriggerCharacter();
        React(State_NPCShop.Hello, idle);
    }

    public override void ExitCharacter()
    {
        base.ExitCharacter();
        // The hero put outside after a purchase leaves the zone again: the reaction stays.
        if (leftNow) React(State_NPCShop.Bye, idle);
    }
}
