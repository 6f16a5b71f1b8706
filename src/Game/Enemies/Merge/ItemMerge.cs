/*
 * Carries a board piece from the pool through dragging, merging or emptying and back. typeId has
 * to be set before SetupItem, which derives name, icon and label from it. A drag runs from
 * OnBeginDrag through OnDrag to OnEndDrag, whose coroutine finds the nearest slot and ends in
 * SetNewPos, Swap or WaitResetCurrItemMerge. From the drop until the piece has settled,
 * isRespawning marks it as busy, and new drags, chest taps and swaps refuse it. Pieces meet
 * through popup, which holds the slots, the current piece and the marked target.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Enemies.Merge;

/// <summary>
/// One piece of the merge board: a weapon of a tier, or a chest that gives ten pieces, one per tap. It is dragged
/// with the pointer and dropped on a slot: on a piece of its tier it merges into the next tier, on another piece
/// the two change places, on an empty slot it moves there, anywhere else it goes back. Every change is saved at once.
/// </summary>
public sealed class ItemMerge : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string PoolPath = "Prefabs/Pool/ItemMerge";
    public const int ChestTier = 100;
    public const int ChestPieces = 10;

    public Image? itemImg;
    public GameObject? lights;
    public GameObject? selecting;
    public Button? chestBtn;
    public Text? tierTxt;
    public ItemMergeType itemMergeType;
    public ItemMergeName itemMergeName = ItemMergeName.Item1;
    public bool dragging;
    public bool haveTarget;
    public float slotDistance = 0.55f;
    public ItemMergeInfo? info;
    public Action? OnPress;
    /// <summary>The board this piece lies on; set when the board takes it from the pool.</summary>
    public MergePopup? popup;

    int typeId, itemId, slotId;
    bool isRespawning, canBackToInventory = true;
    int itemChestSpawnLeft = ChestPieces;
    bool wired;

    public int TypeId { get => typeId; set => typeId = value; }
    public int ItemId { get => itemId; set => itemId = value; }
    public int SlotId { get => slotId; set => slotId = value; }
    public bool IsRespawning { get => isRespawning; set => isRespawning = value; }
    public bool CanBackToInventory { get => canBackToInventory; set => canBackToInventory = value; }
    public int ItemChestSpawnLeft { get => itemChestSpawnLeft; set => itemChestSpawnLeft = value; }

    public bool IsChest => typeId >= ChestTier;

    /// <summary>A bought chest still waiting beside the board: it can only be tapped.</summary>
    public bool IsWaitingChest => IsChest && canBackToInventory;

    protected override void Awake() => Wire();

    void Wire()
    {
        // Awake and ResetForSpawn both come here; a second listener would make one tap on a chest
        // count twice.
        if (wired) return;
        wired = true;
        chestBtn?.OnClick.AddListener(ButtonChestClick);
    }

    /// <summary>Back to a fresh piece as the pool hands it out.</summary>
    public void ResetForSpawn()
    {
        Wire();
        dragging = haveTarget = isRespawning = false;
        canBackToInventory = true;
        itemChestSpawnLeft = ChestPieces;
        itemMergeName = ItemMergeName.Item1;
        info = null;
        Transform.LocalRotation = 0;
    }

    /// <summary>
    /// The kind follows from typeId; isChest is ignored. With addNew true nothing is written to the
    /// save, with false the piece's record is replaced.
    /// </summary>
    public void SetupItem(bool addNew, bool isChest = false)
    {
        _ = isChest;
        ActiveSelecting(false);
        dragging = haveTarget = isRespawning = false;
        Highlighted(false);
        itemMergeName = typeId >= ChestTier ? ItemMergeName.Chest : GetTypeId(typeId);
        if (chestBtn is not null) chestBtn.Interactable = typeId >= ChestTier;
        info = Group()?.GetItemMergeInfo(itemMergeName);
        if (!addNew) SetData(ItemMergeStatus.Replace);
        if (info is not null && itemImg is not null && HudArt.Icon(info.icon) is { } icon) itemImg.Sprite = icon;
        // A chest shows the pieces it has left, a weapon its tier: a full chest reads 10, a weapon
        // with typeId 3 reads 3.
        if (tierTxt is not null) tierTxt.Value = typeId >= ChestTier ? itemChestSpawnLeft.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : typeId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The name of the first row of this piece's group with tier <paramref name="tier"/>; Item1 when none has it.</summary>
    public ItemMergeName GetTypeId(int tier)
    {
        var group = Group();
        if (group is null) return ItemMergeName.Item1;
        foreach (var row in group.listItemMergeInfo)
            if (row.typeId == tier) return row.type;
        return ItemMergeName.Item1;
    }

    ItemModeMerge? Group()
    {
        if (!GameData.IsInstanceValid()) return null;
        var groups = GameData.I!.itemMergeData.listItemModeMerge;
        int i = (int)itemMergeType;
        return i >= 0 && i < groups.Length ? groups[i] : null;
    }

    /// <summary>The saved record of this piece as it is now.</summary>
    public ItemMergeInfoData Record() => new()
    {
        itemId = itemId,
        slotId = slotId,
        typeId = typeId,
        inInventory = canBackToInventory && typeId >= ChestTier,
        itemSpawnLeft = itemChestSpawnLeft,
        itemMergeType = itemMergeType,
    };

    /// <summary>
    /// Saves a snapshot of the fields as they stand, so callers change tier, slot or count first.
    /// Without game data it does nothing.
    /// </summary>
    public void SetData(ItemMergeStatus status)
    {
        if (!GameData.IsInstanceValid()) return;
        var data = GameData.I!;
        var record = Record();
        switch (status)
        {
            case ItemMergeStatus.Add: data.AddListItemMerge(record); break;
            case ItemMergeStatus.Remove: data.RemoveFromListItemMerge(record); break;
            default: data.ReplaceAddedListItemMerge(record); break;
        }
    }

    /// <summary>
    /// Makes this the board's current piece and takes the frame off the previous one if that is
    /// still alive. Passing false leaves this piece's own frame as it is.
    /// </summary>
    public void SetCurrentItem(bool showFrame)
    {
        if (popup is null) return;
        if (popup.currItemMerge is { } old && old != this && old.IsAlive()) old.ActiveSelecting(false);
        popup.currItemMerge = this;
        if (showFrame) ActiveSelecting(true);
    }

    public void ActiveSelecting(bool on) => selecting?.SetActive(on);

    public void Highlighted(bool on) => lights?.SetActive(on);

    // Target marking ------------------------------------------------------------------------------

    protected override void Update()
    {
        // The resting pieces do the looking: each measures its distance to the current piece while
        // that one is dragged. A piece of another tier is marked as target too, but the glow is
        // kept for a weapon that would merge.
        var p = popup;
        if (p is null || dragging || isRespawning || !p.CanCheckItemMerge) return;
        var current = p.currItemMerge;
        if (current is null || current == this || !current.IsAlive()) return;
        if (current.dragging && Vector2.Distance(Transform.Position, current.Transform.Position) < slotDistance)
        {
            haveTarget = true;
            p.targetItemMerge = this;
            Highlighted(!IsChest && typeId == current.typeId);
        }
        else if (haveTarget || (lights?.ActiveSelf ?? false))
        {
            haveTarget = false;
            Highlighted(false);
        }
    }

    // Pointer -----------------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData eventData) => OnPress?.Invoke();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A chest waiting beside the board is only tapped; a piece on its way somewhere is not picked up.
        if (IsWaitingChest || isRespawning) return;
        dragging = false;
        ActiveSelecting(false);
        SetCurrentItem(false);
        // Drawn over the other slots while it is carried.
        Transform.Parent?.SetAsLastSibling();
        dragStarted = true;
    }

    /// <summary>
    /// Set when OnBeginDrag accepts the piece. OnDrag and OnEndDrag ignore events without it, so a
    /// piece refused at the start neither moves nor drops.
    /// </summary>
    bool dragStarted;

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragStarted || IsWaitingChest) return;
        // The first drag event just raises the flag; from the second one the piece sits at the
        // pointer's position.
        if (!dragging)
        {
            dragging = true;
            return;
        }
        Transform.Position = eventData.WorldPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragStarted || IsWaitingChest) return;
        dragStarted = false;
        dragging = false;
        ActiveSelecting(true);
        StopCoroutine(nameof(CheckDistanceEndDrag));
        StartCoroutine(nameof(CheckDistanceEndDrag));
    }

    IEnumerator CheckDistanceEndDrag()
    {
        isRespawning = true;
        yield return new WaitForSeconds(0.1f);
        var p = popup;
        if (p is null) { isRespawning = false; yield break; }
        var slots = p.ListSlot;
        int nearest = -1;
        float best = float.MaxValue;
        var at = Transform.Position;
        for (int i = 0; i < slots.Count; i++)
        {
            float d = Vector2.Distance(at, slots[i].Position);
            // The strict comparison gives a tie to the lower index. With distances 0.9, 0.3 and
            // 0.4 slot 1 wins, and 0.3 is under the default slotDistance of 0.55, so the drop
            // counts; at 0.6 the piece would go back.
            if (d < best) { best = d; nearest = i; }
        }
        if (nearest >= 0 && best < slotDistance && nearest != slotId)
        {
            var slot = slots[nearest];
            if (MergePopup.Occupant(slot, this) is null) SetNewPos(slot, nearest);
            else Swap(slot, nearest);
            // The busy flag stays set here, because the path taken clears it later: the end of the
            // tween in SetNewPos, the wait in WaitResetCurrItemMerge, or OnDisable after a merge.
            yield break;
        }
        StartCoroutine(nameof(WaitResetCurrItemMerge));
    }

    IEnumerator WaitResetCurrItemMerge()
    {
        isRespawning = true;
        Transform.DoKill();
        // The parent is still the old slot, so local zero is its centre. The slide takes 0.2 s,
        // but the piece stays busy for 0.5 s.
        Transform.DoLocalMove(Vector2.Zero, 0.2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.5f);
        isRespawning = false;
    }

    /// <summary>
    /// The drop on an occupied slot: its occupant is the partner (not whichever piece marked itself last). Equal
    /// weapon tiers merge; otherwise the two change places.
    /// </summary>
    public void Swap(Transform slot, int index)
    {
        var partner = MergePopup.Occupant(slot, this);
        if (partner is null || partner.isRespawning)
        {
            StartCoroutine(nameof(WaitResetCurrItemMerge));
            return;
        }
        if (popup is not null) popup.targetItemMerge = partner;
        // Two chests with the same typeId don't merge; the IsChest test sends them on to change
        // places.
        if (partner.typeId == typeId && !IsChest)
        {
            partner.Merge(this);
            return;
        }
        var mine = popup is not null && slotId >= 0 && slotId < popup.ListSlot.Count ? popup.ListSlot[slotId] : Transform.Parent;
        if (mine is null)
        {
            StartCoroutine(nameof(WaitResetCurrItemMerge));
            return;
        }
        // The partner goes first because SetNewPos overwrites slotId. Dropping from slot 2 on slot
        // 5 sends the partner to 2, then this piece to 5; in the other order both would be
        // recorded in slot 5.
        partner.SetNewPos(mine, slotId);
        SetNewPos(slot, index);
        Feedback.Sound(MergeSounds.Swap);
    }

    /// <summary>This piece takes in <paramref name="dragged"/> (of its own tier) and becomes the next tier.</summary>
    public void Merge(ItemMerge dragged)
    {
        // Raised before SetupItem, which redraws and saves the piece from it. Two pieces of tier 3
        // become one of tier 4 that keeps this piece's id and slot, while the dragged one leaves
        // the save.
        typeId++;
        popup?.CheckPlayerTypeId(typeId);
        dragged.SeftDestroy();
        SetCurrentItem(false);
        SetupItem(false);
        ActiveSelecting(true);
        Highlighted(false);
        Transform.DoKill();
        Transform.LocalScale = new Vector2(1.25f);
        Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack);
        Feedback.Sound(MergeSounds.Merge);
    }

    public void SetNewPos(Transform slot, int index)
    {
        // Set before SetData, because the record takes its slot from this field.
        slotId = index;
        isRespawning = true;
        SetData(ItemMergeStatus.Replace);
        // Keeping the world position lets the tween start where the piece was dropped.
        Transform.SetParent(slot, true);
        Transform.DoKill();
        // DoKill may have stopped a scale tween from a merge or a chest tap halfway, so the size
        // is put back by hand.
        Transform.LocalScale = Vector2.One;
        Transform.DoLocalMove(Vector2.Zero, 0.2f).SetEase(Ease.Linear).OnComplete(() => isRespawning = false);
    }

    /// <summary>Off the board and the save, back to the pool at once.</summary>
    public void SeftDestroy()
    {
        Transform.DoKill();
        // Ends a pending drop check or return, which would otherwise go on acting on a piece that
        // has left the board.
        StopAllCoroutines();
        dragStarted = dragging = false;
        if (popup is not null && popup.currItemMerge == this) popup.currItemMerge = null;
        if (popup is not null && popup.targetItemMerge == this) popup.targetItemMerge = null;
        SetData(ItemMergeStatus.Remove);
        Transform.SetParent(popup?.PoolHolder, false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A tap on a waiting chest passes it to the board's MoveSpecialItem and gives no piece. Once
    /// canBackToInventory is false, a tap asks the board for a piece and counts it off.
    /// </summary>
    public void ButtonChestClick()
    {
        var p = popup;
        if (p is null || !IsChest || isRespawning) return;
        SetCurrentItem(true);
        if (canBackToInventory)
        {
            p.MoveSpecialItem(this);
            return;
        }
        // When the board spawns nothing the count stays, so no piece is lost. From 10, the first
        // success leaves 9 and the tenth removes the chest.
        if (!p.SpawnNewItem(true, this)) return;
        itemChestSpawnLeft--;
        if (itemChestSpawnLeft <= 0)
        {
            SeftDestroy();
            return;
        }
        SetData(ItemMergeStatus.Replace);
        if (tierTxt is not null) tierTxt.Value = itemChestSpawnLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Transform.DoKill();
        Transform.LocalScale = new Vector2(1.15f);
        Transform.DoScale(1f, 0.15f).SetEase(Ease.OutQuad);
    }

    public void SetupStart() => SetupItem(true);

    /// <summary>
    /// Disabling can cut off the tween or coroutine that would clear isRespawning; left set, the
    /// flag would make the piece refuse drags and taps when it is used again.
    /// </summary>
    protected override void OnDisable()
    {
        dragStarted = dragging = false;
        isRespawning = false;
    }

    // The pooled template ----------------------------------------------------------------------

    public static readonly Vector2 Size = new(128, 128);

    [Prefab(PoolPath)]
    static GameObject Build()
    {
        var root = UIFactory.Element("ItemMerge", null, Size);
        var plate = root.GameObject.AddComponent<Image>();
        // Almost transparent, since it is there as the button's target graphic; the icon and label
        // carry the look.
        plate.Color = new Color(1f, 1f, 1f, 0.04f);
        var piece = root.GameObject.AddComponent<ItemMerge>();
        var glow = UIFactory.Panel("Lights", root.Transform, Size + new Vector2(18), new Color(1f, 0.95f, 0.45f, 0.55f), ImageShape.RoundedRectangle);
        glow.CornerRadius = 24;
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        piece.lights = glow.GameObject;
        piece.selecting = Ring("Selecting", root.Transform, Size + new Vector2(6), 7f, new Color(1f, 0.85f, 0.2f));
        piece.selecting.SetActive(false);
        piece.itemImg = LevelScreenUI.Icon("ItemImg", root.Transform, null, new Vector2(104));
        piece.tierTxt = LevelScreenUI.Label("Tier", root.Transform, "1", 34, new Vector2(56, 40)).At(38, -44);
        piece.chestBtn = root.GameObject.AddComponent<Button>();
        piece.chestBtn.TargetGraphic = plate;
        piece.chestBtn.PressedScale = 1f; // the piece's own tweens own its scale
        return root.GameObject;
    }

    // A hollow square frame: four bars around the piece.
    static GameObject Ring(string name, Transform parent, Vector2 size, float thickness, Color color)
    {
        var ring = UIFactory.Element(name, parent, size);
        // Centres the bars half a thickness inside the edge: for the 134 wide frame with bars of 7
        // that is 67 - 3.5 = 63.5, so their outer sides lie at 67, flush with the size.
        float hx = size.X / 2f - thickness / 2f, hy = size.Y / 2f - thickness / 2f;
        (Vector2 Size, Vector2 At)[] bars =
        [
            (new Vector2(size.X, thickness), new Vector2(0, hy)),
            (new Vector2(size.X, thickness), new Vector2(0, -hy)),
            (new Vector2(thickness, size.Y), new Vector2(-hx, 0)),
            (new Vector2(thickness, size.Y), new Vector2(hx, 0)),
        ];
        foreach (var (barSize, at) in bars)
        {
            var bar = UIFactory.Panel("Bar", ring.Transform, barSize, color);
            // The frame lies over the piece, so its bars must not take the pointer from it.
            bar.RaycastTarget = false;
            bar.RectTransform.AnchoredPosition = at;
        }
        return ring.GameObject;
    }
}
