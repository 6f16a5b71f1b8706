/*
 * Holds the skill rows and finds one by name value or by numeric id; the argument's type picks the
 * overload.
 */
namespace Game.Foundation;

/// <summary>The skills (Resources/Data/SkillInfoData.json).</summary>
public sealed class SkillInfoData
{
    public const string ResourcePath = "Data/SkillInfoData";

    public SkillInfo[] listSkillInfo = [];

    public SkillInfo? GetSkillInfo(SkillNameType skillName)
    {
        foreach (var row in listSkillInfo)
            if (row.skillName == skillName) return row;
        return null;
    }

    /// <summary>
    /// Matches the row's own id field, not its position or skillName; null when none has it.
    /// </summary>
    public SkillInfo? GetSkillInfo(int id)
    {
        foreach (var row in listSkillInfo)
            if (row.id == id) return row;
        return null;
    }
}
