using GameTool;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A boat-building point on the shore. The hero standing there with enough planks pays them; they fly from the
/// display to the build place and, when the last one lands, the boat is built. A revive rebuilds the boat of the
/// point that is current, where the hero is nearer: the build place or where the boat last stood.
/// </summary>
public sealed class PointCreateBoatController : Behaviour
{
    public const string NeedOne = "Need {0} woodplank";
    public const string NeedMany = "Need {0} woodplanks";
    public const string Success = "SUCCESS";

    public GameObject? boatPrefab;
    public Transform? posSpawnBoat;
    public TextRenderer? infoText;
    public TextRenderer? valueText;
    public int amountWoodPlank = 4;
    public int pointCreatID;
    public bool isComplete;
    public GameObject? boatExist;

    /// <summary>The plank picture beside the count, put away once the point says "SUCCESS".</summary>
    public GameObject? plankIcon;

    /// <summary>Planks paid but still flying to the build place.</summary>
    public int planksFlying;

    /// <summary>All paid planks have landed: this point has a boat to build.</summary>
    public bool isBoatReady;

    Action<Component, object?>? onReviveBoat;
    Action? onPlankLanded;
    Vector2 infoHome = new(0f, 1.5f);

    public void SetBoatID(int id) => pointCreatID = id;

    public void SetInfoText(string text)
    {
        if (infoText is not null) infoText.Text = text;
    }

    public void SetValueText(string text)
    {
        if (valueText is not null) valueText.Text = text;
    }

    /// <summary>What the point asks for: "Need 1 woodplank", "Need 4 woodplanks".</summary>
    public static string NeedText(int amount) =>
        string.Format(CultureInfo.InvariantCulture, amount > 1 ? NeedMany : NeedOne, amount);

    Vector2 BuildPlace => posSpawnBoat?.Position ?? Transform.Position;

    protected override void Awake()
    {
        onReviveBoat = (_, _) => Build();
        onPlankLanded = PlankLanded;
        if (infoText is not null) infoHome = infoText.Transform.LocalPosition;
    }

    protected override void Start()
    {
        SetInfoText(NeedText(amountWoodPlank));
        SetValueText(amountWoodPlank.ToString(CultureInfo.InvariantCulture));
        if (infoText is not null) infoText.Color = Color.White with { A = 0f };
    }

    // Listens only while enabled, so a disabled or destroyed point is never asked to build.
    protected override void OnEnable()
    {
        if (onReviveBoat is not null) this.RegisterListener(EventID.ReviveBoat, onReviveBoat);
    }

    protected override void OnDisable()
    {
        if (onReviveBoat is not null) this.RemoveListener(EventID.ReviveBoat, onReviveBoat);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || isComplete || WoodPlanks.InRun >= amountWoodPlank) return;
        FlashInfo();
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || isComplete || WoodPlanks.InRun < amountWoodPlank) return;
        Pay();
    }

    void Pay()
    {
        isComplete = true;
        if (LevelController.Exists()) LevelController.Instance.SetHaveBoat(true);
        WoodPlanks.Spend(amountWoodPlank);
        planksFlying = amountWoodPlank;
        WoodPlanks.FlyTo(BuildPlace, amountWoodPlank, onPlankLanded!);
    }

    void PlankLanded()
    {
        if (planksFlying <= 0) return;
        planksFlying--;
        if (planksFlying > 0) return;
        SetValueText(Success);
        if (valueText is not null) valueText.Transform.LocalPosition = valueText.Transform.LocalPosition with { X = 0f };
        plankIcon?.SetActive(false);
        isBoatReady = true;
        if (LevelController.Exists()) LevelController.Instance.SetPointCreatBoatID(pointCreatID);
        Build();
    }

    // The need text rises from under the point and fades, then goes back.
    void FlashInfo()
    {
        if (infoText is not { } text) return;
        var t = text.Transform;
        t.DoKill();
        text.DoKill();
        text.Color = Color.White with { A = 0f };
        t.LocalPosition = infoHome;
        t.DoLocalMoveY(infoHome.Y + 0.5f, 0.5f).SetEase(Ease.OutBack);
        text.DoFade(1f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
            text.DoFade(0f, 1f).SetDelay(0.5f).SetEase(Ease.OutQuad).OnComplete(() => t.LocalPosition = infoHome));
    }

    /// <summary>
    /// Builds (or, after a revive, rebuilds) this point's boat when it is the current point. A point whose planks
    /// have not all landed has no boat yet and builds nothing: the last landing builds it.
    /// </summary>
    public void Build()
    {
        if (!isBoatReady || !LevelController.Exists() || boatPrefab is null) return;
        var level = LevelController.Instance;
        if (level.currPointCreatBoatID != pointCreatID) return;
        var spawn = BuildPlace;
        if (boatExist.IsAlive()) Destroy(boatExist!);
        else level.SetBoatRevivePos(spawn);
        var heroX = level.HeroPosition().X;
        var at = MathF.Abs(heroX - spawn.X) <= MathF.Abs(heroX - level.boatRevivePos.X) ? spawn : level.boatRevivePos;
        var boat = Instantiate(boatPrefab, at, 0f, Transform.Parent);
        if (boat.GetComponent<BoatController>() is { } controller) controller.id = pointCreatID;
        level.SetBoatObj(boat);
        boatExist = boat;
    }
}
