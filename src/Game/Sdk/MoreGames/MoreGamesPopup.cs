/*
 * Lists the available games in a horizontally scrolling popup. Open pushes the screen by its id,
 * and BuildScreen supplies the object registered under that id. Init then rebuilds the row from
 * MoregameManager's current list, or shows the empty text. Close plays the closing animation,
 * whose end event pops the screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.Sdk;

/// <summary>The more-games list: a scrolling row of the maker's other games; a press opens a game's store page.</summary>
public sealed class MoreGamesPopup : BaseUIMenu
{
    /// <summary>
    /// Used both to push the screen and in the Prefab path, so the two cannot drift apart.
    /// </summary>
    public const string ScreenId = "Popups/MoreGamesPopup";
    public const string Title = "More games";
    public const string Empty = "No games to show right now";

    public RectTransform? content;
    public Text? emptyText;
    public Button? closeButton;
    public readonly List<MoregameItemUi> Items = new();

    /// <summary>
    /// Gives null when the pushed screen is not a MoreGamesPopup.
    /// </summary>
    public static MoreGamesPopup? Open() => CanvasManager.Push(ScreenId, null) as MoreGamesPopup;

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        // Init can run again on the same object, so the previous row is destroyed first; otherwise
        // the tiles would pile up in content.
        foreach (var item in Items)
            if (item.IsAlive()) Destroy(item.GameObject);
        Items.Clear();
        var manager = MoregameManager.Instance;
        // IsMoregameLoaded turns true only once the manager has prepared its list. A popup opened
        // earlier shows the empty text, and nothing here refreshes it until Init runs again.
        if (content is not null && manager.IsAlive() && MoregameManager.IsMoregameLoaded) Items.AddRange(manager.LoadMoreGameItem(content));
        if (emptyText is not null) emptyText.Enabled = Items.Count == 0;
        GetComponent<PopupAnimatorController>()?.OpenAnimator();
    }

    public void Close()
    {
        var animator = GetComponent<PopupAnimatorController>();
        // Without an animator no end event would ever arrive, so the screen is popped directly.
        if (animator is null) Pop();
        else animator.CloseAnimator();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject BuildScreen()
    {
        var (popup, panel, animator) = PopupShell.Build<MoreGamesPopup>("MoreGamesPopup", new Vector2(1500, 700), new Color(0.16f, 0.19f, 0.30f));
        // This is what removes the popup after CloseAnimator; without it the closed popup would
        // stay on the stack.
        animator.SetEventEndAnimClosePopup(popup.Pop);
        var title = UIFactory.Label("Title", panel.Transform, Title, 80, new Vector2(1200, 110), new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0, 260);
        title.RaycastTarget = false;
        var scroll = UIFactory.ScrollView("List", panel.Transform, new Vector2(1380, 380), new Vector2(1380, 380), new Color(0.1f, 0.12f, 0.2f));
        scroll.RectTransform().AnchoredPosition = new Vector2(0, -40);
        scroll.Vertical = false;
        scroll.Horizontal = true;
        var list = scroll.Content!;
        // Starts at the size of one item; LoadMoreGameItem widens it by 135 per game. At the
        // double scale set below, five games take 1350 and fit the 1380 view, while six take 1620
        // and need scrolling.
        list.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(MoregameManager.ItemWidth, MoregameManager.ItemHeight));
        // Tiles are laid out 135 wide; shown twice that size so they read on a phone-sized screen.
        list.Transform.LocalScale = new Vector2(2, 2);
        popup.content = list;
        var empty = UIFactory.Label("Empty", panel.Transform, Empty, 48, new Vector2(1200, 100), new Color(0.85f, 0.88f, 0.95f));
        empty.RectTransform.AnchoredPosition = new Vector2(0, -40);
        empty.RaycastTarget = false;
        popup.emptyText = empty;
        var close = UIFactory.Button("CloseButton", panel.Transform, "X", new Vector2(100, 100), new Color(0.85f, 0.3f, 0.3f));
        close.RectTransform().Set(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-20, -20), new Vector2(100, 100));
        close.OnClick.AddListener(popup.Close);
        close.GameObject.AddComponent<AndroidBackButton>();
        popup.closeButton = close;
        return popup.GameObject;
    }
}
