/*
 * Simulates a native banner with two panels, a small one and an expanded one, of which ShowBanner
 * activates one and deactivates the other. Build creates both panels and attaches the collapse
 * button to the expanded one; clicking it swaps back to the small panel. ShowBanner also anchors
 * the panel it shows to the requested screen edge.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad;

/// <summary>The native banner imitation, spanning the screen's width at the top or bottom.</summary>
public sealed class EditorAdsNativeBanner : Behaviour
{
    public GameObject? Banner;
    public GameObject? CollapsibleBanner;
    public Button? CollapseButton;

    AdPosition _position = AdPosition.Bottom;
    RectTransform? _rectTransform;
    Button? wired;

    public AdPosition Position => _position;

    protected override void OnEnable() => Wire();

    protected override void OnDisable()
    {
        wired?.OnClick.RemoveListener(OnCollapseClick);
        wired = null;
    }

    void Wire()
    {
        // Called by OnEnable and again at the end of Build, because the button does not exist yet
        // when the component is added; the wired test keeps the listener single.
        if (wired is not null || CollapseButton is null) return;
        wired = CollapseButton;
        wired.OnClick.AddListener(OnCollapseClick);
    }

    public void ShowBanner(AdTypes adsType, AdPosition position, bool isExpand)
    {
        // Requests for other formats are ignored and leave the current panels and Position
        // untouched.
        if (adsType != AdTypes.native_banner) return;
        _position = position;
        var target = isExpand ? CollapsibleBanner : Banner;
        var other = isExpand ? Banner : CollapsibleBanner;
        _rectTransform = target?.GetComponent<RectTransform>();
        // The "or" joins the two patterns, so the null test covers both positions. For another
        // position the panel is still shown, with its layout unchanged.
        if (_rectTransform is not null && position is AdPosition.Top or AdPosition.Bottom)
        {
            // Anchors and pivot share this value: 1 puts the panel's top edge on the screen's top,
            // 0 its bottom edge on the screen's bottom.
            float y = position == AdPosition.Top ? 1 : 0;
            _rectTransform.AnchorMin = new Vector2(0, y);
            _rectTransform.AnchorMax = new Vector2(1, y);
            _rectTransform.Pivot = new Vector2(0.5f, y);
            // Anchors running from 0 to 1 with zero X offsets make the panel as wide as its
            // parent; the Y offsets are carried over so that only the width is overridden.
            _rectTransform.OffsetMin = new Vector2(0, _rectTransform.OffsetMin.Y);
            _rectTransform.OffsetMax = new Vector2(0, _rectTransform.OffsetMax.Y);
            _rectTransform.AnchoredPosition = Vector2.Zero;
        }
        target?.SetActive(true);
        other?.SetActive(false);
    }

    public void HideBanner()
    {
        Banner?.SetActive(false);
        CollapsibleBanner?.SetActive(false);
    }

    public void OnCollapseClick()
    {
        CollapsibleBanner?.SetActive(false);
        Banner?.SetActive(true);
    }

    public static EditorAdsNativeBanner Build(Transform parent)
    {
        var root = UIFactory.Element("NativeBanner", parent, Vector2.Zero);
        root.StretchToParent();
        var banner = root.GameObject.AddComponent<EditorAdsNativeBanner>();
        banner.Banner = EditorAdsBanner.Panel(root.Transform, "Banner", new Vector2(1920, 200), "Native banner ad");
        banner.CollapsibleBanner = EditorAdsBanner.Panel(root.Transform, "CollapsibleBanner", new Vector2(1920, 480), "Native banner ad (expanded)");
        // A child of the expanded panel, so it appears and disappears with it.
        banner.CollapseButton = UIFactory.Button("CollapseButton", banner.CollapsibleBanner.Transform, "v", new Vector2(72, 72), new Color(0.3f, 0.3f, 0.4f));
        banner.CollapseButton.RectTransform().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(72, 72));
        banner.Wire();
        return banner;
    }
}
