/*
 * Animates one treasure card and grants what it holds. InitCard fills the card and starts a chain
 * of tweens: shown, turned down, slid to the middle and back, then opened to taps. Taps go to the
 * owning TreasurePopup, which decides what happens and calls back Reward, OpenCard and ShowFX. The
 * popup sets treasurePopup and id_slot, and ResetData returns the card to its undealt state
 * whenever it or the popup is disabled.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>One treasure card: dealt face up, turned down and shuffled, picked, then turned over; the others can be taken for an advertisement.</summary>
public sealed class TreasureSlot : Behaviour
{
    public TreasurePopup? treasurePopup;
    /// <summary>
    /// -1 means not numbered yet, 0 is the card received on the pick, and higher numbers are cards
    /// offered for an advertisement.
    /// </summary>
    public int id_slot = -1;
    public int indexItems;
    public Image? card;
    public Color cardClose = new(0.35f, 0.45f, 0.8f), cardOpen = Color.White;
    public List<IUISprite?> itemsDisplay = new();
    public Image? item;
    public Text? valueItem;
    public TreasureGroup myTreasure;
    public int myValue;
    public Button? firstClick, boosterBtn, collectedBtn;
    public Vector2 posOriginal, scaleOriginal;

    bool rewarded;

    protected override void Awake()
    {
        firstClick?.OnClick.AddListener(ClaimFirstBtn);
        boosterBtn?.OnClick.AddListener(BoosterClick);
    }

    protected override void OnDisable() => ResetData();

    RectTransform Rect => RectTransform.Of(GameObject);

    public void InitCard(int _indexItems, int _value, TreasureGroup _myTreasure)
    {
        indexItems = _indexItems;
        myValue = _value;
        myTreasure = _myTreasure;
        rewarded = false;
        // Records the icon's size before a skin enlarges it to 300, so that ResetData can restore
        // it for the next deal.
        if (item is not null) scaleOriginal = item.RectTransform.SizeDelta;
        Transform.DoKill();
        Face(true);
        if (item is not null)
        {
            if (myTreasure == TreasureGroup.Skin)
            {
                item.RectTransform.SizeDelta = new Vector2(300);
                var locked = GameData.IsInstanceValid() ? GameData.I!.ListIdSkinCoinLock() : new List<int>();
                // A skin card carries a skin id instead of an amount: the dealt value gives way to
                // a random locked skin, or to 0 when none is locked.
                myValue = locked.Count > 0 ? locked[Rng.Range(0, locked.Count)] : 0;
                item.Sprite = SkinIcons.Avatar(myValue);
            }
            else item.Sprite = indexItems < itemsDisplay.Count ? itemsDisplay[indexItems] : null;
            item.GameObject.SetActive(true);
        }
        valueItem?.SetText(myTreasure switch
        {
            TreasureGroup.Skin => "",
            TreasureGroup.Invicible => "+" + MetaFeedback.Decimal(myValue) + "s",
            _ => "+" + MetaFeedback.Decimal(myValue),
        });
        valueItem?.GameObject.SetActive(true);
        var t = Transform;
        // The card is readable for 0.8 s, narrows for 0.2 s, swaps to its back while thin, and
        // widens for 0.2 s. With the two slides of 0.45 s, it takes taps about 2.1 s after the
        // deal.
        t.DoScaleX(0.1f, 0.2f).SetDelay(0.8f).OnComplete(() =>
        {
            Face(false);
            item?.GameObject.SetActive(false);
            valueItem?.GameObject.SetActive(false);
            // Taken just before the slide, so the card returns to exactly the place it left.
            posOriginal = Rect.AnchoredPosition;
            t.DoScaleX(1f, 0.2f).OnComplete(Shuffle);
        });
    }

    void Shuffle()
    {
        var middle = treasurePopup?.MiddleX ?? Rect.AnchoredPosition.X;
        MetaFeedback.Sound("MoveCard");
        Rect.DoAnchorPosX(middle, 0.45f).OnComplete(() =>
            Rect.DoAnchorPosX(posOriginal.X, 0.45f).OnComplete(() =>
            {
                firstClick?.GameObject.SetActive(true);
                // Card 2 is the last of three dealt, a frame or more behind the others, so its
                // return is the signal to switch the layout group on again.
                if (id_slot == 2) treasurePopup?.RandomCard();
            }));
    }

    void Face(bool open)
    {
        if (card is not null) card.Color = open ? cardOpen : cardClose;
    }

    public void ClaimFirstBtn() => treasurePopup?.Pick(this);

    public void OpenCard()
    {
        Transform.DoKill();
        Face(true);
        MetaFeedback.Sound("FlipCard");
        var t = Transform;
        t.DoScaleX(0.1f, 0.2f).OnComplete(() =>
        {
            item?.GameObject.SetActive(true);
            // A skin has no amount to show, since its myValue is an id.
            if (myTreasure != TreasureGroup.Skin) valueItem?.GameObject.SetActive(true);
            t.DoScaleX(1f, 0.2f).OnComplete(() =>
            {
                if (id_slot == 0) ShowFX();
                else if (!rewarded) boosterBtn?.GameObject.SetActive(true);
            });
        });
    }

    /// <summary>Grants the card once.</summary>
    public void Reward()
    {
        // Guards against a second grant, as both Pick and the advertisement answer lead here.
        if (rewarded) return;
        rewarded = true;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        switch (myTreasure)
        {
            case TreasureGroup.ReciveHeal:
                if (LevelController.Exists()) LevelController.Instance.characterController?.InscreaseHealth(myValue, false);
                break;
            case TreasureGroup.Invicible:
                // Only flagged here; TreasurePopup.Closed starts the invincibility, so its seconds
                // are not spent while the popup is open.
                if (treasurePopup is not null) treasurePopup.isCheckInvicible = true;
                break;
            // The kinds kept in GameData match their case only when it exists; otherwise nothing
            // is credited.
            case TreasureGroup.Heart when data is not null:
                data.Heart = Feedback.SaturatingAdd(data.Heart, myValue);
                break;
            case TreasureGroup.Gold when data is not null:
                Feedback.Track("coin_earn", "value", MetaFeedback.Decimal(myValue), "placement", "treasure");
                data.Coin = Feedback.SaturatingAdd(data.Coin, myValue);
                break;
            case TreasureGroup.Diamond when data is not null:
                Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(myValue), "placement", "treasure");
                data.Diamond = Feedback.SaturatingAdd(data.Diamond, myValue);
                break;
            case TreasureGroup.Skin when data is not null:
                data.UnlockSkin(myValue);
                data.SkinSelectedID = myValue;
                this.PostEvent(EventID.UpdateShopSkin);
                break;
        }
        boosterBtn?.GameObject.SetActive(false);
        collectedBtn?.GameObject.SetActive(true);
        // Posted after the credit, so listeners that redraw a balance read the new amount.
        this.PostEvent(EventID.UpdateData);
    }

    public void ShowFX()
    {
        // Over the card, under its grandparent so the card's own turning and scaling leave it alone.
        var at = card is not null ? card.Transform : Transform;
        UIEffectPrefabs.Show(NamePrefabPool.CollectGiftVFX, at.Parent?.Parent ?? at.Parent, at, raise: 0f);
        MetaFeedback.Sound("RewardOpenChest");
    }

    public void BoosterClick() => treasurePopup?.Booster(this);

    public bool IsRewarded => rewarded;

    public void ResetData()
    {
        id_slot = -1;
        rewarded = false;
        if (firstClick is not null)
        {
            firstClick.Interactable = true;
            firstClick.GameObject.SetActive(false);
        }
        if (item is not null)
        {
            item.GameObject.SetActive(false);
            // A zero size means InitCard has not recorded one yet, and restoring it would collapse
            // the icon.
            if (scaleOriginal != Vector2.Zero) item.RectTransform.SizeDelta = scaleOriginal;
        }
        Face(false);
        valueItem?.GameObject.SetActive(false);
        boosterBtn?.GameObject.SetActive(false);
        collectedBtn?.GameObject.SetActive(false);
    }
}
