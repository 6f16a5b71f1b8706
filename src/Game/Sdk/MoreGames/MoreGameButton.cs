/*
 * Fills a small home-screen panel with up to three promoted games from a JSON list. Start runs
 * GetMoreGame, which waits for the download, parses it and hands one entry per slot to UpdateData;
 * that stores the package, wires the tile's button and starts LoadImage for the icon. The slot
 * index ties the icons, names, buttons and packages arrays together. Build creates the objects
 * with the tiles hidden, so a failed download leaves only the list button in view. A press goes
 * through OnPressMoreGameButton, which opens a link only if the package name passes validation.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Platform;

namespace Game.Sdk;

/// <summary>
/// The home screen's more-games widget: three game tiles filled from a downloaded list (the featured game and two
/// random picks), each opening its store page, and a button that opens the full more-games list.
/// </summary>
public sealed class MoreGameButton : Behaviour
{
    /// <summary>Where the widget's list is published.</summary>
    public const string ConfigAddress = "https://cdn.blockbound.games/moregames/config.json";
    public const string Title = "MORE GAMES";
    public const int Slots = 3;

    /// <summary>
    /// The three public arrays and packages run in parallel: the same index means the same tile. A
    /// null entry is skipped, so a tile may lack an icon, label or button.
    /// </summary>
    public Image?[] icons = new Image?[Slots];
    public Text?[] names = new Text?[Slots];
    public Button?[] buttons = new Button?[Slots];
    public Button? openList;

    /// <summary>The panel behind the tiles; shown once a tile has a game, so an offline widget is just its button.</summary>
    public Image? background;

    /// <summary>
    /// Entries are null until UpdateData fills them, and a tile gets its click handler only after
    /// that.
    /// </summary>
    readonly string[] packages = new string[Slots];

    protected override void Start() => StartCoroutine(GetMoreGame());

    /// <summary>
    /// Polls the web task once a frame, so the wait never blocks the game loop. Each failure ends
    /// the coroutine before any tile is touched.
    /// </summary>
    public IEnumerator GetMoreGame()
    {
        var task = PlatformServices.Current.Web.GetTextAsync(ConfigAddress);
        while (!task.IsCompleted) yield return null;
        var result = task.Result;
        if (!result.Ok)
        {
            Log.Info("More games button: list not loaded: " + result.Error);
            yield break;
        }
        if (!JsonRecord.TryParse<ConfigData>(result.Value, out var data, out var error))
        {
            Log.Warning("More games button: list not read: " + error);
            yield break;
        }
        // A null featured entry becomes a blank one, so slot 0 is filled whenever the list parses.
        UpdateData(0, data.featured ?? new MoreGameInfo());
        // With a null or empty pool, tiles 1 and 2 stay inactive.
        if (data.moreGames is not { Length: > 0 } pool) yield break;
        // The two draws are independent, so both tiles can show the same game; a pool of one puts
        // it in both.
        UpdateData(1, pool[Rng.Range(0, pool.Length)]);
        UpdateData(2, pool[Rng.Range(0, pool.Length)]);
    }

    public void UpdateData(int index, MoreGameInfo info)
    {
        // The cast lets one comparison reject both ends: -1 turns into 4294967295, which is not
        // below 3, and neither is 3 itself.
        if ((uint)index >= Slots || info is null) return;
        // The icon arrives later on its own; the name and button below do not wait for it.
        StartCoroutine(LoadImage(index, info.icon));
        packages[index] = info.bundleID ?? "";
        if (background is not null) background.Enabled = true;
        if (buttons[index] is { } button)
        {
            button.GameObject.SetActive(true);
            // Without this, a second call for the same slot would stack handlers and one press
            // would open the store more than once.
            button.OnClick.RemoveAllListeners();
            int slot = index;
            button.OnClick.AddListener(() => OnPressMoreGameButton(packages[slot]));
        }
        if (names[index] is { } label) label.Value = info.name ?? "";
    }

    /// <summary>
    /// When the picture is refused or fails, the icon stays disabled and the placeholder in the
    /// same rectangle remains visible.
    /// </summary>
    public IEnumerator LoadImage(int index, string url)
    {
        var task = MoreGameLinks.LoadImageAsync(url);
        while (!task.IsCompleted) yield return null;
        if (task.Result is not { } texture || icons[index] is not { } view) yield break;
        view.SetSprite(Sprite.Create(texture, texture.Width));
        view.Enabled = true;
    }

    public void OnPressMoreGameButton(string androidPackage)
    {
        Log.Info("More games button: " + androidPackage);
        if (LinkValidator.StoreMarketLink(androidPackage) is { } link) PlatformServices.Current.Links.Open(link);
        else Log.Warning("More games button: '" + androidPackage + "' is not a package name; nothing opened");
    }

    /// <summary>The widget as the home screen shows it, at the left edge, laid out for 1920 x 1080.</summary>
    public static MoreGameButton Build(Transform parent)
    {
        var panel = UIFactory.Panel("MoreGameButton", parent, new Vector2(300, 600), new Color(0.12f, 0.15f, 0.26f, 0.85f), ImageShape.RoundedRectangle);
        panel.CornerRadius = 28;
        panel.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, -40), new Vector2(300, 600));
        var widget = panel.GameObject.AddComponent<MoreGameButton>();
        widget.background = panel;
        // Disables only the background image, not its object, so the list button parented to it
        // still shows. UpdateData turns the image back on.
        panel.Enabled = false;
        var open = UIFactory.Button("OpenList", panel.Transform, Title, new Vector2(260, 90), new Color(1f, 0.62f, 0.2f));
        open.RectTransform().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(260, 90));
        if (open.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Bold = true;
            label.AutoSize = true;
            label.MaxSize = 40;
        }
        open.OnClick.AddListener(static () => MoreGamesPopup.Open());
        widget.openList = open;
        for (int i = 0; i < Slots; i++)
        {
            var tile = UIFactory.Button("Game" + i, panel.Transform, "", new Vector2(260, 140), new Color(0.22f, 0.25f, 0.38f));
            // Tiles are 140 tall on a step of 152, which leaves 12 between them: the offsets are
            // -130, -282 and -434, and the last tile ends at 574 of the panel's 600.
            tile.RectTransform().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130 - i * 152), new Vector2(260, 140));
            var placeholder = UIFactory.Panel("Placeholder", tile.Transform, new Vector2(110, 110), Color.White, ImageShape.RoundedRectangle);
            placeholder.SetSprite(PixelArt.Sprite(PixelPattern.Crate, Palette.Theme(i % 3), 5 + i, 16));
            placeholder.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(15, 0), new Vector2(110, 110));
            // The pictures and the label take no pointer hits, so a press anywhere on the tile
            // reaches its button.
            placeholder.RaycastTarget = false;
            var icon = UIFactory.Panel("Icon", tile.Transform, new Vector2(110, 110), Color.White, ImageShape.RoundedRectangle);
            icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(15, 0), new Vector2(110, 110));
            icon.RaycastTarget = false;
            icon.Enabled = false;
            var name = UIFactory.Label("Name", tile.Transform, "", 28, new Vector2(120, 120));
            name.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(120, 120));
            name.AutoSize = true;
            name.MaxSize = 28;
            name.MinSize = 12;
            name.RaycastTarget = false;
            widget.icons[i] = icon;
            widget.names[i] = name;
            widget.buttons[i] = tile;
            // Stays hidden until UpdateData has a game for this slot.
            tile.GameObject.SetActive(false);
        }
        return widget;
    }
}
