namespace Engine.Animation;

/// <summary>
/// A skeleton shown in the UI (in a canvas, which lives in world units): drawn on the "UI" sorting layer by
/// default and usually ticked on real time (<see cref="SkeletonRenderer.UnscaledTime"/>) so it plays in paused popups.
/// </summary>
public sealed class SkeletonGraphic : SkeletonRenderer
{
    public SkeletonGraphic()
    {
        SortingLayerName = "UI";
        UnscaledTime = true;
    }
}
