using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The full-screen cover shown across a scene switch: "LoadingTransitionIn" covers the screen,
/// a progress bar fills, "LoadingTransitionOut" uncovers the new scene. Lives under the kept root.
/// </summary>
public sealed class LoadingTransitionFX : SingletonMonoBehaviour<LoadingTransitionFX>
{
    public const string InState = "LoadingTransitionIn", OutState = "LoadingTransitionOut";

    public UIAnimator? animator;
    public Image? fillProgressImage;
    public CanvasGroup? coverGroup;
    public Text? characterLabel;

    public Action? callBackEndAnimInEvent;
    public Action? callBackEndAnimOutEvent;

    /// <summary>The skins the transition character wears this time ("leo/" + skin, "weapon/" + weapon).</summary>
    public int characterSkinId, characterWeaponId;

    TweenHandle fillTween;

    /// <summary>Covers the screen; dresses the character in a random skin and weapon.</summary>
    public void ActiveLoading(Action? callback)
    {
        characterSkinId = Utils.GetRandom(GameData.ListIdSkin);
        characterWeaponId = Utils.GetRandom(GameData.ListIdWeaponSkin);
        // The skeleton will wear "leo/" + skin and "weapon/" + weapon once the skin mixer is in.
        if (characterLabel is not null) characterLabel.Value = "Loading";
        callBackEndAnimInEvent = callback;
        StopFill();
        if (fillProgressImage is not null) fillProgressImage.FillAmount = 0;
        if (coverGroup is not null) coverGroup.BlocksRaycasts = true;
        if (animator is not null) animator.Play(InState, 0);
        else EndLoadingInAnimEvent();
    }

    /// <summary>Fills the bar to <paramref name="percent"/> at <paramref name="speed"/> of fill per second (real time, InOutQuad).</summary>
    public void FillLoading(float percent, float speed, Action? callback)
    {
        StopFill();
        float target = Math.Clamp(percent, 0, 1);
        if (fillProgressImage is null || speed <= 0 || fillProgressImage.FillAmount == target)
        {
            if (fillProgressImage is not null) fillProgressImage.FillAmount = target;
            callback?.Invoke();
            return;
        }
        fillTween = fillProgressImage.DoFillAmount(target, speed)
            .SetSpeedBased()
            .SetEase(Ease.InOutQuad)
            .SetUpdate(unscaledTime: true)
            .OnComplete(callback);
    }

    void StopFill() => fillTween.Kill();

    /// <summary>Uncovers the screen.</summary>
    public void DisableLoading(Action? callback)
    {
        callBackEndAnimOutEvent = callback;
        if (animator is not null) animator.Play(OutState, 0);
        else EndLoadingOutAnimEvent();
    }

    public void EndLoadingInAnimEvent() => callBackEndAnimInEvent?.Invoke();

    public void EndLoadingOutAnimEvent()
    {
        // Uncovered: let touches through to the new scene again.
        if (coverGroup is not null) coverGroup.BlocksRaycasts = false;
        callBackEndAnimOutEvent?.Invoke();
    }

    /// <summary>Builds the cover on its own canvas, drawn above every scene's UI, under <paramref name="parent"/>.</summary>
    public static LoadingTransitionFX Create(Transform parent)
    {
        var canvas = Canvas.Create("LoadingTransition", sortingOrder: 1000);
        canvas.Transform.SetParent(parent, false);
        var cover = UIFactory.Panel("Cover", canvas.Transform, Vector2.Zero, new Color(0.10f, 0.12f, 0.20f));
        cover.RectTransform.StretchToParent();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var title = UIFactory.Label("Title", cover.Transform, "Loading", 96, new Vector2(1200, 160), new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0, 120);
        var barBack = UIFactory.Panel("ProgressBack", cover.Transform, new Vector2(900, 48), new Color(0.2f, 0.22f, 0.3f), ImageShape.RoundedRectangle);
        barBack.RectTransform.AnchoredPosition = new Vector2(0, -80);
        barBack.CornerRadius = 24;
        var fill = UIFactory.Panel("Fill", barBack.Transform, new Vector2(880, 32), new Color(0.35f, 0.8f, 0.4f), ImageShape.RoundedRectangle);
        fill.CornerRadius = 16;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var anim = cover.GameObject.AddComponent<UIAnimator>();
        anim.AddClip(UIClips.LoadingTransitionIn(0.4f).Event(0.4f, nameof(EndLoadingInAnimEvent)));
        anim.AddClip(UIClips.LoadingTransitionOut(0.4f).Event(0.4f, nameof(EndLoadingOutAnimEvent)));
        var fx = cover.GameObject.AddComponent<LoadingTransitionFX>();
        fx.animator = anim;
        fx.fillProgressImage = fill;
        fx.coverGroup = group;
        fx.characterLabel = title;
        return fx;
    }
}
