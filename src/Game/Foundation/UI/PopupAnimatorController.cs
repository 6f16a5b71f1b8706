using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Opens and closes a popup with its "OpenPopup"/"ClosePopup" clips (real time), blocks touches while a
/// clip runs and calls the popup back at each clip's end; the popup removes itself in the close callback.
/// An animation interrupted by leaving the app continues from where it was when focus comes back.
/// </summary>
public sealed class PopupAnimatorController : Behaviour
{
    public const string OpenState = "OpenPopup", CloseState = "ClosePopup";

    public UIAnimator? animator;
    public CanvasGroup? canvasGroup;
    public GameObject? blockClickObj;
    public RectTransform? mainContentRect;

    public Action? eventEndAnimOpenPopup;
    public Action? eventEndAnimClosePopup;

    public bool isOpenAnimRuning;
    public bool isCloseAnimRuning;
    public bool isPaused;

    Coroutine? openRoutine, closeRoutine;
    TweenHandle shakeTween;

    public bool IsAnimating => isOpenAnimRuning || isCloseAnimRuning;

    public bool HasCloseHandler => eventEndAnimClosePopup is not null;

    public void SetEventEndAnimOpenPopup(Action? callback) => eventEndAnimOpenPopup = callback;

    public void SetEventEndAnimClosePopup(Action? callback) => eventEndAnimClosePopup = callback;

    public void OpenAnimator()
    {
        StopOpen();
        openRoutine = StartCoroutine(WaitEnableOpenAnimator());
    }

    public void CloseAnimator()
    {
        StopClose();
        closeRoutine = StartCoroutine(WaitEnableCloseAnimator());
    }

    IEnumerator WaitEnableOpenAnimator()
    {
        isOpenAnimRuning = true;
        if (canvasGroup is not null) canvasGroup.Alpha = 0;
        if (animator is null) { EndEventAnimOpenPopup(); yield break; }
        animator.Enabled = true;
        yield return null;
        while (!animator.Enabled) yield return null;
        if (canvasGroup is not null) canvasGroup.Alpha = 1;
        animator.Play(OpenState, 0);
    }

    IEnumerator WaitEnableCloseAnimator()
    {
        isCloseAnimRuning = true;
        if (animator is null) { EndEventAnimClosePopup(); yield break; }
        animator.Enabled = true;
        yield return null;
        while (!animator.Enabled) yield return null;
        animator.Play(CloseState, 0);
    }

    // Animation events, called by the clips by name at their first and last frames.

    public void StartEventAnimOpenPopup() => blockClickObj?.SetActive(true);

    public void EndEventAnimOpenPopup()
    {
        blockClickObj?.SetActive(false);
        if (animator is not null) animator.Enabled = false;
        eventEndAnimOpenPopup?.Invoke();
        isOpenAnimRuning = false;
    }

    public void StartEventAnimClosePopup() => blockClickObj?.SetActive(true);

    public void EndEventAnimClosePopup()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1;
        blockClickObj?.SetActive(false);
        if (animator is not null) animator.Enabled = false;
        // Flags first: the handler usually closes the popup, which may open it again straight away.
        isCloseAnimRuning = false;
        eventEndAnimClosePopup?.Invoke();
    }

    // Focus loss and return ------------------------------------------------------------------------

    protected override void OnApplicationFocus(bool focused)
    {
        isPaused = !focused;
        if (focused) Resume();
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPaused = paused;
        if (!paused) Resume();
    }

    void Resume()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        if (isOpenAnimRuning)
        {
            StopOpen();
            openRoutine = StartCoroutine(WaitPlayAnimationIfFocus(OpenState));
        }
        if (isCloseAnimRuning)
        {
            StopClose();
            closeRoutine = StartCoroutine(WaitPlayAnimationIfFocus(CloseState));
        }
    }

    IEnumerator WaitPlayAnimationIfFocus(string state)
    {
        yield return WaitForEndOfFrame.Instance;
        if (animator is null) yield break;
        // Continue the clip where it stood; a clip that had not begun yet starts from its beginning.
        float at = animator.CurrentClipName == state ? Math.Clamp(animator.NormalizedTime, 0, 1) : 0;
        if (state == OpenState && canvasGroup is not null) canvasGroup.Alpha = 1;
        animator.Enabled = true;
        animator.Play(state, at);
    }

    void StopOpen()
    {
        if (openRoutine is not null) StopCoroutine(openRoutine);
        openRoutine = null;
    }

    void StopClose()
    {
        if (closeRoutine is not null) StopCoroutine(closeRoutine);
        closeRoutine = null;
    }

    // A popup closed from outside (a scene switch, a menu opening) mid-clip must not resume that clip when it reopens.
    protected override void OnDisable()
    {
        isOpenAnimRuning = false;
        isCloseAnimRuning = false;
        openRoutine = closeRoutine = null;
        shakeTween.Kill();
        blockClickObj?.SetActive(false);
        if (mainContentRect is not null) mainContentRect.AnchoredPosition = Vector2.Zero;
    }

    // Shake ------------------------------------------------------------------------------------------

    /// <summary>Shakes the content panel about its rest position, fading out over <paramref name="duration"/> (real time).</summary>
    public void Shake(float duration, Vector2 strength, int vibratio = 10, float randomness = 90f, Ease easeMove = Ease.OutQuad)
    {
        if (mainContentRect is null) return;
        shakeTween.Kill();
        mainContentRect.AnchoredPosition = Vector2.Zero;
        shakeTween = mainContentRect.DoShakeAnchorPos(duration, strength, Math.Max(1, vibratio), randomness)
            .SetEase(easeMove)
            .SetUpdate(unscaledTime: true);
    }

    // Building --------------------------------------------------------------------------------------

    /// <summary>
    /// Puts the popup machinery on a popup root built in code: an animator with the two clips and their
    /// four events, a canvas group, and a hidden full-screen touch blocker drawn above the content.
    /// </summary>
    public static PopupAnimatorController AddTo(GameObject root, RectTransform? content = null, float openLength = 0.3f, float closeLength = 0.2f)
    {
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        var anim = root.GetComponent<UIAnimator>() ?? root.AddComponent<UIAnimator>();
        anim.AddClip(UIClips.OpenPopup(openLength)
            .Event(0, nameof(StartEventAnimOpenPopup)).Event(openLength, nameof(EndEventAnimOpenPopup)));
        anim.AddClip(UIClips.ClosePopup(closeLength)
            .Event(0, nameof(StartEventAnimClosePopup)).Event(closeLength, nameof(EndEventAnimClosePopup)));
        anim.Enabled = false;
        var blocker = UIFactory.Blocker("BlockClick", root.Transform);
        blocker.GameObject.SetActive(false);
        var c = root.AddComponent<PopupAnimatorController>();
        c.animator = anim;
        c.canvasGroup = group;
        c.blockClickObj = blocker.GameObject;
        c.mainContentRect = content;
        return c;
    }
}
