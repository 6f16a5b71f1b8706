using Game.Level;

namespace Game.LevelScreen;

/// <summary>One level's kind: its 1-based number and type.</summary>
public sealed class LevelTypeInfo
{
    public int numbLevel;
    public LevelType typeLevel;
}
