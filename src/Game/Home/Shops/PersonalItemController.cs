/*
 * Runs one gift card through its states: shut, flipped open, gathering advertisement progress,
 * ready to claim, collected. The popup draws the reward and says how many advertisements a rarity
 * needs, while the PersonalItemData entry holds the progress and the flip and collected flags that
 * UpdateUI turns into visuals. A tap runs FlipCard, Flipped and then CheckShowButton;
 * GetAdsButtonClick raises the progress, and GetItButtonClick pays out once it suffices.
 * SetItemData does not redraw, so UpdateUI has to follow it. Changes to the entry made here are
 * handed back to GameData when it exists.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>One gift card: face down until tapped, then a drawn reward paid for with rewarded advertisements and claimed.</summary>
public sealed class PersonalItemController : Behaviour
{
    /// <summary>
    /// Assign these before Awake runs, since a null button is skipped there. The collected button
    /// gets no listener in this class and serves as a state mark.
    /// </summary>
    public Button? getAdsButton, collectedButton, getItButton, bgCardButton;
    public Text? titleText;
    public GameObject? characterOrSkinObj, weaponSkinObj, itemObj, progressParrentObj;
    public Image? skinImage, weaponSkinImage, iconItemImage, fillProgressImage, cardFlipImage;
    public Text? itemValueText, progressValueText;
    public RectTransform? cardFlipObj;
    /// <summary>
    /// These are tints for cardFlipImage, not pictures, whatever their names say.
    /// </summary>
    public Color cardCloseSprite = Color.White, cardOpenCommonSprite = Color.White, cardOpenEpicSprite = Color.White, cardOpenRareSprite = Color.White, cardOpenWeaponSprite = Color.White;
    public GameObject? cardGlowParticle;
    /// <summary>
    /// Null means that no reward has been given to this card yet, and the card is then drawn shut.
    /// </summary>
    public PersonalItemData? itemData;
    public int id;
    /// <summary>
    /// UpdateUI derives isCardOpen from the entry, so a value set by hand lasts only until the next
    /// redraw.
    /// </summary>
    public bool isSetData, isCardOpen;
    public PersonalPopup? popup;

    /// <summary>
    /// The first blocks a second advertisement request while one is pending; the second blocks
    /// another flip until the card has turned halfway.
    /// </summary>
    bool waiting, flipping;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Awake()
    {
        getAdsButton?.OnClick.AddListener(GetAdsButtonClick);
        getItButton?.OnClick.AddListener(GetItButtonClick);
        bgCardButton?.OnClick.AddListener(FlipCard);
    }

    /// <summary>
    /// Shows the shut tint whatever the entry says; a card that is already open gets its rarity
    /// tint back from UpdateUI.
    /// </summary>
    public void SetId(int value)
    {
        id = value;
        Face(cardCloseSprite);
    }

    public int GetID() => id;

    public void SetItemData(PersonalItemData data)
    {
        itemData = data;
        isSetData = true;
        CheckData();
    }

    /// <summary>
    /// With the entry gone, UpdateUI takes its empty branch: cover back on, progress hidden and all
    /// three buttons off.
    /// </summary>
    public void ResetData()
    {
        itemData = null;
        isSetData = false;
        isCardOpen = false;
        UpdateUI(true);
    }

    /// <summary>A skin the player has come to own meanwhile counts as collected.</summary>
    public void CheckData()
    {
        // Passes only for an uncollected character skin with GameData present; weapon skins and
        // items are left as they are.
        if (itemData is not { isCollected: false, rewardType: RewardType.Skin } d || Data is not { } data) return;
        if (!data.CheckSkinUnlock(d.rewardValue)) return;
        d.isCollected = true;
        data.SetPresonalItemData(d);
    }

    /// <summary>
    /// Rarity 0 and any number outside 1 to 3 fall back to the common tint.
    /// </summary>
    Color OpenFace(int rarity) => rarity switch { 1 => cardOpenEpicSprite, 2 => cardOpenRareSprite, 3 => cardOpenWeaponSprite, _ => cardOpenCommonSprite };

    void Face(Color c)
    {
        if (cardFlipImage is not null) cardFlipImage.Color = c;
    }

    public void UpdateUI(bool isCheckButton)
    {
        // All content is hidden first, so a card reused for another reward type does not keep
        // showing the previous one. The title stays blank for items.
        characterOrSkinObj?.SetActive(false);
        weaponSkinObj?.SetActive(false);
        itemObj?.SetActive(false);
        titleText?.SetText("");
        if (itemData is { } d)
        {
            switch (d.rewardType)
            {
                case RewardType.Skin:
                    if (skinImage is not null) skinImage.Sprite = SkinIcons.Avatar(d.rewardValue);
                    characterOrSkinObj?.SetActive(true);
                    titleText?.SetText("HERO");
                    break;
                case RewardType.WeaponSkin:
                    if (weaponSkinImage is not null) weaponSkinImage.Sprite = SkinIcons.Weapon(d.rewardValue);
                    weaponSkinObj?.SetActive(true);
                    titleText?.SetText("WEAPON");
                    break;
                case RewardType.Item:
                    if (iconItemImage is not null) iconItemImage.Sprite = MetaArt.Item(d.itemResourceType);
                    itemValueText?.SetText(MetaFeedback.Amount(d.itemResourceType, d.rewardValue));
                    itemObj?.SetActive(true);
                    break;
            }
            // A collected entry counts as open even if its flip flag was never set, as can happen
            // when CheckData marks it.
            isCardOpen = d.isCollected || d.isFlip;
            if (isCardOpen)
            {
                if (bgCardButton is not null) bgCardButton.GameObject.SetActive(false);
                Face(OpenFace(d.idRewardType));
                cardGlowParticle?.SetActive(false);
            }
            else Closed();
            UpdateProgressBar(false);
        }
        else
        {
            isCardOpen = false;
            Closed();
            progressParrentObj?.SetActive(false);
        }
        // Comes last because CheckShowButton reads the isCardOpen value settled above.
        if (isCheckButton) CheckShowButton();
    }

    void Closed()
    {
        if (bgCardButton is not null)
        {
            bgCardButton.GameObject.SetActive(true);
            bgCardButton.Interactable = true;
            // Last among its siblings, the cover lies over the card's content and receives the
            // tap.
            bgCardButton.Transform.SetAsLastSibling();
        }
        Face(cardCloseSprite);
        cardGlowParticle?.SetActive(true);
    }

    public void UpdateProgressBar(bool isUsingEffect)
    {
        if (itemData is not { } d || d.isCollected)
        {
            progressParrentObj?.SetActive(false);
            return;
        }
        progressParrentObj?.SetActive(true);
        // Without a popup one advertisement is enough.
        int need = popup?.GetCountAdsProgress(d.idRewardType) ?? 1;
        // A need of zero or less counts as full and avoids the division. The cast keeps the
        // fraction: 1 of 4 fills 0.25, while 5 of 4 is capped at 1 although the text still reads
        // 5/4.
        float fill = need <= 0 ? 1 : Math.Min(1f, d.progress / (float)need);
        string text = MetaFeedback.Decimal(d.progress) + "/" + MetaFeedback.Decimal(need);
        if (!isUsingEffect || progressParrentObj is null)
        {
            progressValueText?.SetText(text);
            if (fillProgressImage is not null) fillProgressImage.FillAmount = fill;
            return;
        }
        MetaFeedback.Sound("ScoringPoint");
        var t = progressParrentObj.Transform;
        // Stops a pulse still running and restores the normal scale, so that quick repeats do not
        // start from a half-grown bar.
        t.DoKill();
        t.LocalScale = Vector2.One;
        // The new text and fill appear at the peak of the pulse, 0.2 seconds in, using the values
        // worked out when this method was called.
        t.DoScale(1.1f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            progressValueText?.SetText(text);
            t.DoScale(1f, 0.2f).SetEase(Ease.InQuad);
            if (fillProgressImage is not null) fillProgressImage.FillAmount = fill;
        });
    }

    /// <summary>
    /// Shows at most one button. With a need of 3, progress 0 to 2 offers the advertisement and 3
    /// or more the claim; a collected entry wins over both. A shut or empty card shows none.
    /// </summary>
    public void CheckShowButton()
    {
        getAdsButton?.GameObject.SetActive(false);
        collectedButton?.GameObject.SetActive(false);
        getItButton?.GameObject.SetActive(false);
        if (itemData is not { } d || !isCardOpen) return;
        int need = popup?.GetCountAdsProgress(d.idRewardType) ?? 1;
        if (d.isCollected) collectedButton?.GameObject.SetActive(true);
        else if (d.progress < need) getAdsButton?.GameObject.SetActive(true);
        else getItButton?.GameObject.SetActive(true);
    }

    public void FlipCard()
    {
        // Without a popup there is nobody to draw the reward, so the card stays shut.
        if (isCardOpen || flipping || popup is null) return;
        flipping = true;
        popup.OnCardTapped();
        if (bgCardButton is not null) bgCardButton.Interactable = false;
        getAdsButton?.GameObject.SetActive(false);
        collectedButton?.GameObject.SetActive(false);
        getItButton?.GameObject.SetActive(false);
        cardGlowParticle?.SetActive(false);
        Face(cardCloseSprite);
        MetaFeedback.Sound("FlipCard");
        if (cardFlipObj is null) { Flipped(); return; }
        cardFlipObj.Transform.DoKill();
        var face = cardFlipObj.Transform;
        // The card narrows to nothing, changes its face while it has no width, then widens again.
        // The button appears only after both halves, 0.4 seconds in total.
        face.DoScaleX(0f, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Flipped();
            face.DoScaleX(1f, 0.2f).SetEase(Ease.Linear).OnComplete(CheckShowButton);
        });
    }

    void Flipped()
    {
        flipping = false;
        // The popup must leave this card with an entry and isCardOpen set, for instance through
        // UpdateUI on a flipped entry; otherwise CheckShowButton finds the card shut and offers no
        // button.
        popup?.SetDataPersonalItem(this);
        if (itemData is not null) Face(OpenFace(itemData.idRewardType));
        bgCardButton?.GameObject.SetActive(false);
        // Without an object to animate there is no second half to wait for, so the buttons are
        // settled here.
        if (cardFlipObj is null) CheckShowButton();
    }

    public void GetAdsButtonClick()
    {
        if (waiting || itemData is not { isCollected: false } d) return;
        waiting = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.PersonalGift, rewarded =>
        {
            waiting = false;
            // The answer comes later, when the card may be destroyed or hold another entry;
            // progress must not land on the wrong reward. The waiting flag is already cleared, so
            // a refusal allows another try.
            if (!rewarded || !this.IsAlive() || itemData != d) return;
            d.progress++;
            Data?.SetPresonalItemData(d);
            UpdateProgressBar(true);
            CheckShowButton();
        });
    }

    public void GetItButtonClick()
    {
        if (itemData is not { isCollected: false } d || Data is not { } data) return;
        // Checks the progress again rather than relying on the button being visible, because this
        // method is public.
        if (d.progress < (popup?.GetCountAdsProgress(d.idRewardType) ?? 1)) return;
        // Marked and handed to GameData before anything is paid, so a repeated click stops at the
        // first check and cannot pay twice.
        d.isCollected = true;
        data.SetPresonalItemData(d);
        UpdateProgressBar(false);
        CheckShowButton();
        int v = d.rewardValue;
        switch (d.rewardType)
        {
            case RewardType.WeaponSkin:
                data.UnlockWeaponSkin(v);
                data.WeaponSkinSelectedID = v;
                this.PostEvent(EventID.UpdateData);
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Skin:
                data.UnlockSkin(v);
                data.SkinSelectedID = v;
                OpenChestPopup.TrackSkin("skin_tracking", MetaFeedback.Decimal(v), "gift_popup");
                this.PostEvent(EventID.UpdateData);
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Item:
                // Coins and diamonds go through Credit for the fly-in and are reported by Earn.
                // Hearts are added directly with a saturating sum, and magnet time grows by the
                // reward value, which the card shows as seconds.
                if (d.itemResourceType is ItemResourceType.Coin or ItemResourceType.Diamond)
                {
                    MetaFeedback.Credit(d.itemResourceType, v);
                    MetaFeedback.Earn(d.itemResourceType, v, "giftpopup");
                }
                else if (d.itemResourceType == ItemResourceType.Heart) data.Heart = Feedback.SaturatingAdd(data.Heart, v);
                else if (d.itemResourceType == ItemResourceType.Magnet) data.MagnetTime += v;
                this.PostEvent(EventID.UpdateData);
                break;
        }
        UIEffectPrefabs.Show(NamePrefabPool.CollectGiftVFX, Transform.Parent?.Parent, Transform);
        MetaFeedback.Sound("RewardOpenChest");
    }
}
