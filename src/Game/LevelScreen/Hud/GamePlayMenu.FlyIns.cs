/*
 * Animates items between the level and the display's counters, and pays out collected values as
 * the icons land. A collect call starts a coroutine that opens a FlyInRun, picks the target by
 * item type and launches one pooled icon per step; when an icon's path ends its share is credited,
 * and a finished run leaves collectRuns. If the display is disabled first, SettleCollectRuns pays
 * the open balances and marks the runs so that late arrivals pay nothing. The reverse fly sends
 * sprites out from a counter and changes no balance itself.
 */
using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Foundation;

namespace Game.LevelScreen;

// The collect fly-in (an item flies from the level to its counter, each icon crediting its share) and the reverse
// fly (sprites leave a counter for a point of the level). Both run in game time, so they stand still in a pause.
public sealed partial class GamePlayMenu
{
    /// <summary>
    /// A run is listed from before its first frame of waiting until it is fully credited or
    /// settled, so OnDisable can find what is still owed.
    /// </summary>
    readonly List<FlyInRun> collectRuns = new();

    /// <summary>Collect fly-ins not yet fully credited.</summary>
    public int CollectRunCount => collectRuns.Count;

    public void EffectCollectItem(ItemResourceType itemType, int valueItem, int amount, Vector2 startPos, float startScale, float endScale,
        float startAngle, float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? _callBackOne = null, Action? _callBack = null,
        bool effectItemMoveDone = true)
    {
        // On an inactive display the call ends here: nothing is credited and neither callback
        // runs.
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(WaitEffectCollectItem(itemType, valueItem, amount, startPos, startScale, endScale, startAngle, endAngle, timeBetween, timeMove,
            easeMove, _callBackOne, _callBack, effectItemMoveDone));
    }

    public IEnumerator WaitEffectCollectItem(ItemResourceType itemType, int valueItem, int amount, Vector2 startPos, float startScale, float endScale,
        float startAngle, float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? _callBackOne = null, Action? _callBack = null,
        bool effectItemMoveDone = true)
    {
        // Start caps the icon count at the value, so each icon carries at least 1. A value of 10
        // over 3 icons gives shares of 3, 3 and 4; a value of 2 with amount 5 flies only 2 icons.
        var run = FlyInRun.Start(itemType, valueItem, amount);
        // A zero or negative value or amount ends the routine before any panel is shown, and
        // _callBack is not run.
        if (run.Count <= 0) yield break;
        var (target, parent, sound) = CollectTarget(itemType, valueItem);
        // Listed before the first yield, so a display disabled within this same frame still pays
        // the run out.
        collectRuns.Add(run);
        yield return WaitForEndOfFrame.Instance;
        var wait = new WaitForSeconds(timeBetween);
        for (int i = 0; i < run.Count; i++)
        {
            LaunchCollectIcon(run, i, target, parent, startPos, startScale, endScale, startAngle, endAngle, timeMove, easeMove, sound, _callBackOne,
                effectItemMoveDone);
            yield return wait;
        }
        // Closed means that the last icon has been launched. If timeBetween is longer than
        // timeMove, that icon has already landed and ArriveCollect has left the run in the list,
        // so the check below removes it; otherwise the last arrival does.
        run.Closed = true;
        if (run.Remaining <= 0) collectRuns.Remove(run);
        // Runs one timeBetween after the last launch, which may be before the last icon has
        // landed. Code that needs each arrival uses _callBackOne.
        _callBack?.Invoke();
    }

    /// <summary>Target icon, parent of the flying icons and arrival sound of a type; also shows the type's counter panel.</summary>
    (Vector2 End, Engine.Transform? Parent, string Sound) CollectTarget(ItemResourceType type, int value)
    {
        switch (type)
        {
            case ItemResourceType.Coin:
                // Tracked once per run with the whole value, not once per icon.
                Feedback.Track("coin_earn", "value", Decimal(value), "placement", "level");
                return (WorldOf(rectIconCoin), ParentOf(rectIconCoin), "CollectCoin");
            case ItemResourceType.Diamond:
                Feedback.Track("diamond_earn", "value", Decimal(value), "placement", "level");
                return (WorldOf(rectIconDiamond), ParentOf(rectIconDiamond), "CollectDiamond");
            case ItemResourceType.Heart:
                return (WorldOf(rectIconHeart), ParentOf(rectIconHeart), "CollectHeart");
            case ItemResourceType.Magnet:
                // The panel is switched on before its icon's position is read, because the counter
                // may still be hidden when the first item of its kind is collected.
                ActiveMainChildMagnet(true);
                return (WorldOf(rectIconMagnet), ParentOf(rectIconMagnet), "CollectMagnet");
            case ItemResourceType.KeyOpenGate:
                ActiveMainChildKeyOpenGate(true);
                return (WorldOf(rectIconKeyGate), ParentOf(rectIconKeyGate), "PopCollect");
            case ItemResourceType.WoodPlank:
                ActiveMainChildWoodPlank(true);
                return (WorldOf(rectIconWoodPlank), ParentOf(rectIconWoodPlank), "PopCollect");
            case ItemResourceType.KeyOpenChest:
                ActiveMainChildKeyOpenChest(true);
                return (WorldOf(rectIconKeyOpenChest), ParentOf(rectIconKeyOpenChest), "PopCollect");
            case ItemResourceType.StarLevel:
            {
                EffectInfoCollectStar();
                var slot = GetParrentSlotStar();
                // Under the star row's holder so the icon draws above the slots; aimed at the slot's own world point.
                var holder = slot?.Parent?.Parent ?? slot?.Parent;
                return (slot?.Position ?? Vector2.Zero, holder, "PopCollect");
            }
            // Types without a counter of their own fly to the gate key's icon, without switching a
            // panel on.
            default:
                return (WorldOf(rectIconKeyGate), ParentOf(rectIconKeyGate), "PopCollect");
        }
    }

    static string Decimal(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static Vector2 WorldOf(Engine.UI.RectTransform? rt) => rt?.Transform.Position ?? Vector2.Zero;

    /// <summary>
    /// Falls back to the display's own transform, so an icon whose counter is missing still gets a
    /// parent inside the display.
    /// </summary>
    Engine.Transform? ParentOf(Engine.UI.RectTransform? rt) => rt?.Transform.Parent ?? Transform;

    void LaunchCollectIcon(FlyInRun run, int index, Vector2 end, Engine.Transform? parent, Vector2 startPos, float startScale, float endScale,
        float startAngle, float endAngle, float timeMove, Ease easeMove, string sound, Action? callBackOne, bool effectMoveDone)
    {
        var go = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.ItemShowUIPrefab, parent) : null;
        var icon = go?.GetComponent<ItemShowUIController>();
        if (go is null || icon is null)
        {
            // With no pool or no usable icon the share is credited at once without a flight, so
            // the value is not lost and the run can still finish.
            ArriveCollect(run, index, null, endScale, sound, callBackOne, effectMoveDone);
            return;
        }
        var t = go.Transform;
        // Position, scale, angle and type are set before the object is activated, since a reused
        // pool object can still carry those of its last flight.
        t.Position = startPos;
        t.LocalScale = new Vector2(startScale);
        t.LocalRotation = startAngle;
        icon.SetItemType(run.Type);
        go.SetActive(true);
        t.DoScale(endScale, timeMove).SetEase(Ease.Linear);
        t.DoLocalRotate(endAngle, timeMove, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var s = t.Position;
        // The middle point of the path lies up to 3 units to either side of the start and at most
        // 30% of the way up. For a target 10 units higher it sits 0 to 3 units above the start, so
        // icons of one run spread out before they converge.
        var bend = new Vector2(s.X + Rng.Range(-3f, 3f), s.Y + Rng.Range(0f, 0.3f * (end.Y - s.Y)));
        Span<Vector2> path = [s, bend, end];
        // Only the path tween triggers the arrival. Scale and rotation use the same timeMove, so
        // they end together with it.
        t.DoPath(path, timeMove).SetEase(easeMove).OnComplete(() => ArriveCollect(run, index, icon, endScale, sound, callBackOne, effectMoveDone));
    }

    void ArriveCollect(FlyInRun run, int index, ItemShowUIController? icon, float endScale, string sound, Action? callBackOne, bool effectMoveDone)
    {
        // SettleCollectRuns has already paid this run, so the icon is only told that its move is
        // over: no credit, callback, sound or haptic.
        if (run.Settled) { icon?.MoveDone(); return; }
        int share = run.Share(index);
        // Counted before the credit is made. CreditCollect posts events and callBackOne runs
        // foreign code; if either disables the display, the settlement must not pay this share a
        // second time.
        run.Credited += share;
        CreditCollect(run.Type, share, run.ValueOfOneItem);
        callBackOne?.Invoke();
        icon?.SetEffectMoveDone(endScale, 0.5f, effectMoveDone);
        Feedback.Sound(sound);
        Feedback.Haptic();
        // While the launching loop is still running the run stays listed, and the loop removes it
        // after setting Closed.
        if (run.Closed && run.Remaining <= 0) collectRuns.Remove(run);
    }

    void CreditCollect(ItemResourceType type, int share, int valueOfOneItem)
    {
        // The saved balances need GameData. Without it their cases do not match and the share is
        // dropped, while planks, gate keys and stars go through GameManager instead.
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        switch (type)
        {
            case ItemResourceType.Coin when data is not null:
                // The sum is saturating, so a balance near its limit stays there instead of
                // wrapping round to a negative number.
                data.Coin = Feedback.SaturatingAdd(data.Coin, share);
                this.PostEvent(EventID.UpdateData);
                break;
            case ItemResourceType.Diamond when data is not null:
                data.Diamond = Feedback.SaturatingAdd(data.Diamond, share);
                this.PostEvent(EventID.UpdateData);
                break;
            case ItemResourceType.Heart when data is not null:
                data.Heart = Feedback.SaturatingAdd(data.Heart, share);
                this.PostEvent(EventID.UpdateData);
                break;
            case ItemResourceType.Magnet when data is not null:
                data.MagnetTime += share;
                this.PostEvent(EventID.CheckMagnet);
                break;
            case ItemResourceType.KeyOpenGate:
                CollectGateKey();
                break;
            case ItemResourceType.WoodPlank:
                // The whole share, remainder included, so the planks counted match the planks shown flying.
                _ = valueOfOneItem;
                // CollectPlanks returns the run's new total, so the counter shows the sum and not
                // just this share.
                DisplayWoodPlankAmount(CollectPlanks(share));
                break;
            case ItemResourceType.StarLevel:
                CollectStarShown();
                // Repainted after the star has been reported, because the row is drawn from
                // GameManager's count of shown stars.
                CheckShowStarLevel();
                break;
        }
    }

    /// <summary>Leaving the display mid-flight: balances not yet credited are paid at once (the level's own counters go with the scene).</summary>
    void SettleCollectRuns()
    {
        foreach (var run in collectRuns)
        {
            // Read before Credited is overwritten. With 10 coins over 3 icons and one icon landed,
            // Credited is 3 and the remaining 7 are paid here in one sum.
            int rest = run.Remaining;
            // Icons in flight hold the run through their completion handlers, so the flag reaches
            // them even after the list is cleared.
            run.Settled = true;
            run.Credited = run.Value;
            if (rest <= 0) continue;
            switch (run.Type)
            {
                case ItemResourceType.Coin or ItemResourceType.Diamond or ItemResourceType.Heart or ItemResourceType.Magnet:
                    CreditCollect(run.Type, rest, rest);
                    break;
            }
        }
        collectRuns.Clear();
    }

    // Reverse fly -----------------------------------------------------------------------------------

    public void EffectItemSpriteToPos(ItemResourceType itemType, Vector2 endPos, int amount, float startScale, float endScale, float startAngle,
        float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? _callBackOne = null, Action? _callBack = null)
    {
        if (amount <= 0 || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(WaitEffectItemSpriteToPos(itemType, endPos, amount, startScale, endScale, startAngle, endAngle, timeBetween, timeMove, easeMove,
            _callBackOne, _callBack));
    }

    public IEnumerator WaitEffectItemSpriteToPos(ItemResourceType itemType, Vector2 endPos, int amount, float startScale, float endScale,
        float startAngle, float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? _callBackOne = null, Action? _callBack = null)
    {
        if (amount <= 0) yield break;
        var wait = new WaitForSeconds(timeBetween);
        for (int i = 0; i < amount; i++)
        {
            // The start point is read again for each sprite, so later sprites follow a counter
            // that has moved since the last launch, for example when the strip was re-centred.
            var start = itemType switch
            {
                ItemResourceType.Coin => WorldOf(rectIconCoin),
                ItemResourceType.Diamond => WorldOf(rectIconDiamond),
                ItemResourceType.Heart => WorldOf(rectIconHeart),
                ItemResourceType.Magnet => WorldOf(rectIconMagnet),
                ItemResourceType.KeyOpenGate => WorldOf(rectIconKeyGate),
                ItemResourceType.WoodPlank => WorldOf(rectIconWoodPlank),
                ItemResourceType.KeyOpenChest => WorldOf(rectIconKeyOpenChest),
                _ => Vector2.Zero,
            };
            // The key shown in the display is hidden as it leaves for the gate.
            if (itemType == ItemResourceType.KeyOpenGate) ActiveKeyObj(false);
            AddItemEffectManager.FlySprite(itemType, start, endPos, startScale, endScale, startAngle, endAngle, timeMove, easeMove,
                AddItemEffectManager.SpriteSound(itemType), _callBackOne);
            yield return wait;
        }
        // Runs one timeBetween after the last launch and does not wait for the sprites to arrive.
        _callBack?.Invoke();
    }
}
