using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using GameTool;
using Ulmframe.UI;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge battle's screen. Its lower half is the board: slots of weapon pieces that are dragged and merged,
/// a button that adds a tier-1 piece and a chest bought for wood planks that gives ten pieces. Its upper half is
/// the fight (see the other part of this class). The board is saved piece by piece and rebuilt on every visit.
/// </summary>
public sealed partial class MergePopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.MergePopup;
    public const int ChestPrice = 10;
    /// <summary>Children of the chest's place named so are its inventory slots (its caption is not one).</summary>
    public const string InventorySlotName = "InventorySlot";

    public ItemMerge? currItemMerge;
    /// <summary>The piece that last marked itself under a dragged one (the highlight); drops go to the slot's occupant.</summary>
    public ItemMerge? targetItemMerge;
    public RectTransform? panel;
    public RectTransform? specialItemPos;
    public Button? buyWeaponBtn, buyChestBtn;
    public RectTransform? spawnWoodPos;
    public Text? woodPlankTxt;
    public List<Transform> listSlot = new();
    public List<Transform> listSlotInventory = new();
    public List<int> listSlotIndex = new();
    public List<ChestMergeRewardConfig> listRewardChestDataReward = new();
    public int itemNum = 10;
    public double accumulatedWeight;

    bool canCheckItemMerge;
    bool created;
    readonly List<int> freeSlots = new(32);
    Action<Component, object?>? onUpdateData;

    public List<Transform> ListSlot => listSlot;
    public List<Transform> ListSlotInventory => listSlotInventory;
    public bool CanCheckItemMerge => canCheckItemMerge;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Awake() => Create();

    void Create()
    {
        if (created) return;
        created = true;
        listSlot.Clear();
        if (panel is not null)
            for (int i = 0; i < panel.Transform.ChildCount; i++) listSlot.Add(panel.Transform.GetChild(i));
        listSlotInventory.Clear();
        if (specialItemPos is not null)
            for (int i = 0; i < specialItemPos.Transform.ChildCount; i++)
                if (specialItemPos.Transform.GetChild(i).GameObject.Name.StartsWith(InventorySlotName, StringComparison.Ordinal))
                    listSlotInventory.Add(specialItemPos.Transform.GetChild(i));
        buyWeaponBtn?.OnClick.AddListener(BuyWeapon);
        buyChestBtn?.OnClick.AddListener(SpawnChest);
        closeButton?.OnClick.AddListener(Close);
        popupAnimatorController?.SetEventEndAnimOpenPopup(() => canCheckItemMerge = true);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        onUpdateData = (_, _) => ShowWoodPlank();
    }

    protected override void OnEnable()
    {
        Create();
        if (onUpdateData is not null) this.RegisterListener(EventID.UpdateData, onUpdateData);
        ShowWoodPlank();
        StartCoroutine(nameof(SpawnItem));
        EnableFight();
    }

    protected override void OnDisable()
    {
        if (onUpdateData is not null) this.RemoveListener(EventID.UpdateData, onUpdateData);
        StopAllCoroutines();
        ReturnPieces();
        canCheckItemMerge = false;
    }

    void ShowWoodPlank()
    {
        if (woodPlankTxt is not null) woodPlankTxt.Value = (Data?.WoodPlank ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Filling the board ---------------------------------------------------------------------------

    IEnumerator SpawnItem()
    {
        var wait = new WaitForSeconds(0.1f);
        yield return wait;
        var data = Data;
        if (data is null) yield break;
        if (!data.FirstTimeOpenMerge)
        {
            data.FirstTimeOpenMerge = true;
            listSlotIndex.Clear();
            for (int i = 0; i < itemNum; i++)
            {
                yield return wait;
                int slot = RandomSlotIndex();
                if (slot < 0) break;
                var piece = Take(listSlot[slot]);
                if (piece is null) yield break;
                piece.SetCurrentItem(false);
                piece.SlotId = slot;
                piece.ItemId = data.ItemMergeId;
                piece.TypeId = 1;
                piece.itemMergeType = ItemMergeType.Weapon;
                piece.SetupItem(true);
                piece.ActiveSelecting(true);
                piece.SetData(ItemMergeStatus.Add);
                data.ItemMergeId++;
            }
            yield break;
        }
        // A snapshot: pieces already shown may be merged or moved while the rest arrive.
        var records = data.ListItemMerge.ToArray();
        foreach (var record in records)
        {
            yield return wait;
            if (!data.ListItemMerge.Contains(record)) continue;
            Rebuild(record);
        }
    }

    /// <summary>Shows one saved piece where it was; a slot that no longer exists or is taken sends it to the nearest empty slot.</summary>
    ItemMerge? Rebuild(ItemMergeInfoData record)
    {
        Transform? parent;
        int slot = record.slotId;
        bool moved = false;
        if (slot == -1 && specialItemPos is not null) parent = specialItemPos.Transform;
        else if (record.inInventory && slot >= 0 && slot < listSlotInventory.Count) parent = listSlotInventory[slot];
        else if (slot >= 0 && slot < listSlot.Count && Occupant(listSlot[slot], null) is null) parent = listSlot[slot];
        else
        {
            int near = NearestEmptySlot(listSlot.Count == 0 ? Vector2.Zero : listSlot[Math.Clamp(slot, 0, listSlot.Count - 1)].Position);
            if (near < 0)
            {
                Log.Warning("Merge piece " + record.itemId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no free slot; it stays saved");
                return null;
            }
            parent = listSlot[near];
            slot = near;
            moved = true;
        }
        if (parent is null) return null;
        var piece = Take(parent);
        if (piece is null) return null;
        piece.SetCurrentItem(false);
        piece.SlotId = slot;
        piece.ItemId = record.itemId;
        piece.TypeId = record.typeId;
        piece.CanBackToInventory = record.inInventory && !moved;
        piece.ItemChestSpawnLeft = record.itemSpawnLeft;
        piece.itemMergeType = record.itemMergeType;
        piece.SetupItem(!moved);
        return piece;
    }

    /// <summary>A piece from the pool under <paramref name="parent"/>, growing from nothing.</summary>
    ItemMerge? Take(Transform parent)
    {
        GameObject? go = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.ItemMerge, parent) : null;
        if (go is null && Resources.Load(ItemMerge.PoolPath) is { } template) go = Instantiate(template, parent, false);
        if (go is null) return null;
        var t = go.Transform;
        t.SetParent(parent, false);
        t.SetAsLastSibling();
        t.LocalPosition = Vector2.Zero;
        var piece = go.GetComponent<ItemMerge>();
        if (piece is null) return null;
        piece.popup = this;
        piece.ResetForSpawn();
        t.DoKill();
        t.LocalScale = Vector2.Zero;
        t.DoScale(1f, 0.1f).SetEase(Ease.OutQuad);
        return piece;
    }

    /// <summary>Where pieces rest off the board: the pool's own holder, which outlives the scene.</summary>
    public Transform? PoolHolder
    {
        get
        {
            if (!PoolingManager.Exists()) return null;
            foreach (var pool in PoolingManager.Instance.listParrentPool)
                if (pool.namePool == NamePrefabPool.ItemMerge && pool.parrentSpawnObj is { } holder) return holder.Transform;
            return null;
        }
    }

    // Leaving: the pieces go back to the pool rather than dying with their slots.
    void ReturnPieces()
    {
        var holder = PoolHolder;
        ReturnUnder(listSlot, holder);
        ReturnUnder(listSlotInventory, holder);
        if (specialItemPos is not null) ReturnChildren(specialItemPos.Transform, holder);
        currItemMerge = targetItemMerge = null;
    }

    static void ReturnUnder(List<Transform> slots, Transform? holder)
    {
        foreach (var slot in slots)
            if (slot.IsAlive()) ReturnChildren(slot, holder);
    }

    static void ReturnChildren(Transform parent, Transform? holder)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.GetComponent<ItemMerge>() is not { } piece) continue;
            piece.Transform.DoKill();
            piece.StopAllCoroutines();
            if (holder is not null) piece.Transform.SetParent(holder, false);
            piece.GameObject.SetActive(false);
        }
    }

    /// <summary>The active piece resting in <paramref name="slot"/> other than <paramref name="except"/>; null for an empty slot.</summary>
    public static ItemMerge? Occupant(Transform slot, ItemMerge? except)
    {
        for (int i = 0; i < slot.ChildCount; i++)
        {
            var go = slot.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            if (go.GetComponent<ItemMerge>() is { } piece && piece != except) return piece;
        }
        return null;
    }

    bool IsEmpty(int slot) => Occupant(listSlot[slot], null) is null;

    /// <summary>A uniformly drawn slot for the first fill, among those empty and not drawn yet; -1 when none is left.</summary>
    public int RandomSlotIndex()
    {
        freeSlots.Clear();
        for (int i = 0; i < listSlot.Count; i++)
            if (!listSlotIndex.Contains(i) && IsEmpty(i)) freeSlots.Add(i);
        if (freeSlots.Count == 0) return -1;
        int pick = freeSlots[Rng.Range(0, freeSlots.Count)];
        listSlotIndex.Add(pick);
        return pick;
    }

    /// <summary>
    /// Where a new piece goes: on an empty board any slot; otherwise the empty slot nearest to the current piece
    /// (the first in slot order among equally near ones). -1 when the board is full: nothing may land on a piece.
    /// </summary>
    public int GetClosetSlot()
    {
        if (listSlot.Count == 0) return -1;
        var data = Data;
        if (data is not null && data.ListItemMerge.Count == 0 && !AnyPieceShown())
            return Rng.Range(0, listSlot.Count);
        var from = currItemMerge is { } c && c.IsAlive() && c.GameObject.ActiveSelf ? c.Transform.Position : listSlot[0].Position;
        return NearestEmptySlot(from);
    }

    bool AnyPieceShown()
    {
        for (int i = 0; i < listSlot.Count; i++)
            if (!IsEmpty(i)) return true;
        return false;
    }

    int NearestEmptySlot(Vector2 from)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < listSlot.Count; i++)
        {
            if (!IsEmpty(i)) continue;
            float d = Vector2.DistanceSquared(from, listSlot[i].Position);
            if (d < bestDistance - 1e-6f)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // New pieces ----------------------------------------------------------------------------------

    void BuyWeapon()
    {
        if (SpawnNewItem(false, null)) Feedback.Sound(MergeSounds.Spawn);
    }

    /// <summary>
    /// Adds a tier-1 piece (the button) or a piece drawn from the chest's table (a chest tap) in the empty slot
    /// nearest the current piece. On a full board nothing is added and false is returned, so a chest keeps its count.
    /// </summary>
    public bool SpawnNewItem(bool byChest, ItemMerge? chest = null)
    {
        var data = Data;
        if (data is null) return false;
        if (chest is not null) chest.SetCurrentItem(true);
        int slot = GetClosetSlot();
        if (slot < 0)
        {
            BoardFull();
            return false;
        }
        int tier = 1;
        if (byChest && listRewardChestDataReward.Count > 0)
        {
            int row = GetRandomPieceIndex();
            // A row named Item1 (or Piggy) would give no weapon: the lowest tier is 1.
            tier = Math.Max(1, (int)listRewardChestDataReward[row].rewardType - 1);
        }
        var piece = Take(listSlot[slot]);
        if (piece is null) return false;
        currItemMerge?.ActiveSelecting(false);
        piece.SetCurrentItem(false);
        piece.SlotId = slot;
        piece.ItemId = data.ItemMergeId;
        piece.TypeId = tier;
        piece.itemMergeType = ItemMergeType.Weapon;
        piece.SetupItem(true);
        piece.ActiveSelecting(true);
        piece.SetData(ItemMergeStatus.Add);
        data.ItemMergeId++;
        if (byChest) Feedback.Sound(MergeSounds.Spawn);
        return true;
    }

    static void BoardFull()
    {
        if (ToastMgr.Exists()) ToastMgr.Instance.Show("The board is full: merge some pieces first");
    }

    /// <summary>A waiting chest goes onto the board, into the empty slot nearest to it; on a full board it keeps waiting.</summary>
    public void MoveSpecialItem(ItemMerge chest)
    {
        int slot = GetClosetSlot();
        if (slot < 0)
        {
            BoardFull();
            return;
        }
        chest.CanBackToInventory = false;
        chest.SetNewPos(listSlot[slot], slot);
        Feedback.Sound(MergeSounds.Swap);
    }

    // The chest's reward table --------------------------------------------------------------------

    public void CalculateWeightsAndIndices()
    {
        accumulatedWeight = 0;
        foreach (var row in listRewardChestDataReward)
        {
            accumulatedWeight += Math.Max(0f, row.rate);
            row.weight = accumulatedWeight;
        }
    }

    /// <summary>The index of the row a uniform draw over the running sums lands in; 0 when nothing can be drawn.</summary>
    public int GetRandomPieceIndex()
    {
        CalculateWeightsAndIndices();
        double r = Rng.NextDouble() * accumulatedWeight;
        for (int i = 0; i < listRewardChestDataReward.Count; i++)
            if (listRewardChestDataReward[i].weight >= r) return i;
        return 0;
    }

    // Buying a chest ------------------------------------------------------------------------------

    /// <summary>
    /// Spends 10 planks for a chest. The planks and the chest are saved in one write, so leaving during the
    /// planks' flight loses nothing; only the chest's appearance waits for the flight to land.
    /// </summary>
    public void SpawnChest()
    {
        var data = Data;
        if (data is null || data.WoodPlank < ChestPrice) return;
        var record = new ItemMergeInfoData
        {
            itemId = data.ItemMergeId,
            slotId = -1,
            typeId = ItemMerge.ChestTier,
            inInventory = true,
            itemSpawnLeft = ItemMerge.ChestPieces,
            itemMergeType = ItemMergeType.Chest,
        };
        data.Data.WoodPlank -= ChestPrice;
        data.Data.itemMergeId++;
        data.AddListItemMerge(record); // saves the planks, the id and the chest together
        ShowWoodPlank();
        Feedback.Sound(MergeSounds.Chest);
        if (!AddItemEffectManager.Exists() || spawnWoodPos is null || specialItemPos is null)
        {
            ShowBoughtChest(record);
            return;
        }
        AddItemEffectManager.Instance.ShowItemsUIWithPos(ItemResourceType.WoodPlank, spawnWoodPos.Transform, specialItemPos.Transform, ChestPrice, 10,
            1f, 1f, 0.1f, 1f, Ease.InOutQuad, AddItemEffectManager.TypeEffect.Type1, null, () => ShowBoughtChest(record), true);
    }

    void ShowBoughtChest(ItemMergeInfoData record)
    {
        if (!this.IsAlive() || !GameObject.ActiveInHierarchy || specialItemPos is null) return;
        if (Data is not { } data || !data.ListItemMerge.Contains(record)) return;
        var piece = Take(specialItemPos.Transform);
        if (piece is null) return;
        piece.SlotId = -1;
        piece.TypeId = ItemMerge.ChestTier;
        piece.ItemId = record.itemId;
        piece.CanBackToInventory = true;
        piece.itemMergeType = ItemMergeType.Chest;
        piece.ItemChestSpawnLeft = record.itemSpawnLeft;
        piece.SetupItem(true);
        this.PostEvent(EventID.UpdateData, ChestPrice);
    }

    /// <summary>Raises the player's power to <paramref name="tier"/> when it is higher, then checks the merge level.</summary>
    public void CheckPlayerTypeId(int tier)
    {
        var data = Data;
        if (data is null || data.TypeId >= tier) return;
        data.TypeId = tier;
        ShowPowerTexts(data);
        CheckLevelMerge();
    }

    /// <summary>The shown piece with id <paramref name="itemId"/>, if any.</summary>
    public ItemMerge? FindPiece(int itemId)
    {
        foreach (var slot in listSlot)
            for (int i = 0; i < slot.ChildCount; i++)
                if (slot.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<ItemMerge>() is { } p && p.ItemId == itemId) return p;
        if (specialItemPos is not null)
            for (int i = 0; i < specialItemPos.Transform.ChildCount; i++)
                if (specialItemPos.Transform.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<ItemMerge>() is { } p && p.ItemId == itemId) return p;
        return null;
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => MergePopupLayout.Build();
}
