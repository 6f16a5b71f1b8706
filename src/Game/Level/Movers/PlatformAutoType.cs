namespace Game.Level;

/// <summary>Which way an auto-moving platform can crush the hero: from above, or against a wall.</summary>
public enum PlatformAutoType
{
    Vertical = 0,
    Horizontal = 1,
}
