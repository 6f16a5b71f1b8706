/*
 * Shows a flying bonus, waits for the hero's touch, and hands over hearts or magnet seconds. Start
 * fixes the picture, caption and animation from the two type fields, and hides a free drone
 * already recorded as taken. A touch then goes one of two ways: TakeFree pays out at once, while
 * AskAdvertisement freezes play and leaves the payout to OnRewardAnswer. Both ways end in
 * FlyReward, which credits the player, and Depart, which sends the drone off. The type fields and
 * the id must be set before Start runs.
 */
using GameTool;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Ads;
using Game.Foundation;
using Game.Hero;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>
/// A drone carrying a heart or magnet time. A free drone gives its bonus when the hero touches it, once per level
/// for good; an advertisement drone gives it after a rewarded advertisement (play freezes while it is asked for and
/// resumes whatever the answer) and is there again on every visit; a third kind only shows itself. Having given,
/// the drone flies up out of the view.
/// </summary>
public sealed class ItemAdsIngameController : Behaviour
{
    public ItemResourceType itemType = ItemResourceType.Heart;
    /// <summary>
    /// Left unset this is Free, the zero value, so with the default itemType an unconfigured drone
    /// gives one free heart.
    /// </summary>
    public ItemAdsCollectType itemAdsCollectType;
    public int idFree;
    public int valueReward;
    public BoxCollider2D? myCollider;
    public SkeletonAnimation? mainSkeleton;
    public GameObject? parrentDisplay;
    public SpriteRenderer? iconSprite;
    public TextRenderer? valueText;
    public CharacterAudioController? characterAudioController;
    public ItemResourceInfo? info;
    public string nameIdle = "DroneIdle";
    public string nameUp = "DroneUp";

    /// <summary>An advertisement is being shown for this drone.</summary>
    public bool IsAsking { get; private set; }

    /// <summary>
    /// Built once in the constructor, since a field initializer cannot refer to an instance method,
    /// and passed again for each request.
    /// </summary>
    readonly Action<bool> onRewardAnswer;

    public ItemAdsIngameController() => onRewardAnswer = OnRewardAnswer;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    /// <summary>
    /// A menu that exists but is inactive counts as none, which makes FlyReward credit the bonus
    /// directly.
    /// </summary>
    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    /// <summary>
    /// Start looks up a free drone's record by this number, so a later call would not hide a drone
    /// already taken.
    /// </summary>
    public void SetID(int id) => idFree = id;

    public bool IsFree() => itemAdsCollectType == ItemAdsCollectType.Free;

    protected override void Start()
    {
        if (Data is { } data) info = data.itemResourceData.GetItemResourceInfo(itemType);
        if (iconSprite is not null) iconSprite.Sprite = itemType == ItemResourceType.Magnet ? LevelArt.Magnet : LevelArt.Heart;
        valueReward = RewardValue();
        if (valueText is not null)
            valueText.Text = itemType == ItemResourceType.Magnet
                ? string.Format(CultureInfo.InvariantCulture, "{0}s", valueReward)
                : string.Format(CultureInfo.InvariantCulture, "+{0}", valueReward);
        if (mainSkeleton is not null) MixSkinManager.SetAnimation(mainSkeleton, AnimationOf(itemAdsCollectType), true);
        if (characterAudioController is not null)
        {
            characterAudioController.ShotAudioClip(nameIdle);
            characterAudioController.SetLoop(true);
        }
        if (IsFree() && IsTakenBefore()) GameObject.SetActive(false);
    }

    /// <summary>
    /// The animation names do not follow the enum: "free" is played by the Ads kind, while the Free
    /// kind plays "collect".
    /// </summary>
    static string AnimationOf(ItemAdsCollectType kind) => kind switch
    {
        ItemAdsCollectType.Free => "collect",
        ItemAdsCollectType.Ads => "free",
        _ => "try",
    };

    bool IsTakenBefore()
    {
        // With no game data the drone counts as not taken and stays visible.
        if (Data is not { } data) return false;
        return itemType switch
        {
            ItemResourceType.Magnet => data.IsMagnetFreeIngameCollected(idFree),
            ItemResourceType.Heart => data.IsHeartFreeIngameCollected(idFree),
            _ => false,
        };
    }

    /// <summary>The bonus: at least 30 s of magnet or one heart, more when the remote says so (a free heart is always one).</summary>
    public int RewardValue()
    {
        var config = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig : null;
        // The remote can only raise the 30 s floor: 45 gives 45, while 20 or no remote gives 30.
        if (itemType == ItemResourceType.Magnet) return Math.Max(30, config?.TimeMagnetGetInReward ?? 0);
        if (IsFree()) return 1;
        return Math.Max(1, config?.HeartGetInReward ?? 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is null) return;
        // Try has no case here, so touching such a drone does nothing.
        switch (itemAdsCollectType)
        {
            case ItemAdsCollectType.Free:
                TakeFree();
                break;
            case ItemAdsCollectType.Ads:
                AskAdvertisement();
                break;
        }
    }

    void TakeFree()
    {
        if (itemType is not (ItemResourceType.Magnet or ItemResourceType.Heart)) return;
        // Switched off before paying, so a second touch while the drone flies up cannot pay again.
        if (myCollider is not null) myCollider.Enabled = false;
        var data = Data;
        if (itemType == ItemResourceType.Magnet)
        {
            valueReward = RewardValue();
            FlyReward(valueReward, 1);
            // Recorded at the touch, not when the icon lands, so leaving early does not bring the
            // drone back.
            data?.SetMagnetFreeIngameData(idFree);
        }
        else
        {
            valueReward = 1;
            FlyReward(1, 1);
            data?.SetHeartFreeIngameData(idFree);
        }
        Depart();
    }

    void AskAdvertisement()
    {
        if (IsAsking || itemType is not (ItemResourceType.Magnet or ItemResourceType.Heart)) return;
        // Set before the request because the answer can come inside this method, as in the branch
        // without API; set afterwards, it would stay true and block later touches.
        IsAsking = true;
        this.PostEvent(EventID.PauseCharacter);
        Time.TimeScale = 0f;
        var place = itemType == ItemResourceType.Heart ? AnalyticID.RewardPlaceID.GetItemAdsIngameHeart : AnalyticID.RewardPlaceID.GetItemAdsIngameMagnet;
        if (API.Exists()) API.Instance.ShowReward(onRewardAnswer, place);
        else OnRewardAnswer(false);
    }

    void OnRewardAnswer(bool rewarded)
    {
        IsAsking = false;
        // The drone may have been destroyed or hidden while the answer was pending; then nothing
        // is paid.
        if (rewarded && this.IsAlive() && GameObject.ActiveInHierarchy)
        {
            valueReward = RewardValue();
            // Hearts fly one icon per heart, so 3 hearts send 3 icons; magnet time flies as a
            // single icon.
            if (itemType == ItemResourceType.Heart) FlyReward(valueReward, valueReward);
            else FlyReward(valueReward, 1);
            Depart();
            if (myCollider is not null) myCollider.Enabled = false;
            Hud?.ResetMoveButton();
        }
        // Outside the condition on purpose: a refusal must also undo the freeze, or play would
        // stay stopped. After a refusal the collider is still on, so a new touch can ask again.
        Time.TimeScale = 1f;
        this.PostEvent(EventID.ContinuesCharacter);
    }

    // The icons credit the player as they land (hearts share the value; the magnet icon carries the seconds).
    void FlyReward(int value, int icons)
    {
        var at = GameManager.DisplayPoint(Transform.Position);
        if (Hud is { } hud)
        {
            hud.EffectCollectItem(itemType, value, icons, at, 1f, 1f, 0f, 0f, 0.1f, 0.8f, Ease.InOutQuad);
            // Leaving here keeps the bonus from being credited a second time below.
            return;
        }
        // Without a display the bonus is credited at once.
        if (Data is not { } data) return;
        if (itemType == ItemResourceType.Heart)
        {
            data.Heart += value;
            this.PostEvent(EventID.UpdateData);
        }
        else
        {
            // Added to the time left: 10 s remaining plus 30 gives 40.
            data.MagnetTime += value;
            this.PostEvent(EventID.CheckMagnet);
        }
    }

    void Depart()
    {
        parrentDisplay?.SetActive(false);
        float top = CameraController.Exists() ? CameraController.Instance.TopBoundarie() : Transform.Position.Y;
        Transform.DoKill();
        // SetSpeedBased makes the second 5 a speed, not a duration: from 10 units below the top
        // edge the path is 15 units, about 3 s. Without a camera the drone rises 5 units from
        // where it is.
        Transform.DoMoveY(top + 5f, 5f).SetSpeedBased().SetEase(Ease.InOutBack).OnComplete(() => GameObject.SetActive(false));
        if (characterAudioController is not null)
        {
            // The loop set in Start is ended first, so that the departure sound does not repeat.
            characterAudioController.SetLoop(false);
            characterAudioController.ShotAudioClip(nameUp);
        }
        if (AudioManager.Exists()) AudioManager.Instance.Shot("Successful");
    }

    /// <summary>The map object: the drone's skeleton with its bonus shown below it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("ItemAdsDrone");
        var drone = go.AddComponent<ItemAdsIngameController>();
        drone.myCollider = LevelPieces.Trigger(go, new Vector2(1.2f, 1.4f), new Vector2(0f, -0.2f));
        var visual = new GameObject("Visual", go.Transform);
        var ske = visual.AddComponent<SkeletonAnimation>();
        ske.SortingLayerName = "Item";
        ske.SkeletonData = SkeletonLibrary.Load(DroneSkeleton);
        drone.mainSkeleton = ske;
        // Icon and caption share this parent so Depart can hide both at once while the skeleton
        // stays in view.
        var display = new GameObject("Display", go.Transform);
        display.Transform.LocalPosition = new Vector2(0f, -0.75f);
        drone.parrentDisplay = display;
        var icon = new GameObject("Icon", display.Transform);
        icon.Transform.LocalPosition = new Vector2(-0.3f, 0f);
        // The heart and the "+1" below last only until Start, which sets both from the drone's
        // type and value.
        drone.iconSprite = LevelPieces.Draw(icon, LevelArt.Heart, "Item", 2);
        drone.valueText = LevelPieces.Caption(display.Transform, "+1", 0.36f, new Vector2(0.3f, 0f), Color.White, "Item", 3);
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        drone.characterAudioController = go.AddComponent<CharacterAudioController>();
        drone.characterAudioController.audioSource = source;
        return go;
    }

    public const string DroneSkeleton = "Objects/Drone";
}
