using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using GameTool;

namespace Game.Sdk;

/// <summary>
/// Makes room for the banner: follows the banner's visibility on the event bus and moves (anchor mode) or insets
/// (stretch mode) its rectangle. In stretch mode the room stays once made. The last state seen is shared by every
/// shifter, so one enabled while a banner shows starts shifted.
/// </summary>
public sealed class CanvasDetechBanner : Behaviour
{
    static bool isShowBanner;

    [RuntimeReset]
    static void ResetForRuntime() => isShowBanner = false;

    public static bool IsShowBanner => isShowBanner;

    public RectTransform? rectTransform;
    public float top;
    public float bottom;
    public Vector2 anchorPosBanner;
    public Vector2 anchorPosNormal;
    public bool useForAnchor;

    Action<Component, object?>? listener;

    protected override void OnEnable()
    {
        rectTransform ??= GetComponent<RectTransform>();
        CheckBanner(isShowBanner);
        listener ??= OnBannerShowing;
        this.RegisterListener(EventID.BannerShowing, listener);
    }

    protected override void OnDisable()
    {
        if (listener is not null) this.RemoveListener(EventID.BannerShowing, listener);
    }

    void OnBannerShowing(Component sender, object? param) => CheckBanner(param is true);

    public void CheckBanner(bool isShow)
    {
        isShowBanner = isShow;
        if (rectTransform is null) return;
        if (useForAnchor) rectTransform.AnchoredPosition = isShow ? anchorPosBanner : anchorPosNormal;
        else if (isShow)
        {
            rectTransform.OffsetMin = new Vector2(0, bottom);
            rectTransform.OffsetMax = new Vector2(0, -top);
        }
    }
}
