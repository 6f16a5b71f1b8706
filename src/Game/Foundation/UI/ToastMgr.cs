using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// A one-line message panel. <see cref="Show"/> may be called from any thread: the work is handed to the
/// main thread. The panel fades itself out again. It also shows the advertising code's messages
/// (<see cref="AdToast.Shown"/>).
/// </summary>
public sealed class ToastMgr : SingletonMonoBehaviour<ToastMgr>
{
    public const string TextVideoAdsUnavailable = AdToast.VideoUnavailable;
    public const string TextSuccessReward = AdToast.SuccessReward;
    public const string TextComingSoon = "comming soon";

    public const string ToastState = "Toast";

    public Text? toastText;
    public Text? toastTextmesh;
    public GameObject? panel;

    MainThreadDispatcher? dispatcher;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        dispatcher = Runtime.Current.Dispatcher;
        AdToast.Shown += ShowAdMessage;
        listening = true;
    }

    bool listening;

    void ShowAdMessage(string text) => Show(text);

    protected override void OnDestroy()
    {
        if (!listening) return;
        AdToast.Shown -= ShowAdMessage;
        listening = false;
    }

    /// <summary>Shows the message; the callback is not used.</summary>
    public void Show(string mess, Action? callback = null)
    {
        _ = callback;
        var d = dispatcher ?? Runtime.Current.Dispatcher;
        d.Post(() => ShowNow(mess));
    }

    void ShowNow(string mess)
    {
        if (!this.IsAlive()) return;
        if (panel is not null)
        {
            panel.SetActive(true);
            if (panel.GetComponent<UIAnimator>() is { } anim && anim.HasClip(ToastState)) anim.Play(ToastState, 0);
        }
        if (toastText is not null) toastText.Value = mess;
        if (toastTextmesh is not null) toastTextmesh.Value = mess;
    }

    /// <summary>The panel's fade-out end: hide it.</summary>
    public void HideToast() => panel?.SetActive(false);

    /// <summary>Builds the toast on its own canvas under <paramref name="parent"/>: a dark rounded strip near the bottom.</summary>
    public static ToastMgr Create(Transform parent)
    {
        var canvas = Canvas.Create("Toast", sortingOrder: 800);
        canvas.Transform.SetParent(parent, false);
        var holder = new GameObject("ToastMgr");
        holder.Transform.SetParent(canvas.Transform, false);
        var panel = UIFactory.Panel("Panel", canvas.Transform, new Vector2(1100, 110), new Color(0.08f, 0.08f, 0.1f, 0.85f), ImageShape.RoundedRectangle);
        panel.RaycastTarget = false;
        panel.CornerRadius = 40;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(1100, 110));
        var text = UIFactory.Label("Text", panel.Transform, "", 48, new Vector2(1060, 100));
        text.RaycastTarget = false;
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var anim = panel.GameObject.AddComponent<UIAnimator>();
        anim.AddClip(new UIClip(ToastState, 2.2f).Fade(0, 0).Fade(0.2f, 1).Fade(1.8f, 1).Fade(2.2f, 0).Scale(0, 0.9f).Scale(0.2f, 1f, ClipEase.OutBack)
            .Event(2.2f, nameof(HideToast)));
        var mgr = holder.AddComponent<ToastMgr>();
        mgr.toastText = text;
        mgr.panel = panel.GameObject;
        // The clip's end event calls the hide on the panel's own object.
        panel.GameObject.AddComponent<ToastPanelRelay>().owner = mgr;
        panel.GameObject.SetActive(false);
        return mgr;
    }
}
