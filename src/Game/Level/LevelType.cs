namespace Game.Level;

/// <summary>What kind of level a map is; the values are saved in maps by name and kept stable.</summary>
public enum LevelType
{
    Normal = 0,
    Bonus = 1,
    Rescue = 2,
    Boss = 3,
    Escape = 4,
}
