using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// A light mask fade used inside a screen (page turns): "TransitionMaskIn" covers, the start action runs
/// (it changes the page and calls <see cref="EndFade"/>), "TransitionMaskOut" uncovers.
/// </summary>
public sealed class TransitionFX : SingletonMonoBehaviour<TransitionFX>
{
    public const string InState = "TransitionMaskIn", OutState = "TransitionMaskOut";

    public static bool fadeDone;

    [RuntimeReset]
    static void ResetForRuntime() => fadeDone = false;

    public UIAnimator? animator;
    public CanvasGroup? maskGroup;
    public Action? endStartFadeAction;
    public Action? endEndFadeAction;

    public void StartFade(Action? action)
    {
        fadeDone = false;
        endStartFadeAction = action;
        if (maskGroup is not null) maskGroup.BlocksRaycasts = true;
        if (animator is not null) animator.Play(InState, 0);
        else EndStartFadeAction();
    }

    public void EndFade(Action? action)
    {
        endEndFadeAction = action;
        if (animator is not null) animator.Play(OutState, 0);
        else EndFadeAction();
    }

    public void EndStartFadeAction()
    {
        var a = endStartFadeAction;
        endStartFadeAction = null;
        a?.Invoke();
    }

    public void EndFadeAction()
    {
        fadeDone = true;
        if (maskGroup is not null) maskGroup.BlocksRaycasts = false;
        var a = endEndFadeAction;
        endEndFadeAction = null;
        a?.Invoke();
    }

    /// <summary>Builds the mask on its own canvas under <paramref name="parent"/>, above the scene's UI and below the loading cover.</summary>
    public static TransitionFX Create(Transform parent)
    {
        var (mask, group, anim) = FullScreenCover.Create("TransitionMask", parent, 900, new Color(0.05f, 0.05f, 0.08f), "Mask");
        anim.AddClip(new UIClip(InState, 0.25f).Fade(0, 0).Fade(0.25f, 1).Event(0.25f, nameof(EndStartFadeAction)));
        anim.AddClip(new UIClip(OutState, 0.25f).Fade(0, 1).Fade(0.25f, 0).Event(0.25f, nameof(EndFadeAction)));
        var fx = mask.GameObject.AddComponent<TransitionFX>();
        fx.animator = anim;
        fx.maskGroup = group;
        return fx;
    }
}
