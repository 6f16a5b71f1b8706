namespace Game.Foundation;

/// <summary>An owned skill and its level.</summary>
public sealed class SkillData
{
    public int id;
    public int level;
}
