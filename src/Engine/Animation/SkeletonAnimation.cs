namespace Engine.Animation;

/// <summary>A skeleton in the world: sorted with the sprites by sorting layer and order; disabling it stops its update and drawing.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer
{
}
