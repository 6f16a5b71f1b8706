namespace Game.Level;

/// <summary>The healing foods; the values are kept.</summary>
public enum ItemHealIngameType
{
    Apple = 0,
    Meat = 1,
}
