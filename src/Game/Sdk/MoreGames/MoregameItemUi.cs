/*
 * Shows one game as a tile in the more-games row. MoregameManager calls Build, sets Infor and then
 * calls LoadMoregame, which starts the coroutine that downloads the icon and reveals it with the
 * name. A press is handed back to MoregameManager, which opens the store page and tracks the
 * click.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Sdk;

/// <summary>One game in the more-games row: its icon and name once the icon has loaded; a press opens its store page.</summary>
public sealed class MoregameItemUi : Behaviour
{
    public const string StoreLinkPrefix = MoreGameLinks.StoreLinkPrefix;

    public Image? IconView;
    public MoregameInfor? Infor;
    /// <summary>
    /// Set by MoregameManager.GetGame around its cache download; GetTextureIE does not touch it.
    /// </summary>
    public bool IsLoading;
    public Text? gameNameText;

    public static string GetPackage(string? link) => MoreGameLinks.GetPackage(link);

    /// <summary>
    /// Infor must be set first, because the coroutine ends at once when it is null.
    /// </summary>
    public void LoadMoregame() => StartCoroutine(GetTextureIE());

    public IEnumerator GetTextureIE()
    {
        if (Infor is null) yield break;
        var task = MoreGameLinks.LoadImageAsync(Infor.IconLink);
        while (!task.IsCompleted) yield return null;
        // On failure the tile keeps its placeholder and an empty name, but a press still works
        // because it needs only Infor.
        if (task.Result is not { } texture || IconView is null) yield break;
        IconView.SetSprite(Sprite.Create(texture, texture.Width));
        if (gameNameText is not null) gameNameText.Value = Infor.GameName;
        IconView.Enabled = true;
    }

    public void OnClick() => MoregameManager.Instance?.OnClick(this);

    public static MoregameItemUi Build(Transform parent)
    {
        // LoadMoreGameItem later sets the same 125 x 150 size, leaving 10 between tiles on its 135
        // step.
        var tile = UIFactory.Button("MoregameItem", parent, "", new Vector2(125, 150), new Color(0.22f, 0.25f, 0.38f));
        var item = tile.GameObject.AddComponent<MoregameItemUi>();
        var frame = UIFactory.Panel("Placeholder", tile.Transform, new Vector2(96, 96), Color.White, ImageShape.RoundedRectangle);
        frame.SetSprite(PixelArt.Sprite(PixelPattern.Crate, Palette.Theme(0), 3, 16));
        frame.RectTransform.AnchoredPosition = new Vector2(0, 18);
        frame.RaycastTarget = false;
        var icon = UIFactory.Panel("IconView", tile.Transform, new Vector2(96, 96), Color.White, ImageShape.RoundedRectangle);
        icon.RectTransform.AnchoredPosition = new Vector2(0, 18);
        icon.RaycastTarget = false;
        // Covers the placeholder exactly, so it stays off until a texture is set.
        icon.Enabled = false;
        item.IconView = icon;
        var name = UIFactory.Label("Name", tile.Transform, "", 18, new Vector2(120, 36));
        name.AutoSize = true;
        name.MaxSize = 18;
        name.MinSize = 8;
        // Long names stay on one line and shrink from 18 towards 8 instead of wrapping.
        name.WordWrap = false;
        name.RectTransform.AnchoredPosition = new Vector2(0, -52);
        name.RaycastTarget = false;
        item.gameNameText = name;
        // The handler reads Infor when pressed, so the caller may assign it after Build.
        tile.OnClick.AddListener(item.OnClick);
        return item;
    }
}
