namespace Game.Foundation;

/// <summary>One skill: texts, icons, maximum level and one stats entry per level (the first for level 0).</summary>
public sealed class SkillInfo
{
    public string skillNameString = "";
    public int id;
    public SkillNameType skillName;
    public string icon = "";
    public string iconOff = "";
    public string detail = "";
    public string skillInfoText = "";
    public int levelMax = 1;
    public List<StatsSkillInfo> stats = new();
}
