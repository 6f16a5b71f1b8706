using Engine.Animation;

namespace Game.Hero;

/// <summary>The pet's skeleton, made by the skeleton generator: a blocky flying spirit cube.</summary>
public static class PetSkeletonAsset
{
    public const string Name = "Pet";
    public const string Idle = "idle";
    public const string Attack = "attack";

    /// <summary>The skeleton data, read once per run; null when the file is missing.</summary>
    public static SkeletonData? Load() => SkeletonLibrary.Load(Name);
}
