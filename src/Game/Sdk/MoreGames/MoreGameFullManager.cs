/*
 * Presents one promoted game over the whole screen and reports back when the player closes it.
 * MoregameManager calls Build, sets Infor, then calls ShowMoregame, which keeps the callback and
 * picks one of two layouts. The download button passes this object back to MoregameManager, which
 * opens the link and tracks the click. Closing answers the callback with true and destroys the
 * object, so each showing needs a new Build.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Sdk;

/// <summary>The featured game full screen: its picture, a download button, and a close button that appears after 3 s.</summary>
public sealed class MoreGameFullManager : Behaviour
{
    public const float CloseDelay = 3f;

    public MoregameInfor? Infor;
    public Image? ImgLandscape;
    public Image? ImgPortrait;
    public RectTransform? contentScrollView;
    public GameObject? closeBtn;
    public Action<bool>? moreGameCallBack;
    public GameObject? landscapeContent;
    public GameObject? portraitContent;

    protected override void OnEnable()
    {
        // closeBtn is still null when Build adds this component, so Build also hides the button
        // itself once it exists.
        closeBtn?.SetActive(false);
        // The method is looked up by name; nameof keeps the two in step if it is renamed.
        Invoke(nameof(ActiveCloseBtn), CloseDelay);
    }

    public void ActiveCloseBtn() => closeBtn?.SetActive(true);

    public void ShowMoregame(Texture2D sprite, Action<bool>? action, bool forceFirstTime, bool isPortrait)
    {
        if (forceFirstTime) Time.TimeScale = 1f;
        moreGameCallBack = action;
        var screen = Engine.Runtime.Current.Screen;
        // Portrait needs both a portrait game and a screen no wider than tall: 1080 x 1920
        // qualifies, 1920 x 1080 falls back to landscape, and a square screen counts as portrait.
        bool portrait = isPortrait && screen.Width <= screen.Height;
        landscapeContent?.SetActive(!portrait);
        portraitContent?.SetActive(portrait);
        var view = portrait ? ImgPortrait : ImgLandscape;
        view?.SetSprite(Sprite.Create(sprite, sprite.Width));
    }

    public bool IsPortraitLayout => portraitContent is { ActiveSelf: true };

    /// <summary>
    /// MoregameManager reads this so that a closed promotion whose object still exists does not
    /// block the next one.
    /// </summary>
    public bool IsClosed { get; private set; }

    public void ButtonCloseClick()
    {
        if (IsClosed) return;
        IsClosed = true;
        // The state is set and the field cleared before the call, so a callback that re-enters
        // this method or asks for a new promotion finds this one already closed and is not
        // answered twice.
        var callback = moreGameCallBack;
        moreGameCallBack = null;
        callback?.Invoke(true);
        Destroy(GameObject);
    }

    /// <summary>
    /// Leaves the promotion open; only the close button ends it. Does nothing when there is no
    /// manager.
    /// </summary>
    public void ButtonDownloadClick() => MoregameManager.Instance?.OnClick(this);

    public static MoreGameFullManager Build(Transform parent)
    {
        var canvas = Canvas.Create("MoregameFull", 20_000);
        canvas.Transform.SetParent(parent, false);
        var full = canvas.GameObject.AddComponent<MoreGameFullManager>();
        var dim = UIFactory.Blocker("Dim", canvas.Transform, new Color(0.03f, 0.04f, 0.08f, 0.92f));
        _ = dim;
        // Both layouts start inactive, and ShowMoregame activates exactly one.
        full.landscapeContent = Content(canvas.Transform, "Landscape", new Vector2(1600, 900), out full.ImgLandscape);
        full.portraitContent = Content(canvas.Transform, "Portrait", new Vector2(560, 1000), out full.ImgPortrait);
        var download = UIFactory.Button("Download", canvas.Transform, "PLAY NOW", new Vector2(420, 110), new Color(0.3f, 0.75f, 0.4f));
        download.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 110));
        download.OnClick.AddListener(full.ButtonDownloadClick);
        var close = UIFactory.Button("CloseButton", canvas.Transform, "X", new Vector2(100, 100), new Color(0.85f, 0.3f, 0.3f));
        close.RectTransform().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(100, 100));
        close.OnClick.AddListener(full.ButtonCloseClick);
        full.closeBtn = close.GameObject;
        close.GameObject.SetActive(false);
        return full;
    }

    /// <summary>
    /// The returned object and the out image belong to the same panel, so toggling the object shows
    /// or hides the picture.
    /// </summary>
    static GameObject Content(Transform parent, string name, Vector2 size, out Image? image)
    {
        var img = UIFactory.Panel(name, parent, size, Color.White, ImageShape.RoundedRectangle);
        img.CornerRadius = 24;
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        image = img;
        return img.GameObject;
    }
}
