using System.Numerics;
using Engine;
using Engine.UI;
using Game.Enemies.Merge;
using Game.Foundation;
using Game.Home;
using Ulmframe.UI;

namespace Game.Tests.Enemies.Merge;

/// <summary>
/// The game from its splash for a returning player, the daily reward claimed; it goes home, presses the merge
/// button and drives the merge board with the mouse as a player would.
/// </summary>
sealed class MergeKit : IDisposable
{
    public GameKit Game { get; }

    /// <param name="setup">Changes the player record before the home screen opens (a saved board, planks, levels).</param>
    public MergeKit(Action<GameData>? setup = null, string? dataFolder = null)
    {
        Game = new GameKit(dataFolder: dataFolder);
        Game.Runtime.Scenes.LoadNow(SplashScene.Name);
        var data = GameData.I!;
        data.LevelUnlocked = data.CurrentLevel = 5;
        data.Day = data.IndexOfDayDaily = 1;
        data.FirstDay = data.DayClamReward = data.DayMission = HomeDay.Today;
        setup?.Invoke(data);
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
    }

    public GameData Data => GameData.I!;

    public static string Active => SceneManager.ActiveScene.Name;

    public static bool Uncovered => LoadingTransitionFX.Instance.coverGroup is { Alpha: <= 0f, BlocksRaycasts: false };

    public static MergePopup? Popup => CanvasManager.IsSpecificUIShown(MergePopup.ScreenId) as MergePopup;

    /// <summary>Waits for the home screen, presses its merge button and waits until the board has filled.</summary>
    public MergePopup EnterFromHome(int expectedPieces = -1, double waitAtHome = 1.2)
    {
        Assert.True(Game.RunUntil(() => Active == HomeScene.Name && Uncovered && HomeMenuUI.IsInstanceValid(), 900), "home never came");
        Game.RunSeconds(waitAtHome); // the home screen takes no touch in its first second
        int firstFill = Data.FirstTimeOpenMerge ? 0 : 10;
        Click(HomeMenuUI.I.mergeButton);
        Assert.True(Game.RunUntil(() => Active == MergeScene.Name && Uncovered && Popup is not null, 900), "the merge battle never opened");
        var popup = Popup!;
        int expected = expectedPieces >= 0 ? expectedPieces : Math.Max(Data.ListItemMerge.Count, firstFill);
        Assert.True(Game.RunUntil(() => popup.CanCheckItemMerge && Shown(popup) >= expected, 600), "the board never filled");
        Game.RunSeconds(0.3);
        return popup;
    }

    /// <summary>Presses the screen's home button and waits for the home screen.</summary>
    public void GoHome(MergePopup popup)
    {
        Click(popup.closeButton);
        Assert.True(Game.RunUntil(() => Active == HomeScene.Name && Uncovered && HomeMenuUI.IsInstanceValid(), 900), "the way home failed");
    }

    public void Click(Component? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        Game.Input.Click(RectTransform.Of(button.GameObject).ScreenPoint());
        Game.RunFrames(3);
    }

    public static Vector2 ScreenOf(Transform t) => RectTransform.Of(t.GameObject).ScreenPoint();

    /// <summary>Presses on <paramref name="from"/>, moves the mouse in steps to <paramref name="to"/>, lets go and waits for the piece to settle.</summary>
    /// <param name="afterRelease">Runs one frame after the mouse is let go, before the drop is decided.</param>
    public void Drag(Vector2 from, Vector2 to, Action? afterRelease = null)
    {
        var input = Game.Input;
        input.PointerDown(from);
        Game.RunFrames(2);
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Game.RunFrames(1);
        }
        Game.RunFrames(2);
        input.PointerUp();
        Game.RunFrames(1);
        afterRelease?.Invoke();
        Game.RunSeconds(0.8);
    }

    public void Drag(ItemMerge piece, Transform slot, Action? afterRelease = null) => Drag(ScreenOf(piece.Transform), ScreenOf(slot), afterRelease);

    /// <summary>The pieces on the board by slot index.</summary>
    public static Dictionary<int, ItemMerge> Pieces(MergePopup popup)
    {
        var map = new Dictionary<int, ItemMerge>();
        for (int i = 0; i < popup.ListSlot.Count; i++)
            if (MergePopup.Occupant(popup.ListSlot[i], null) is { } p) map[i] = p;
        return map;
    }

    /// <summary>Every piece shown: on the board and waiting beside it.</summary>
    public static int Shown(MergePopup popup) => Pieces(popup).Count + popup.specialItemPos!.Transform.GetComponentsInChildren<ItemMerge>().Length;

    /// <summary>The saved board as (slot, tier, id) rows in slot order.</summary>
    public List<(int Slot, int Tier, int Id)> Saved() =>
        Data.ListItemMerge.Select(r => (r.slotId, r.typeId, r.itemId)).OrderBy(r => r.slotId).ThenBy(r => r.itemId).ToList();

    /// <summary>The save file as written on disk, read back.</summary>
    public GameDataSave OnDisk() => GameKit.ReadRecord(Game.SaveFile);

    public static ItemMergeInfoData Piece(int id, int slot, int tier) => new() { itemId = id, slotId = slot, typeId = tier, itemMergeType = ItemMergeType.Weapon };

    public static ItemMergeInfoData Chest(int id, int slot, int left, bool waiting) =>
        new() { itemId = id, slotId = slot, typeId = ItemMerge.ChestTier, inInventory = waiting, itemSpawnLeft = left, itemMergeType = ItemMergeType.Chest };

    /// <summary>A record of a returning merge player: the board saved, the level and power given.</summary>
    public static Action<GameData> Returning(int level, int target, int power, params ItemMergeInfoData[] board) => data =>
    {
        data.FirstTimeOpenMerge = true;
        data.LevelMerge = level;
        data.TargetPower = target;
        data.TypeId = power;
        data.ListItemMerge.Clear();
        data.ListItemMerge.AddRange(board);
        data.ItemMergeId = board.Length == 0 ? 0 : board.Max(r => r.itemId) + 1;
        data.Save();
    };

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Game.Dispose();
    }
}
