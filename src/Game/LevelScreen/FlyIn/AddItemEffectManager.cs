/*
 * Flies reward icons to their counters and credits the player's balance as they land. The badge
 * variants go through StartBadge, which pops a pooled badge and then starts AnimateIcons; the
 * variants with a start position go straight to AnimateIcons. That coroutine launches the icons
 * one by one, and each landing calls Arrive, which credits one share of the run. Started runs sit
 * in a shared list until they are closed and fully credited, so OnDisable can pay whatever is
 * outstanding. The world-sprite path, through FlySprite, stays out of that list and leaves any
 * crediting to its callback.
 */
using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>
/// The reward fly-in of every scene that credits rewards: a badge with the amount pops up, then icons fly to the
/// counter of the item and each arrival credits its share (coins, diamonds, hearts) and posts
/// <see cref="EventID.UpdateData"/>. The screen variants run in real time, so they also fly while play is frozen;
/// the world-sprite variant runs in game time and credits nothing. A fly-in cut short by leaving the scene pays
/// what it had not credited yet at once, so nothing shown as won is lost.
/// </summary>
public sealed class AddItemEffectManager : SingletonMonoBehaviour<AddItemEffectManager>
{
    /// <summary>Flight style of the screen icons.</summary>
    public enum TypeEffect
    {
        /// <summary>One curved flight through a random side point.</summary>
        Type1 = 0,

        /// <summary>A burst to a random nearby point, then a dive to the counter.</summary>
        Type2 = 1,
    }

    /// <summary>
    /// Source of the badge icons; without it, or without a row for the type, BadgeIcon asks
    /// ItemShowUIController instead.
    /// </summary>
    public ItemResourceData? itemResourceData;
    /// <summary>
    /// Parent of the flying icons; when null they go under the manager's own transform.
    /// </summary>
    public Canvas? canvasUI;
    public RectTransform? posRewardUI;
    public RectTransform? posCoinUI;
    public RectTransform? posDiamondUI;
    public RectTransform? posHeartUI;
    public RectTransform? posMagnetUI;

    /// <summary>
    /// A run is added before its badge or coroutine starts, so there is no moment at which
    /// disabling the manager would miss it.
    /// </summary>
    readonly List<FlyInRun> runs = new();

    /// <summary>Fly-ins started and not finished (credits still to land or the final callback still to run).</summary>
    public int RunningCount => runs.Count;

    // Screen variants ------------------------------------------------------------------------------

    public void ShowItemsUI(ItemResourceType itemType, int valueReward, int amountItem, float startScale, float endScale, float timeBetween,
        float timeMove, Ease easeMove, TypeEffect typeEffect, Action? _callBackOne = null, Action? _callBack = null, bool effectItemDone = true) =>
        StartBadge(itemType, null, valueReward, amountItem, startScale, endScale, timeBetween, timeMove, easeMove, typeEffect, _callBackOne, _callBack, effectItemDone);

    /// <summary>
    /// A null endPosMove falls back to the item's counter, as in ShowItemsUI.
    /// </summary>
    public void ShowItemsUIWithEndPos(ItemResourceType itemType, Transform? endPosMove, int valueReward, int amountItem, float startScale, float endScale,
        float timeBetween, float timeMove, Ease easeMove, TypeEffect typeEffect, Action? _callBackOne = null, Action? _callBack = null, bool effectItemDone = true) =>
        StartBadge(itemType, endPosMove, valueReward, amountItem, startScale, endScale, timeBetween, timeMove, easeMove, typeEffect, _callBackOne, _callBack, effectItemDone);

    /// <summary>
    /// Shows no badge: the icons leave startPos directly, or the manager's own position when it is
    /// null.
    /// </summary>
    public void ShowItemsUIWithStartPos(ItemResourceType itemType, Transform? startPos, int valueReward, int amountItem, float startScale, float endScale,
        float timeBetween, float timeMove, Ease easeMove, TypeEffect typeEffect, Action? _callBackOne = null, Action? _callBack = null, bool effectItemDone = true) =>
        ShowItemsUIWithPos(itemType, startPos, null, valueReward, amountItem, startScale, endScale, timeBetween, timeMove, easeMove, typeEffect, _callBackOne, _callBack, effectItemDone);

    public void ShowItemsUIWithPos(ItemResourceType itemType, Transform? startPos, Transform? endPosMove, int valueReward, int amountItem, float startScale,
        float endScale, float timeBetween, float timeMove, Ease easeMove, TypeEffect typeEffect, Action? _callBackOne = null, Action? _callBack = null,
        bool effectItemDone = true)
    {
        // A reward of zero or less starts nothing, and neither callback runs.
        if (valueReward <= 0) return;
        var run = FlyInRun.Start(itemType, valueReward, amountItem);
        runs.Add(run);
        var start = startPos is not null ? startPos : Transform;
        StartCoroutine(AnimateIcons(run, null, start, endPosMove, startScale, endScale, timeBetween, timeMove, easeMove, typeEffect,
            _callBackOne, _callBack, withBadge: false, effectItemDone));
    }

    /// <summary>The standard fly-in of a reward screen: 10 icons, scale 1, 0.1 s apart, 1 s flight, burst-and-dive, flourish on.</summary>
    public void ShowStandard(ItemResourceType itemType, int value, Action? callBack = null) =>
        ShowItemsUI(itemType, value, 10, 1, 1, 0.1f, 1f, Ease.InOutQuad, TypeEffect.Type2, null, callBack, true);

    /// <summary>
    /// The run is registered first and its icons start after the badge has popped, so a disable
    /// during the pop still pays the whole reward.
    /// </summary>
    void StartBadge(ItemResourceType itemType, Transform? endPosMove, int valueReward, int amountItem, float startScale, float endScale,
        float timeBetween, float timeMove, Ease easeMove, TypeEffect typeEffect, Action? callBackOne, Action? callBack, bool effectItemDone)
    {
        if (valueReward <= 0) return;
        var run = FlyInRun.Start(itemType, valueReward, amountItem);
        runs.Add(run);
        var badge = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.ItemRewardUIShow, posRewardUI?.Transform) : null;
        if (badge is null)
        {
            // Without a badge the icons leave the reward spot at once. withBadge stays true so
            // that the sound and flourish match the badge variant; the null badge then skips the
            // shrink at the end.
            StartCoroutine(AnimateIcons(run, null, posRewardUI?.Transform ?? Transform, endPosMove, startScale, endScale, timeBetween, timeMove, easeMove,
                typeEffect, callBackOne, callBack, withBadge: true, effectItemDone));
            return;
        }
        var bt = badge.Transform;
        // Pooled badges come back with whatever scale they were left at, so the pop has to start
        // from an explicit zero.
        bt.LocalScale = Vector2.Zero;
        bt.SetAsLastSibling();
        if (RectTransform.Of(badge) is { } brt) brt.AnchoredPosition = Vector2.Zero;
        if (badge.GetComponent<Image>() is { } image) image.Sprite = BadgeIcon(itemType);
        // The amount is written to the badge's first child, if that child has a Text.
        if (bt.ChildCount > 0 && bt.GetChild(0).GameObject.GetComponent<Text>() is { } text) text.Value = AbbrevationUtility.AbbreviateNumber(valueReward);
        bt.DoScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() =>
        {
            bt.DoKill();
            // If the manager was disabled during the 0.2 s pop, OnDisable has already paid and
            // dropped this run, so no flight starts and callBack does not run.
            if (!Enabled || !GameObject.ActiveInHierarchy) return;
            StartCoroutine(AnimateIcons(run, badge, bt, endPosMove, startScale, endScale, timeBetween, timeMove, easeMove, typeEffect,
                callBackOne, callBack, withBadge: true, effectItemDone));
        });
    }

    /// <summary>The badge's icon: the item table's row of the type, else none.</summary>
    Engine.UI.IUISprite? BadgeIcon(ItemResourceType type)
    {
        var info = itemResourceData?.GetItemResourceInfo(type);
        if (info is not null) return HudArt.Icon(info.icon);
        return ItemShowUIController.IconOf(type);
    }

    /// <summary>
    /// Launches the icons, shrinks the badge, closes the run and then calls callBack. Credits come
    /// from the landings in Arrive, not from this coroutine's own progress.
    /// </summary>
    IEnumerator AnimateIcons(FlyInRun run, GameObject? badge, Transform start, Transform? endObject, float startScale, float endScale,
        float timeBetween, float timeMove, Ease easeMove, TypeEffect typeEffect, Action? callBackOne, Action? callBack, bool withBadge, bool effectItemDone)
    {
        if (run.Count <= 0)
        {
            yield return new WaitForSecondsRealtime(1f);
        }
        else
        {
            // Read once, before the first launch, so icons do not follow a counter that moves
            // later. A type without a counter, or one whose counter is unset, flies to the world
            // origin.
            var end = endObject is not null ? endObject.Position : CounterOf(run.Type)?.Transform.Position ?? Vector2.Zero;
            var sound = withBadge ? BadgeSound(run.Type) : PlainSound(run.Type);
            // Which flag governs the flourish depends on the variant; the other style always flourishes.
            bool flourish1 = withBadge || effectItemDone;
            // An effectItemDone of false therefore matters in two cases: Type1 without a badge and
            // Type2 with one. A badged Type1 run gives true || false, so it still flourishes.
            bool flourish2 = !withBadge || effectItemDone;
            var wait = new WaitForSecondsRealtime(timeBetween);
            for (int i = 0; i < run.Count; i++)
            {
                var icon = TakeIcon();
                if (icon is not null)
                {
                    var t = icon.Transform;
                    // Read again for every icon, so a start object that moves is followed from one
                    // launch to the next.
                    t.Position = start.Position;
                    t.LocalScale = new Vector2(startScale);
                    t.LocalRotation = 0;
                    icon.SetItemType(run.Type);
                    t.SetSiblingIndex(1);
                    icon.GameObject.SetActive(true);
                    // The scaling lasts 1 s whatever timeMove is, so a shorter flight lands before
                    // endScale is reached.
                    t.DoScale(endScale, 1f).SetEase(Ease.Linear).SetUpdate(true);
                    // The lambda runs long after the loop has moved on; capturing i itself would
                    // give the landings a later index and so the wrong share.
                    int index = i;
                    bool flourish = typeEffect == TypeEffect.Type1 ? flourish1 : flourish2;
                    Action arrive = () => Arrive(run, index, icon, sound, callBackOne, flourish);
                    if (typeEffect == TypeEffect.Type1) FlyCurved(t, end, timeMove, easeMove, arrive);
                    else FlyBurst(t, end, timeMove, arrive);
                }
                else Arrive(run, i, null, sound, callBackOne, false);
                // Also waited when no icon could be taken; that share was credited at once by the
                // branch above, and the pace of the run stays the same.
                yield return wait;
            }
            // A fixed pause, not a wait for the landings. With ten icons in ShowStandard, the
            // launches and their waits take about 1 s, this pause 1 s and the shrink 0.2 s, so
            // callBack comes at about 2.2 s. The last icon leaves at 0.9 s and needs 0.5 + 1 s,
            // landing at about 2.4 s. A caller cannot take callBack to mean that everything is
            // credited.
            yield return new WaitForSecondsRealtime(1f);
        }
        if (withBadge && badge is not null)
        {
            bool shrunk = false;
            // The flag is set by the tween; the loop below also ends if the badge is destroyed
            // first, when the tween might not complete.
            badge.Transform.DoScale(0f, 0.2f).SetEase(Ease.InOutBack).SetUpdate(true).OnComplete(() => shrunk = true);
            while (!shrunk && badge.IsAlive()) yield return null;
            if (PoolingManager.Exists()) PoolingManager.Instance.DisableObject(badge, 0);
        }
        // Closed means no more launches. If shares are still in the air the run stays listed, and
        // the last Arrive removes it.
        run.Closed = true;
        if (run.Remaining <= 0) runs.Remove(run);
        callBack?.Invoke();
    }

    /// <summary>
    /// Returns null without a pool, without a pooled object or without the controller on it; the
    /// caller then credits that share with no flight.
    /// </summary>
    ItemShowUIController? TakeIcon()
    {
        if (!PoolingManager.Exists()) return null;
        var parent = canvasUI is not null ? canvasUI.Transform : Transform;
        var go = PoolingManager.Instance.GetObject(NamePrefabPool.ItemShowUIPrefab, parent);
        return go?.GetComponent<ItemShowUIController>();
    }

    /// <summary>
    /// The middle point lies up to 3 units to either side and up to 30% of the climb above the
    /// start. From y 0 to y 5, for example, it is raised by 0 to 1.5.
    /// </summary>
    internal static void FlyCurved(Transform t, Vector2 end, float timeMove, Ease ease, Action arrive)
    {
        var s = t.Position;
        float dx = Rng.Range(-3f, 3f);
        float dy = Rng.Range(0f, 0.3f * (end.Y - s.Y));
        Span<Vector2> path = [s, new Vector2(s.X + dx, s.Y + dy), end];
        t.DoPath(path, timeMove).SetEase(ease).SetUpdate(true).OnComplete(arrive);
    }

    /// <summary>
    /// Uses its own eases, so the caller's easeMove has no effect on Type2. The whole flight takes
    /// 0.5 s plus timeMove.
    /// </summary>
    static void FlyBurst(Transform t, Vector2 end, float timeMove, Action arrive)
    {
        var s = t.Position;
        // A draw of 0.2 becomes 0.5, -0.1 becomes -0.5, 0 becomes 0.5, and 1.3 stays as it is.
        var burst = new Vector2(s.X + AwayFromZero(Rng.Range(-2f, 2f)), s.Y + AwayFromZero(Rng.Range(-1f, 1f)));
        t.DoMove(burst, 0.5f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
        {
            // An icon destroyed between the two legs does not arrive, so its share stays
            // uncredited until OnDisable pays the rest of the run.
            if (!t.GameObject.IsAlive()) return;
            t.DoMove(end, timeMove).SetEase(Ease.InBack).SetUpdate(true).OnComplete(arrive);
        });
    }

    /// <summary>A burst offset is at least half a unit either way, so no icon sits on its badge.</summary>
    internal static float AwayFromZero(float v) => v < 0 ? Math.Min(v, -0.5f) : Math.Max(v, 0.5f);

    /// <summary>
    /// Runs once per icon, from the end of its flight or directly when no icon was available.
    /// </summary>
    void Arrive(FlyInRun run, int index, ItemShowUIController? icon, string sound, Action? callBackOne, bool flourish)
    {
        // OnDisable has already paid a settled run in full. A tween finishing late just releases
        // its icon; crediting here would pay that share twice.
        if (run.Settled) { icon?.MoveDone(); return; }
        int share = run.Share(index);
        // Counted before callBackOne runs: if that callback disables the manager, OnDisable sees
        // this share as paid and adds just the remainder.
        run.Credited += share;
        Credit(run.Type, share);
        callBackOne?.Invoke();
        icon?.SetEffectMoveDone(1f, 0.2f, flourish);
        Feedback.Sound(sound);
        Feedback.Haptic();
        // Before the run is closed, AnimateIcons does this removal instead, so whichever of the
        // two finishes last drops the run.
        if (run.Closed && run.Remaining <= 0) runs.Remove(run);
        // Posted after the balance has changed, so listeners that read GameData see the new
        // amount.
        this.PostEvent(EventID.UpdateData);
    }

    /// <summary>
    /// Changes three balances. For other types, such as Magnet, the flight, sound and callbacks
    /// still happen but no balance moves here, so the caller has to grant the item.
    /// </summary>
    static void Credit(ItemResourceType type, int share)
    {
        if (share == 0 || !GameData.IsInstanceValid()) return;
        var data = GameData.I!;
        switch (type)
        {
            // The sum stops at the int limit instead of wrapping: 2147483640 + 10 gives
            // 2147483647.
            case ItemResourceType.Coin: data.Coin = Feedback.SaturatingAdd(data.Coin, share); break;
            case ItemResourceType.Diamond: data.Diamond = Feedback.SaturatingAdd(data.Diamond, share); break;
            case ItemResourceType.Heart: data.Heart = Feedback.SaturatingAdd(data.Heart, share); break;
        }
    }

    /// <summary>
    /// Types that return null here need an explicit end position, or their icons head for the
    /// origin.
    /// </summary>
    RectTransform? CounterOf(ItemResourceType type) => type switch
    {
        ItemResourceType.Coin => posCoinUI,
        ItemResourceType.Diamond => posDiamondUI,
        ItemResourceType.Heart => posHeartUI,
        ItemResourceType.Magnet => posMagnetUI,
        _ => null,
    };

    /// <summary>
    /// Differs from PlainSound for hearts, which have their own sound here, and for unlisted types,
    /// which pop instead of sounding like coins.
    /// </summary>
    static string BadgeSound(ItemResourceType type) => type switch
    {
        ItemResourceType.Coin => "CollectCoin",
        ItemResourceType.Diamond => "CollectDiamond",
        ItemResourceType.Heart => "CollectHeart",
        ItemResourceType.Magnet => "CollectMagnet",
        _ => "PopCollect",
    };

    static string PlainSound(ItemResourceType type) => type switch
    {
        ItemResourceType.Diamond or ItemResourceType.Heart => "CollectDiamond",
        ItemResourceType.Magnet => "CollectMagnet",
        _ => "CollectCoin",
    };

    // World-sprite variant -------------------------------------------------------------------------

    public void ShowItemsSpriteToPos(ItemResourceType itemType, Vector2 startPos, Vector2 endPos, int amount, float startScale, float endScale,
        float startAngle, float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? _callBackOne = null, Action? _callBack = null)
    {
        // Nothing to fly means neither callback runs.
        if (amount <= 0) return;
        StartCoroutine(WaitEffectItemSpriteToPos(itemType, startPos, endPos, amount, startScale, endScale, startAngle, endAngle, timeBetween, timeMove,
            easeMove, _callBackOne, _callBack));
    }

    /// <summary>
    /// callBack follows the last launch by timeBetween and does not wait for landings: three
    /// sprites 0.1 s apart call it at about 0.3 s. Work that depends on a landing belongs in
    /// callBackOne.
    /// </summary>
    IEnumerator WaitEffectItemSpriteToPos(ItemResourceType itemType, Vector2 startPos, Vector2 endPos, int amount, float startScale, float endScale,
        float startAngle, float endAngle, float timeBetween, float timeMove, Ease easeMove, Action? callBackOne, Action? callBack)
    {
        var sound = SpriteSound(itemType);
        var wait = new WaitForSeconds(timeBetween);
        for (int i = 0; i < amount; i++)
        {
            FlySprite(itemType, startPos, endPos, startScale, endScale, startAngle, endAngle, timeMove, easeMove, sound, callBackOne);
            yield return wait;
        }
        callBack?.Invoke();
    }

    /// <summary>Launches one pooled world sprite along a curve bent 2 to 3 units right of its start, at <paramref name="speed"/> units per second.</summary>
    internal static void FlySprite(ItemResourceType itemType, Vector2 startPos, Vector2 endPos, float startScale, float endScale, float startAngle,
        float endAngle, float speed, Ease easeMove, string sound, Action? callBackOne)
    {
        var go = PoolingManager.Exists() ? PoolingManager.Instance.GetObject(NamePrefabPool.ItemShowSpritePrefab) : null;
        var sprite = go?.GetComponent<ItemShowSpriteController>();
        if (go is null || sprite is null)
        {
            // With no pooled sprite the landing is reported at once, so a caller that counts or
            // credits per landing still gets its full number of calls.
            callBackOne?.Invoke();
            Feedback.Sound(sound);
            Feedback.Haptic();
            return;
        }
        var t = go.Transform;
        t.Position = startPos;
        t.LocalScale = new Vector2(startScale);
        t.LocalRotation = startAngle;
        sprite.SetItemType(itemType);
        var side = startPos + new Vector2(Rng.Range(2f, 3f), Rng.Range(-0.5f, 0.5f));
        // The duration equals the size change, so 0.5 to 1 takes 0.5 s and an unchanged scale
        // takes none.
        t.DoScale(endScale, Math.Abs(endScale - startScale)).SetEase(Ease.Linear);
        // Turns at 100 degrees per second: from 30 to 0 takes 0.3 s, which may be shorter or
        // longer than the flight.
        t.DoLocalRotate(endAngle, Math.Abs(endAngle - startAngle) / 100f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Span<Vector2> path = [startPos, side, endPos];
        // Measured along the two straight legs through the side point. From (0, 0) by (2.5, 0) to
        // (2.5, 5) that is 2.5 + 5 = 7.5 units, or 0.75 s at speed 10. A speed of zero or less
        // gives a duration of 0 instead of a division by zero.
        float length = Vector2.Distance(startPos, side) + Vector2.Distance(side, endPos);
        t.DoPath(path, speed > 0 ? length / speed : 0f).SetEase(easeMove).OnComplete(() =>
        {
            callBackOne?.Invoke();
            sprite.SetEffectMoveDone(endScale);
            Feedback.Sound(sound);
            Feedback.Haptic();
        });
    }

    /// <summary>
    /// Matches BadgeSound, with a sound of its own for planks.
    /// </summary>
    internal static string SpriteSound(ItemResourceType type) => type switch
    {
        ItemResourceType.Coin => "CollectCoin",
        ItemResourceType.Diamond => "CollectDiamond",
        ItemResourceType.Heart => "CollectHeart",
        ItemResourceType.Magnet => "CollectMagnet",
        ItemResourceType.WoodPlank => "CollectWoodplank",
        _ => "PopCollect",
    };

    // Leaving the scene ---------------------------------------------------------------------------

    protected override void OnDisable()
    {
        // Icons not yet landed (or not yet launched) never will: pay them now.
        bool paid = false;
        foreach (var run in runs)
        {
            // Set even on runs with nothing left to pay, so tweens that outlive the manager find
            // the flag in Arrive and stop there.
            run.Settled = true;
            int rest = run.Remaining;
            if (rest <= 0) continue;
            // Marks the run as fully paid before the credit. With 40 of 100 already landed, rest
            // is 60 and that is what gets added.
            run.Credited = run.Value;
            Credit(run.Type, rest);
            paid = true;
        }
        runs.Clear();
        // One event covers the payments of all runs, posted after the list is empty, so a listener
        // reading RunningCount gets 0.
        if (paid) this.PostEvent(EventID.UpdateData);
    }

    // Placing ------------------------------------------------------------------------------------

    /// <summary>
    /// Puts a manager with its badge spot and counters over the scene's canvas (drawn above every screen), the
    /// counters where the level screen shows its balances; returns the scene's manager when it already has one.
    /// </summary>
    public static AddItemEffectManager Place(Canvas canvas)
    {
        // An existing manager is returned unchanged; the canvas passed in is then ignored.
        if (Exists()) return Instance;
        var root = UIFactory.Element("AddItemEffectManager", canvas.Transform, Vector2.Zero);
        root.StretchToParent();
        root.Transform.SetAsLastSibling();
        var m = root.GameObject.AddComponent<AddItemEffectManager>();
        m.canvasUI = canvas;
        // Without GameData the table stays null and badge icons come from the fallback in
        // BadgeIcon.
        m.itemResourceData = GameData.IsInstanceValid() ? GameData.I!.itemResourceData : null;
        m.posRewardUI = Spot("RewardSpot", root, new Vector2(0.5f, 0.5f), HudLayout.RewardBadge);
        // These spots are bare position markers that CounterOf returns as flight targets. They
        // take their places from HudLayout, so moving a counter there moves the landing point too.
        m.posCoinUI = Spot("CoinCounter", root, HudLayout.TopRight, HudLayout.CoinCounter);
        m.posDiamondUI = Spot("DiamondCounter", root, HudLayout.TopRight, HudLayout.DiamondCounter);
        m.posHeartUI = Spot("HeartCounter", root, HudLayout.TopLeft, HudLayout.HeartCounter);
        m.posMagnetUI = Spot("MagnetCounter", root, HudLayout.TopCentre, HudLayout.MagnetCounter);
        return m;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the spot to one point of the parent, with position as
    /// the offset from it, so it keeps its place relative to that corner or edge when the screen
    /// size changes.
    /// </summary>
    static RectTransform Spot(string name, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var rt = UIFactory.Element(name, parent.Transform, new Vector2(80, 80));
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }
}
