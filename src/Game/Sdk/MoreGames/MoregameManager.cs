using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Sdk;

/// <summary>
/// The maker's other games: read from the remote record "moregameInfor" (shipped default: the designers' list),
/// installed ones dropped, one featured game with its full-screen picture, the rest shuffled so every game moves.
/// Offers the full-screen promotion, a row of icons and store links; every impression and click is reported.
/// Each request for the promotion is answered: false when there is nothing to show.
/// </summary>
public sealed class MoregameManager : Behaviour
{
    public const string RemoteKey = "moregameInfor";
    public const string FirstOpenKey = "FirstOpenMoreGame";
    public const float ItemWidth = 135, ItemHeight = 150;

    public static MoregameManager? Instance { get; private set; }

    public static bool IsMoregameLoaded { get; private set; }

    [RuntimeReset]
    static void ResetForRuntime()
    {
        Instance = null;
        IsMoregameLoaded = false;
    }

    public List<MoregameInfor> _moregameCanUse = new();
    public Dictionary<string, Texture2D> MoregameLoaded = new(StringComparer.Ordinal);
    public Texture2D? featureImage;
    public MoregameInfor? featureItem;
    public MoregameInfors MoregameInfors = new();
    public string AndroidSheetId = "";
    public string AndroidGridId = "";
    public MoregameInfors AndroidMoregameInfors = new();
    public string IOSSheetId = "";
    public string IOSGridId = "0";
    public bool FullMoregameShowed;
    public bool openFirstTime;

    /// <summary>The open full-screen promotion, if any.</summary>
    public MoreGameFullManager? OpenPromotion { get; private set; }

    protected override void Awake()
    {
        if (Prefs.GetInt(FirstOpenKey, 0) != 0) openFirstTime = false;
        else
        {
            Prefs.SetInt(FirstOpenKey, 1);
            openFirstTime = true;
        }
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        if (AndroidMoregameInfors.Moregames.Length == 0) AndroidMoregameInfors = DesignTables.Load<MoregameInfors>(MoregameInfors.ResourcePath);
        FirebaseRemote.OnSetDefault += InitDefaultMoregame;
        StartCoroutine(WaitRemoteAndLoad());
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        FirebaseRemote.OnSetDefault -= InitDefaultMoregame;
        Instance = null;
    }

    IEnumerator WaitRemoteAndLoad()
    {
        while (!FirebaseRemote.IsFirebaseGetDataCompleted) yield return null;
        LoadMoregame();
    }

    public void InitDefaultMoregame(Dictionary<string, string> defaults) => defaults[RemoteKey] = JsonRecord.ToJson(AndroidMoregameInfors);

    public static string GetKey() => RemoteKey;

    public static string GetPackage(string? link) => MoreGameLinks.GetPackage(link);

    public void LoadMoregame()
    {
        try
        {
            var text = APIExtention.CorrectString(PlatformServices.Current.RemoteConfig.GetString(RemoteKey));
            FirebaseRemote.ApiDebug("FirebaseRemote - key " + RemoteKey + "\n" + text);
            if (!JsonRecord.TryParse<MoregameInfors>(text, out var infos, out var error)) throw new FormatException(error);
            MoregameInfors = infos;
            Prepare(infos.Moregames ?? []);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    void Prepare(MoregameInfor[] games)
    {
        _moregameCanUse.Clear();
        foreach (var g in games)
            if (g is not null && !API.IsAppInstalled(GetPackage(g.GameLink))) _moregameCanUse.Add(g);
        if (_moregameCanUse.Count == 0)
            foreach (var g in games)
                if (g is not null) _moregameCanUse.Add(g);
        if (_moregameCanUse.Count == 0) return;
        featureItem = _moregameCanUse.Find(static g => g.Feature)
            ?? _moregameCanUse.Find(static g => !string.IsNullOrEmpty(APIExtention.CorrectString(g.FullLink)));
        if (featureItem is not null) _moregameCanUse.Remove(featureItem);
        _moregameCanUse.Shuffle();
        IsMoregameLoaded = true;
        LoadMoregameFull();
    }

    public async void LoadMoregameFull()
    {
        FullMoregameShowed = false;
        var featured = featureItem;
        if (featured is null || string.IsNullOrEmpty(APIExtention.CorrectString(featured.FullLink))) return;
        var image = await MoreGameLinks.LoadImageAsync(featured.Portrait ? featured.FullPortraitLink : featured.FullLink);
        if (image is null || !this.IsAlive()) return;
        featureImage = image;
        Log.Info("Moregame full loaded");
    }

    /// <summary>
    /// Shows the featured game full screen. Answers false at once when it is not shown: already shown this run or
    /// the app's first run (unless forced), or no picture loaded.
    /// </summary>
    public void ShowMoregameFull(Action<bool>? callBack, bool forceFirstTime)
    {
        if ((FullMoregameShowed || openFirstTime) && !forceFirstTime)
        {
            callBack?.Invoke(false);
            return;
        }
        if (featureImage is null || featureItem is null || (OpenPromotion.IsAlive() && !OpenPromotion.IsClosed))
        {
            callBack?.Invoke(false);
            return;
        }
        var promotion = MoreGameFullManager.Build(Transform);
        promotion.Infor = featureItem;
        promotion.ShowMoregame(featureImage, callBack, forceFirstTime, featureItem.Portrait);
        OpenPromotion = promotion;
        FullMoregameShowed = true;
        Track("Moregame_Impression", featureItem.GameName);
    }

    public void OnClick(MoreGameFullManager item)
    {
        var game = item.Infor;
        if (game is null) return;
        bool opened = string.IsNullOrEmpty(game.AdjustLink)
            ? MoreGameLinks.OpenStore(GetPackage(game.GameLink))
            : MoreGameLinks.OpenTracking(game.AdjustLink);
        if (opened) Track("Moregame_Click", game.GameName);
    }

    public void OnClick(MoregameItemUi item)
    {
        if (item.Infor is { } game && MoreGameLinks.OpenStore(GetPackage(game.GameLink))) Track("Moregame_Click", game.GameName);
    }

    static void Track(string name, string gameName)
    {
        if (Vorlix.Analytics.TrackingManager.Exists())
            Vorlix.Analytics.TrackingManager.Instance.TrackEvent(name, new Dictionary<string, object> { ["GameName"] = gameName ?? "" });
    }

    /// <summary>One list item per game under <paramref name="content"/>, which is sized to hold them.</summary>
    public List<MoregameItemUi> LoadMoreGameItem(RectTransform content)
    {
        var items = new List<MoregameItemUi>();
        for (int i = 0; i < _moregameCanUse.Count; i++)
        {
            var item = MoregameItemUi.Build(content.Transform);
            item.Transform.LocalScale = new System.Numerics.Vector2(1, 1);
            item.RectTransform().Set(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(0, 0.5f),
                new System.Numerics.Vector2(ItemWidth * (i + 0.5f), 0), new System.Numerics.Vector2(ItemWidth - 10, ItemHeight));
            item.Infor = _moregameCanUse[i];
            content.SizeDelta = new System.Numerics.Vector2(ItemWidth * (i + 1), ItemHeight);
            item.LoadMoregame();
            items.Add(item);
        }
        return items;
    }

    /// <summary>Loads an item's icon into the cache once per package.</summary>
    public async void GetGame(MoregameItemUi item)
    {
        var game = item.Infor;
        if (game is null || string.IsNullOrEmpty(game.IconLink)) return;
        item.IsLoading = true;
        var package = GetPackage(game.GameLink);
        if (!MoregameLoaded.ContainsKey(package))
        {
            var icon = await MoreGameLinks.LoadImageAsync(game.IconLink);
            if (icon is not null) MoregameLoaded.TryAdd(package, icon);
        }
        item.IsLoading = false;
    }

    /// <summary>The spreadsheet's rows (header included); empty when it could not be fetched.</summary>
    public static async void GetTable(string id, string gridId, Action<List<string[]>> callBack) => callBack(await MoregameSheet.GetTable(id, gridId));

    /// <summary>The spreadsheet's CSV text, or null when it could not be fetched.</summary>
    public static async void LoadWebClient(string id, string gridId, Action<string?> callBack) => callBack(await MoregameSheet.LoadWebClient(id, gridId));

    /// <summary>The CSV text at a full export address, or null.</summary>
    public static async void LoadWebClient3(string id, Action<string?> callBack) => callBack(await MoregameSheet.LoadWebClient3(id));

    /// <summary>Replaces the list with the spreadsheet's rows.</summary>
    public async Task LoadMoregameFromGoogleSheet(MoregameInfors moregameInfors, bool isAnroid)
    {
        moregameInfors.Moregames = [];
        var rows = await MoregameSheet.GetTable(isAnroid ? AndroidSheetId : IOSSheetId, isAnroid ? AndroidGridId : IOSGridId);
        moregameInfors.Moregames = MoregameSheet.ToGames(rows);
    }
}
