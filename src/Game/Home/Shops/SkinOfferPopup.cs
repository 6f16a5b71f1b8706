using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>
/// An offer of one look the player met in a level and does not own: taken for a rewarded advertisement (unlocked,
/// worn at once, with bonus diamonds) or closed; either way the home chain goes on. The character and the weapon
/// offers differ only in what they unlock and how they report it.
/// </summary>
public abstract class SkinOfferPopup : BaseUIMenu
{
    public PopupAnimatorController? popupAnimatorController;
    public Button? closeButton;
    public SkeletonGraphic? playerSkin;
    public Button? getSkinButt;

    Coroutine? closeDelay, soundDelay, preview;
    bool created, taking, closing;

    /// <summary>The offered id.</summary>
    protected abstract int OfferedId { get; set; }

    /// <summary>Opened from the home chain.</summary>
    protected abstract bool FromChain { get; set; }

    protected abstract AnalyticID.RewardPlaceID Placement { get; }

    /// <summary>The analytics event name and the "placement" value of this offer.</summary>
    protected abstract (string EventName, string Placement) Tracking { get; }

    /// <summary>The skin names the preview wears: the offer with what the player already has.</summary>
    public abstract IReadOnlyList<string> PreviewSkins(GameData? data);

    /// <summary>Unlocks the offer and makes it the worn one.</summary>
    protected abstract void UnlockAndSelect(GameData data, int id);

    protected override void Awake() => Create();

    void Create()
    {
        if (created) return;
        created = true;
        closeButton?.OnClick.AddListener(CloseClick);
        getSkinButt?.OnClick.AddListener(TakeClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        FromChain = initParams is { Length: > 0 } && initParams[0] is true;
        if (initParams is { Length: > 1 } && initParams[1] is int id) OfferedId = id;
        LevelScreenAds.HideBanner();
        // The popup may be shown again for another offer, so the preview follows every opening.
        if (preview is not null) StopCoroutine(preview);
        preview = StartCoroutine(SetSkinWhenReady());
    }

    IEnumerator SetSkinWhenReady()
    {
        while (playerSkin is not null && !playerSkin.IsValid)
        {
            if (!playerSkin.IsAlive()) yield break;
            yield return null;
        }
        SetSkin();
        preview = null;
    }

    protected override void OnEnable()
    {
        Create();
        taking = closing = false;
        if (closeDelay is not null) StopCoroutine(closeDelay);
        closeDelay = StartCoroutine(DelayShowClose());
        if (soundDelay is not null) StopCoroutine(soundDelay);
        soundDelay = StartCoroutine(DelaySound());
        popupAnimatorController?.OpenAnimator();
    }

    IEnumerator DelayShowClose()
    {
        closeButton?.GameObject.SetActive(false);
        yield return new WaitForSeconds(3f);
        closeButton?.GameObject.SetActive(true);
        closeDelay = null;
    }

    IEnumerator DelaySound()
    {
        yield return new WaitForSeconds(1f);
        MetaFeedback.Sound("NewSkin");
        soundDelay = null;
    }

    public void SetSkin()
    {
        if (playerSkin is null) return;
        MixSkinManager.SetSkinMixSkeletonGraphic(playerSkin, PreviewSkins(GameData.IsInstanceValid() ? GameData.I : null));
        MixSkinManager.SetAnimation(playerSkin, CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)], true);
    }

    /// <summary>One request at a time; a refused advertisement leaves the offer open.</summary>
    public void TakeClick()
    {
        if (taking || closing) return;
        taking = true;
        LevelScreenAds.Reward(Placement, rewarded =>
        {
            taking = false;
            if (!rewarded || !this.IsAlive() || closing) return;
            int id = OfferedId;
            var (eventName, placement) = Tracking;
            OpenChestPopup.TrackSkin(eventName, MetaFeedback.Decimal(id), placement);
            if (GameData.IsInstanceValid()) UnlockAndSelect(GameData.I!, id);
            this.PostEvent(EventID.UpdateShopSkin);
            this.PostEvent(EventID.UpdateData);
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", placement);
            StartClose();
        });
    }

    public void CloseClick()
    {
        if (taking) return;
        StartClose();
    }

    void StartClose()
    {
        if (closing) return;
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        Pop();
        if (FromChain)
        {
            FromChain = false;
            if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.CheckShowPopupWin();
        }
        LevelScreenAds.BottomBanner();
    }

    /// <summary>The offer's template: a title, the hero preview on a pedestal, the take button and the close button.</summary>
    protected static GameObject BuildOffer<T>(string name, string title, string caption) where T : SkinOfferPopup, new()
    {
        var (popup, panel, anim) = PopupShell.Build<T>(name, new Vector2(1000, 940));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, title, new Vector2(760, 110), 80).At(0, 390);
        LevelScreenUI.Label("Caption", t, caption, 40, new Vector2(800, 60), Color.White).At(0, 300);
        var glow = UIFactory.Panel("Glow", t, new Vector2(520), new Color(1f, 0.92f, 0.45f, 0.25f), ImageShape.Circle);
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, 30);
        LevelScreenUI.Flat("Pedestal", t, new Vector2(360, 50), HudArt.Stone).At(0, -170).RaycastTarget = false;
        popup.playerSkin = LevelScreenUI.HeroPreview("PlayerSkin", t, 360);
        RectTransform.Of(popup.playerSkin.GameObject).AnchoredPosition = new Vector2(0, -150);
        popup.getSkinButt = LevelScreenUI.Button("GetSkinButton", t, "GET IT", "play", new Vector2(460, 140), HudArt.Green, 60).At(0, -320);
        popup.closeButton = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }
}
