/*
 * Runs one lottery box from closed to opened and pays out its reward. CloseBox resets it, then
 * ShowNomal or ShowOnlyAds picks the button, and EnableAnimation brings it in. OpenBox hides the
 * buttons and starts the Open coroutine, which ends in RewardEffect. The appear sound and the
 * opening share one coroutine handle, and the isOpen flag keeps an open box from being opened
 * again until CloseBox clears it.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>One lottery box: closed with a free or an advertisement button, then opened on its reward, which it credits as it shows it.</summary>
public sealed class LotterySlotController : Behaviour
{
    public Button? openNormalButton, openWithAdsButton;
    public bool isOpen;
    /// <summary>The box picture; it bobs while closed and bursts open.</summary>
    public Image? boxImage;
    public SkeletonGraphic? characterSkeleton;
    public GameObject? rewardItemObj, rewardSkinObj;
    public Image? rewardItemIconImage;
    public Text? rewardItemValueText;
    public RewardConfig? rewardConfig;
    /// <summary>The box's appear delay, which also times its appear sound.</summary>
    public float appearDelay;

    Coroutine? routine;

    /// <summary>
    /// Makes both buttons active and tappable but leaves their scale alone. As OnDisable shrinks
    /// them to zero, ShowNomal or ShowOnlyAds has to follow to bring one back to full size and hide
    /// the other.
    /// </summary>
    public void CloseBox()
    {
        StopBox();
        boxImage?.GameObject.SetActive(true);
        if (boxImage is not null)
        {
            boxImage.Sprite = MetaArt.Box(false);
            boxImage.Transform.DoKill();
            boxImage.Transform.LocalScale = Vector2.One;
            // The endless bob is ended by the DoKill here or in Open; the scale is reset
            // beforehand so that it swings between 1 and 1.05.
            boxImage.Transform.DoScale(1.05f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        rewardItemObj?.SetActive(false);
        rewardSkinObj?.SetActive(false);
        foreach (var b in Buttons())
        {
            b.Interactable = true;
            // Ends a switch to the advertisement button that may still be running; otherwise its
            // completion would hide the free button of the freshly closed box.
            b.Transform.DoKill();
            b.GameObject.SetActive(true);
        }
        isOpen = false;
    }

    public void EnableAnimation()
    {
        var t = Transform;
        t.DoKill();
        t.LocalScale = Vector2.Zero;
        t.DoScale(1f, 0.35f).SetDelay(appearDelay).SetEase(Ease.OutBack);
        // The wait equals the tween's delay, so the sound falls on the moment the box starts to
        // grow.
        routine = StartCoroutine(AppearSound());
    }

    IEnumerator AppearSound()
    {
        yield return new WaitForSeconds(appearDelay);
        MetaFeedback.Sound("BoxAppearLottery");
        routine = null;
    }

    public void ShowNomal() => ShowOne(openNormalButton, openWithAdsButton);

    public void ShowOnlyAds() => ShowOne(openWithAdsButton, openNormalButton);

    /// <summary>
    /// The scale is set along with the active flag because OnDisable and the button switch leave
    /// buttons at zero, where an active button would still be invisible.
    /// </summary>
    static void ShowOne(Button? shown, Button? hidden)
    {
        if (shown is not null)
        {
            shown.GameObject.SetActive(true);
            shown.Transform.LocalScale = Vector2.One;
        }
        if (hidden is not null)
        {
            hidden.GameObject.SetActive(false);
            hidden.Transform.LocalScale = Vector2.Zero;
        }
    }

    /// <summary>The free button gives way to the advertisement button; neither takes a tap until the switch is over.</summary>
    public void ShowAdsIfOpenFree()
    {
        if (openNormalButton is null || openWithAdsButton is null) return;
        // CanOpen checks Interactable, so the box cannot be opened by either button during the
        // switch, which takes 0.5 s to shrink, 1.5 s of delay and 0.5 s to grow.
        openNormalButton.Interactable = openWithAdsButton.Interactable = false;
        var free = openNormalButton;
        var ads = openWithAdsButton;
        free.Transform.DoKill();
        free.Transform.DoScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
        {
            free.GameObject.SetActive(false);
            ads.GameObject.SetActive(true);
            ads.Transform.LocalScale = Vector2.Zero;
            ads.Transform.DoScale(1f, 0.5f).SetDelay(1.5f).SetEase(Ease.OutBack).OnComplete(() => ads.Interactable = true);
        });
    }

    /// <summary>At the first opening of a showing the closed boxes that were free switch to advertisements.</summary>
    public void CheckWithAnotherBoxOpen(int turn)
    {
        // A box set up with ShowOnlyAds has its free button inactive and is skipped here, as are
        // boxes already open and turns other than the first.
        if (isOpen || turn != 1 || openNormalButton is not { } free || !free.GameObject.ActiveSelf) return;
        ShowAdsIfOpenFree();
    }

    /// <summary>True while the box can be opened by its free or its advertisement button.</summary>
    public bool CanOpen(bool byAds)
    {
        var b = byAds ? openWithAdsButton : openNormalButton;
        return !isOpen && b is { Interactable: true } && b.GameObject.ActiveSelf;
    }

    public void OpenBox(RewardConfig reward)
    {
        if (isOpen) return;
        rewardConfig = reward;
        // Set before the coroutine starts, so a second call during the opening animation returns
        // at once and cannot replace the reward.
        isOpen = true;
        foreach (var b in Buttons()) b.GameObject.SetActive(false);
        rewardItemObj?.SetActive(false);
        rewardSkinObj?.SetActive(false);
        // Stops an appear sound still waiting, since its handle is about to be replaced.
        StopBox();
        routine = StartCoroutine(Open());
        MetaFeedback.Sound("OpenBoxLottery");
    }

    IEnumerator Open()
    {
        if (boxImage is not null)
        {
            var t = boxImage.Transform;
            // The bob has to end here, or it would go on scaling the box while it shakes.
            t.DoKill();
            t.LocalScale = Vector2.One;
            t.DoShakePosition(0.35f, new Vector2(10, 4));
            // The closed box shakes for 0.35 s and the open picture stays for 0.25 s, so the
            // reward comes 0.6 s after the start. Without a box image it comes at once.
            yield return new WaitForSeconds(0.35f);
            boxImage.Sprite = MetaArt.Box(true);
            yield return new WaitForSeconds(0.25f);
            boxImage.GameObject.SetActive(false);
        }
        if (boxImage is not null) UIEffectPrefabs.Show(NamePrefabPool.OpenBoxLotteryVFX, boxImage.Transform.Parent?.Parent, boxImage.Transform);
        RewardEffect();
        routine = null;
    }

    /// <summary>Shows the reward and credits it: coins and diamonds fly from the box, the rest is credited at once.</summary>
    public void RewardEffect()
    {
        // Needs rewardConfig, which OpenBox sets before starting the coroutine.
        var reward = rewardConfig!;
        // The value is a skin id, an amount or a number of seconds, depending on the reward; an
        // empty list counts as 0.
        int v = reward.listRewardValue.Count > 0 ? reward.listRewardValue[0] : 0;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        if (reward.rewardType == RewardType.Skin)
        {
            if (characterSkeleton is not null)
            {
                MixSkinManager.SetSkinMixSkeletonGraphic(characterSkeleton, [CharacterSkinPath.Skin(v)]);
                MixSkinManager.SetAnimation(characterSkeleton, CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)], true);
            }
            Pop(rewardSkinObj);
            if (data is not null)
            {
                data.UnlockSkin(v);
                // A won skin is also put on at once, so the shop and other listeners are told
                // through the events below.
                data.SkinSelectedID = v;
            }
            OpenChestPopup.TrackSkin("skin_tracking", MetaFeedback.Decimal(v), "lottery_popup");
            this.PostEvent(EventID.UpdateShopSkin);
            MetaFeedback.Sound("RewardEpic");
            this.PostEvent(EventID.UpdateData);
            // Skins leave here because the code below reads itemResourceType, which concerns items
            // only.
            return;
        }
        if (rewardItemIconImage is not null) rewardItemIconImage.Sprite = MetaArt.Item(reward.itemResourceType);
        string amount = "+" + v.ToString(CultureInfo.InvariantCulture);
        switch (reward.itemResourceType)
        {
            case ItemResourceType.Coin or ItemResourceType.Diamond:
                rewardItemValueText?.SetText(amount);
                // The two branches exclude each other: the amount goes to the flying icons when
                // the effect manager and the start object exist, and is credited directly
                // otherwise.
                if (AddItemEffectManager.Exists() && rewardItemObj is not null)
                    AddItemEffectManager.Instance.ShowItemsUIWithStartPos(reward.itemResourceType, rewardItemObj.Transform, v, 10, 1, 1, 0.1f, 1f, Ease.InOutQuad, AddItemEffectManager.TypeEffect.Type2, null, null, true);
                else MetaFeedback.Credit(reward.itemResourceType, v);
                break;
            case ItemResourceType.Heart:
                rewardItemValueText?.SetText(amount);
                if (data is not null) data.Heart = Feedback.SaturatingAdd(data.Heart, v);
                this.PostEvent(EventID.UpdateData);
                break;
            case ItemResourceType.Magnet:
                // Magnet rewards are seconds added to the remaining time, so a value of 30 reads
                // "+30s".
                rewardItemValueText?.SetText(amount + "s");
                if (data is not null) data.MagnetTime += v;
                break;
        }
        Pop(rewardItemObj);
        this.PostEvent(EventID.UpdateData);
    }

    /// <summary>
    /// Activates the display and grows it from 0.3 to 1; OutBack carries it slightly past full size
    /// before it settles. Killing the old tween keeps two from driving the same scale.
    /// </summary>
    static void Pop(GameObject? display)
    {
        if (display is null) return;
        display.SetActive(true);
        display.Transform.DoKill();
        display.Transform.LocalScale = new Vector2(0.3f);
        display.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Works for either coroutine and when none is running.
    /// </summary>
    void StopBox()
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    /// <summary>
    /// Stops the pending sound or opening, and leaves the buttons at zero scale so that they do not
    /// flash up before the next setup.
    /// </summary>
    protected override void OnDisable()
    {
        StopBox();
        foreach (var b in Buttons()) b.Transform.LocalScale = Vector2.Zero;
    }

    /// <summary>
    /// Yields just the buttons that are assigned, so callers can loop without null checks.
    /// </summary>
    IEnumerable<Button> Buttons()
    {
        if (openNormalButton is not null) yield return openNormalButton;
        if (openWithAdsButton is not null) yield return openWithAdsButton;
    }
}
