/*
 * Holds the merge battle's sound names as compile-time constants, so that code playing a sound
 * refers to one spelling instead of repeating the text.
 */
namespace Game.Enemies.Merge;

/// <summary>The merge battle's own sounds (recipes under Resources/Audio/).</summary>
public static class MergeSounds
{
    public const string Merge = "MergeItem";
    public const string Swap = "MergeSwap";
    public const string Spawn = "MergeSpawn";
    public const string Chest = "MergeChest";
    public const string Portal = "MergePortal";
    public const string BossDie = "MergeBossDie";
    public const string LevelUp = "MergeLevelUp";
}
