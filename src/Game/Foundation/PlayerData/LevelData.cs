namespace Game.Foundation;

/// <summary>Stars earned in one level.</summary>
public sealed class LevelData
{
    public int level;
    public int starProgress;
}
