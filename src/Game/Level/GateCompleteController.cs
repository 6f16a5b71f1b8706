/*
 * Ends the level when a hero tagged "Player" stands in the gate's trigger after CollectKey was
 * called on this gate. Start shows the gate closed; the trigger callback checks the conditions,
 * latches isComplete and hands over to the hero's MoveToGate. The gate does not open itself on
 * arrival: OpenDoor and ShowVFXBlackHole are public for whoever runs the walk-in.
 */
using GameTool;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>The exit gate: the hero who arrives with the gate key, while the level has not ended, starts the win.</summary>
public sealed class GateCompleteController : Behaviour
{
    public BoxCollider2D? myCollider;
    public SpriteRenderer? mainSpriteRender;
    public Sprite? gateCloseSprite;
    public Sprite? gateOpenSprite;
    public GameObject? gateWinParticle;
    public Game.Hero.CharacterController? characterControl;
    /// <summary>
    /// The gate's own flag, separate from the one in GameManager; the trigger looks only at this
    /// one.
    /// </summary>
    public bool isKeyCollected;
    public bool isComplete;

    public bool IsGateOpen { get; private set; }

    protected override void Awake() => LevelPieces.FitToMap(this, myCollider, mainSpriteRender);

    protected override void Start()
    {
        OpenDoor(false);
        ShowVFXBlackHole(false);
    }

    public void OpenDoor(bool open)
    {
        IsGateOpen = open;
        // A missing sprite leaves the current picture in place, while IsGateOpen changes
        // regardless.
        if (mainSpriteRender is not null) mainSpriteRender.Sprite = open ? gateOpenSprite ?? mainSpriteRender.Sprite : gateCloseSprite ?? mainSpriteRender.Sprite;
    }

    public void ShowVFXBlackHole(bool value)
    {
        if (value)
        {
            // An effect that is still alive is not fetched a second time.
            if (gateWinParticle.IsAlive() || !PoolingManager.Exists()) return;
            var p = Transform.Position;
            gateWinParticle = PoolingManager.Instance.GetObject(NamePrefabPool.GateWinVFX, new System.Numerics.Vector2(p.X, p.Y + 0.2f));
            return;
        }
        if (gateWinParticle.IsAlive())
        {
            // Stops the particle systems but leaves their object in place.
            foreach (var ps in gateWinParticle!.GetComponentsInChildren<ParticleSystem>()) ps.Stop();
        }
    }

    public void CollectKey() => isKeyCollected = true;

    bool Accepts(Collider2D other) =>
        !isComplete && isKeyCollected && other.CompareTag("Player") && GameManager.Exists() && !GameManager.Instance.IsEndGame();

    /// <summary>
    /// Checked on every stay step and not just on entry, so a hero already inside when the key is
    /// credited still wins.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!Accepts(other)) return;
        characterControl = other.GetComponentInParent<Game.Hero.CharacterController>();
        if (characterControl is null) return;
        // Set only once a hero was found, so a failed lookup is tried again on the next step, and
        // set before MoveToGate so the walk starts once.
        isComplete = true;
        // The hero walks in; the key it carries opens the gate and the portal takes it to the next level.
        characterControl.MoveToGate(this);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Once isComplete is set Accepts is false, so leaving the trigger during the walk-in does
        // not shut the gate.
        if (Accepts(other)) OpenDoor(false);
    }

    /// <summary>The map object: a barred stone gate that opens onto a portal.</summary>
    public static GameObject Create()
    {
        var (go, art, box) = LevelPieces.Object("Gate", LevelArt.GateClosed, new System.Numerics.Vector2(2, 3), "BelowGround");
        var gate = go.AddComponent<GateCompleteController>();
        gate.myCollider = box;
        gate.mainSpriteRender = art;
        gate.gateCloseSprite = LevelArt.GateClosed;
        gate.gateOpenSprite = LevelArt.GateOpen;
        return go;
    }
}
