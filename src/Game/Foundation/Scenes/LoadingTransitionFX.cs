using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The full-screen cover shown across a scene switch: "LoadingTransitionIn" covers the screen,
/// a progress bar fills, "LoadingTransitionOut" uncovers the new scene. The hero stands on it in a new
/// random skin and weapon each time. Lives under the kept root.
/// </summary>
public sealed class LoadingTransitionFX : SingletonMonoBehaviour<LoadingTransitionFX>
{
    public const string InState = "LoadingTransitionIn", OutState = "LoadingTransitionOut";

    public UIAnimator? animator;
    public Image? fillProgressImage;
    public CanvasGroup? coverGroup;
    public Text? characterLabel;
    public SkeletonGraphic? characterSkeleton;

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
        DressCharacter();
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

    void DressCharacter()
    {
        var hero = characterSkeleton;
        if (hero is null) return;
        hero.GameObject.SetActive(true);
        if (!hero.IsValid) return;
        MixSkinManager.SetSkinMixSkeletonGraphic(hero,
            [CharacterSkinPath.Skin(characterSkinId), CharacterSkinPath.WeaponSkin(characterWeaponId)]);
        MixSkinManager.SetAnimation(hero, CharacterState.IdleCharacter[0], true);
    }

    // The hero is drawn by its own renderer, so it fades with the cover by hand.
    protected override void LateUpdate()
    {
        if (characterSkeleton is { } hero && coverGroup is { } cover && hero.Opacity != cover.Alpha) hero.Opacity = cover.Alpha;
    }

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
        // Hidden between switches, the hero neither animates nor draws.
        if (characterSkeleton is { } hero)
        {
            hero.Opacity = 0;
            hero.GameObject.SetActive(false);
        }
        callBackEndAnimOutEvent?.Invoke();
    }

    /// <summary>Builds the cover on its own canvas, drawn above every scene's UI, under <paramref name="parent"/>.</summary>
    public static LoadingTransitionFX Create(Transform parent)
    {
        var (cover, group, anim) = FullScreenCover.Create("LoadingTransition", parent, 1000, new Color(0.10f, 0.12f, 0.20f));
        var hero = BuildHero(cover.Transform);
        var barBack = UIFactory.Panel("ProgressBack", cover.Transform, new Vector2(900, 48), new Color(0.2f, 0.22f, 0.3f), ImageShape.RoundedRectangle);
        barBack.RectTransform.AnchoredPosition = new Vector2(0, -110);
        barBack.CornerRadius = 24;
        var fill = UIFactory.Panel("Fill", barBack.Transform, new Vector2(880, 32), new Color(0.35f, 0.8f, 0.4f), ImageShape.RoundedRectangle);
        fill.CornerRadius = 16;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var title = UIFactory.Label("Title", cover.Transform, "Loading", 80, new Vector2(1200, 130), new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0, -230);
        anim.AddClip(UIClips.LoadingTransitionIn(0.4f).Event(0.4f, nameof(EndLoadingInAnimEvent)));
        anim.AddClip(UIClips.LoadingTransitionOut(0.4f).Event(0.4f, nameof(EndLoadingOutAnimEvent)));
        var fx = cover.GameObject.AddComponent<LoadingTransitionFX>();
        fx.animator = anim;
        fx.fillProgressImage = fill;
        fx.coverGroup = group;
        fx.characterLabel = title;
        fx.characterSkeleton = hero;
        return fx;
    }

    /// <summary>Canvas units per skeleton unit: the hero (about 1.7 tall) stands some 360 units high.</summary>
    const float HeroScale = 210f;

    static SkeletonGraphic? BuildHero(Transform cover)
    {
        var data = HeroSkeletonAsset.Load();
        if (data is null) return null;
        var spot = UIFactory.Element("Hero", cover, new Vector2(400, 400));
        spot.AnchoredPosition = new Vector2(0, -60); // feet just over the bar
        spot.Transform.LocalScale = new Vector2(HeroScale);
        var hero = spot.GameObject.AddComponent<SkeletonGraphic>();
        hero.SortingOrder = 1001; // above the cover on the same canvas layer
        hero.SkeletonData = data;
        hero.Opacity = 0;
        spot.GameObject.SetActive(false);
        return hero;
    }
}
