namespace Game.Foundation;

/// <summary>The price of one skill level in the skill tree.</summary>
public sealed class SkillUnlockConfig
{
    public SkillNameType skillName;
    public int level;
    public PriceItemConfig priceItemConfig = new();
}
