using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Level;

/// <summary>Decor that neither draws nor animates while no camera sees it; the renderer that reports visibility is another one.</summary>
public sealed class HideItemWithCamera : Behaviour
{
    public Renderer? meshRenderer;
    public SkeletonAnimation? skeletonAnimation;

    protected override void Start() => HideMe(true);

    public void HideMe(bool hide)
    {
        if (meshRenderer.IsAlive()) meshRenderer!.Enabled = !hide;
        if (skeletonAnimation.IsAlive()) skeletonAnimation!.Enabled = !hide;
    }

    protected override void OnBecameVisible() => HideMe(false);

    protected override void OnBecameInvisible() => HideMe(true);
}
