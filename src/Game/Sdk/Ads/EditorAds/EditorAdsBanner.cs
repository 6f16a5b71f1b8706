/*
 * Switches between an ordinary banner panel, plain or adaptive, and a larger collapsible one.
 * ShowBanner places the chosen panel at a screen edge and activates it, and the collapse button
 * swaps the collapsible panel for the ordinary one. Build creates the hierarchy with all panels
 * hidden, then connects the button. Wire and OnDisable keep that connection to a single listener.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad;

/// <summary>The banner imitation: a plain, an adaptive and a collapsible panel, placed at the top or bottom centre.</summary>
public sealed class EditorAdsBanner : Behaviour
{
    public GameObject? Banner;
    public GameObject? AdaptiveBanner;
    public GameObject? CollapsibleBanner;
    public Button? CollapseButton;

    public bool _isAdaptive;
    bool _isCollapsible;
    AdPosition _position = AdPosition.Bottom;
    RectTransform? _rectTransform;
    /// <summary>
    /// The button that currently carries the listener, or null. OnDisable removes the listener from
    /// this one, even if CollapseButton has been reassigned since.
    /// </summary>
    Button? wired;

    /// <summary>
    /// Evaluated at each use, so the value of _isAdaptive at that moment decides which panel is
    /// shown or hidden.
    /// </summary>
    public GameObject? BannerObject => _isAdaptive ? AdaptiveBanner : Banner;

    public bool IsAdaptive => _isAdaptive;

    public bool IsCollapsible => _isCollapsible;

    public AdPosition Position => _position;

    protected override void OnEnable() => Wire();

    protected override void OnDisable()
    {
        wired?.OnClick.RemoveListener(OnCollapseClick);
        wired = null;
    }

    void Wire()
    {
        // Makes repeated calls harmless: OnEnable and Build both call this, and a second listener
        // would run the collapse twice per click.
        if (wired is not null || CollapseButton is null) return;
        wired = CollapseButton;
        wired.OnClick.AddListener(OnCollapseClick);
    }

    public void ShowBanner(AdNetworkType networkType, AdTypes adsType, bool isCollapsible, AdPosition position)
    {
        Log.Info($"ADS: Show banner {networkType} - {adsType}");
        _position = position;
        // Placement follows isCollapsible while activation below follows adsType, so callers must
        // pass a matching pair, as EditorAds does.
        var target = isCollapsible ? CollapsibleBanner : BannerObject;
        _rectTransform = target?.GetComponent<RectTransform>();
        if (_rectTransform is not null) Place(_rectTransform, position);
        if (adsType == AdTypes.collapsible)
        {
            // The ordinary panel goes off first, so the two do not overlap; OnCollapseClick brings
            // it back.
            BannerObject?.SetActive(false);
            CollapsibleBanner?.SetActive(true);
            _isCollapsible = isCollapsible;
        }
        else if (adsType == AdTypes.banner) BannerObject?.SetActive(true);
    }

    static void Place(RectTransform rect, AdPosition position)
    {
        // Any other position leaves the panel where it was.
        if (position is not (AdPosition.Top or AdPosition.Bottom)) return;
        // Anchors and pivot share one point, so a zero offset puts the panel flush with the edge:
        // (0.5, 1) is the top centre and (0.5, 0) the bottom centre.
        var a = position == AdPosition.Top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.Pivot = a;
        rect.AnchoredPosition = Vector2.Zero;
    }

    public void HideBanner()
    {
        BannerObject?.SetActive(false);
        CollapsibleBanner?.SetActive(false);
        _isCollapsible = false;
    }

    public void OnCollapseClick()
    {
        _isCollapsible = false;
        CollapsibleBanner?.SetActive(false);
        BannerObject?.SetActive(true);
    }

    public static EditorAdsBanner Build(Transform parent)
    {
        var root = UIFactory.Element("Banner", parent, Vector2.Zero);
        root.StretchToParent();
        var banner = root.GameObject.AddComponent<EditorAdsBanner>();
        banner.Banner = Panel(root.Transform, "Banner", new Vector2(728, 145), "Banner ad");
        banner.AdaptiveBanner = Panel(root.Transform, "AdaptiveBanner", new Vector2(1920, 145), "Adaptive banner ad");
        banner.CollapsibleBanner = Panel(root.Transform, "CollapsibleBanner", new Vector2(1080, 420), "Collapsible banner ad");
        // Being a child of the collapsible panel, the button appears and disappears with it.
        banner.CollapseButton = UIFactory.Button("CollapseButton", banner.CollapsibleBanner.Transform, "v", new Vector2(72, 72), new Color(0.3f, 0.3f, 0.4f));
        banner.CollapseButton.RectTransform().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(72, 72));
        // Needed here because CollapseButton is assigned only after AddComponent, so an OnEnable
        // that ran during that call found no button to connect.
        banner.Wire();
        return banner;
    }

    internal static GameObject Panel(Transform parent, string name, Vector2 size, string label)
    {
        var panel = UIFactory.Panel(name, parent, size, new Color(0.95f, 0.95f, 0.98f));
        var text = UIFactory.Label("Label", panel.Transform, label, 48, size, new Color(0.2f, 0.22f, 0.3f));
        text.RectTransform.StretchToParent();
        // The label covers the whole panel, and without this it would take the pointer hits
        // itself.
        text.RaycastTarget = false;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, size);
        // Panels start hidden, so nothing appears until a show call activates one.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
