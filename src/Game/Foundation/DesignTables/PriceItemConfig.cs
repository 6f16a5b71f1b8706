/*
 * An amount paired with its currency; SkillUnlockConfig holds one for each skill level's price.
 */
namespace Game.Foundation;

public sealed class PriceItemConfig
{
    public CurrencyType currencyType;
    public int priceValue;
}
