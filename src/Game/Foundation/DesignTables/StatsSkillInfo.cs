namespace Game.Foundation;

/// <summary>A skill's value at one level.</summary>
public sealed class StatsSkillInfo
{
    public float statsModifier;
}
