namespace Game.Enemies.Merge;

/// <summary>How a piece's change reaches the saved board.</summary>
public enum ItemMergeStatus
{
    Add = 0,
    Remove = 1,
    Replace = 2,
}
