using GameTool;
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Foundation;
using Game.Level;
using Vorlix.Analytics;

namespace Game.Hero;

// The level's end: the walk into the exit gate with the key flight and the portal, the walk past the end sign,
// and the dance after a beaten boss.
public sealed partial class CharacterController
{
    /// <summary>How far before the gate's middle the hero stops.</summary>
    public const float GateStopOffset = 0.5f;
    /// <summary>The walk speed of the win walks, as a share of the move speed.</summary>
    public const float WinWalkSpeedFactor = 0.8f;
    /// <summary>After landing, the hero waits this long before a win walk starts.</summary>
    public const float WinWalkLandingDelay = 0.05f;
    /// <summary>The dance loop at which the portal (gate) or the walk on (sign) comes.</summary>
    public const int WinDanceLoops = 3;
    /// <summary>The end sign moves on to the next level this long after the dance began.</summary>
    public const float SignNextLevelSeconds = 3f;

    /// <summary>Completed loops of the running win dance.</summary>
    public int countLoopWinAnim { get; private set; }

    /// <summary>The gate walk has reached its stop in front of the gate.</summary>
    public bool isArrivedGate { get; private set; }

    GateCompleteController? winGate;
    CompleteLevelSignController? winSign;
    Action? winBossCallback;
    Action<TrackEntry>? onGateDanceLoop, onSignDanceLoop, onBossDanceLoop, onPortalEnd;
    Action? onGateArrived, onKeyInGate, onSignWalkEnd;

    // ---- the exit gate ----

    /// <summary>The hero, holding the key, walks into the exit gate, which the key opens; it dances and leaves through the portal.</summary>
    public void MoveToGate(GateCompleteController gate)
    {
        winGate = gate;
        StartCoroutine(WaitMoveToGate(gate));
    }

    IEnumerator WaitMoveToGate(GateCompleteController gate)
    {
        BeginWinWalk();
        while (!isGround) yield return null;
        yield return new WaitForSeconds(WinWalkLandingDelay);

        ResetVelocity();
        float x = gate.Transform.Position.X - GateStopOffset;
        Flip(x - Transform.Position.X);
        RandomRunAnimation();
        isArrivedGate = false;
        EndInvincible();
        Transform.DoKill();
        Transform.DoMoveX(x, WinWalkSpeedFactor * moveSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(Transform)
            .OnComplete(onGateArrived ??= ArriveAtGate);

        while (!(isArrivedGate && winGate.IsAlive() && winGate!.IsGateOpen)) yield return null;
        countLoopWinAnim = 0;
        PlayWinDance(onGateDanceLoop ??= GateDanceLoop);
    }

    void ArriveAtGate()
    {
        Flip(1f);
        ResetVelocity();
        SetGravityScale(0f);
        characterAnimation?.SetAnimation(CharacterState.Idle, true);
        isArrivedGate = true;
        FlyKeyIntoGate();
    }

    // The carried key leaves the hero for the gate; its landing opens the gate.
    void FlyKeyIntoGate()
    {
        var from = KeyOpenGatePos();
        DoKillKeyOpenGate();
        SetActiveKeyOpenGate(false);
        var to = winGate.IsAlive() ? winGate!.Transform.Position : Transform.Position;
        HeroLevelLinks.FlyGateKeySprite(from, to, onKeyInGate ??= KeyInGate);
        SetOriginalParrentKeyOpenGate();
    }

    void KeyInGate()
    {
        if (winGate.IsAlive())
        {
            winGate!.ShowVFXBlackHole(true);
            winGate.OpenDoor(true);
        }
        this.PostEvent(EventID.Victory);
        if (CameraController.Exists()) CameraController.Instance.ShakeCamera(4);
        Haptic(HapticType.MediumImpact);
    }

    void GateDanceLoop(TrackEntry _)
    {
        countLoopWinAnim++;
        if (countLoopWinAnim < WinDanceLoops || isWin) return;
        isWin = true;
        characterAnimation?.SetAnimation(CharacterState.WinPortal, false, 1f, onPortalEnd ??= PortalEnd);
        if (winGate.IsAlive()) PetMoveToGate(winGate!.Transform);
    }

    void PortalEnd(TrackEntry _)
    {
        Sound("GateTeleport");
        if (GameManager.Exists()) GameManager.Instance.NextLevel();
    }

    // ---- the end sign ----

    /// <summary>The hero dances by the end sign, then walks on past it; the next level comes 3 s after the dance began.</summary>
    public void MoveToNextLevel(CompleteLevelSignController sign)
    {
        winSign = sign;
        StartCoroutine(WaitMoveToNextLevel());
    }

    IEnumerator WaitMoveToNextLevel()
    {
        BeginWinWalk();
        while (!isGround) yield return null;
        yield return new WaitForSeconds(WinWalkLandingDelay);
        ResetVelocity();
        countLoopWinAnim = 0;
        PlayWinDance(onSignDanceLoop ??= SignDanceLoop);
        EndInvincible();
        yield return new WaitForSeconds(SignNextLevelSeconds);
        if (GameManager.Exists()) GameManager.Instance.NextLevel();
    }

    void SignDanceLoop(TrackEntry _)
    {
        countLoopWinAnim++;
        if (countLoopWinAnim < WinDanceLoops || isWin) return;
        isWin = true;
        float x = winSign.IsAlive() ? winSign!.GetPosXMove() : Transform.Position.X;
        Flip(x - Transform.Position.X);
        RandomRunAnimation();
        Transform.DoKill();
        Transform.DoMoveX(x, WinWalkSpeedFactor * moveSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(Transform)
            .OnComplete(onSignWalkEnd ??= SignWalkEnd);
    }

    void SignWalkEnd()
    {
        isIdle = false;
        Idle();
    }

    // The two walks start alike: the win is counted, the player lets go of the hero.
    void BeginWinWalk()
    {
        SendWinAnalytics();
        if (GameControlManager.Exists()) GameControlManager.Instance.HideAndClearControl();
        isCanHit = canJump = canMove = isRuning = isCheckAnimationMove = canAttack = isJumping = false;
        isMovingToGate = true;
    }

    static void SendWinAnalytics()
    {
        if (!TrackingManager.Exists() || GameData.I is not { } data) return;
        var tracking = TrackingManager.Instance;
        string n = LevelNumber();
        if (data.LevelReached == data.CurrentLevel)
        {
            tracking.TrackEvent("Lv_Com_" + n);
            tracking.TrackEvent("level_result", new Dictionary<string, object> { ["lvl_win_first"] = n });
        }
        tracking.TrackEvent("level_result", new Dictionary<string, object> { ["lvl_win"] = n });
    }

    void PlayWinDance(Action<TrackEntry> onLoop)
    {
        var names = CharacterState.Win;
        characterAnimation?.SetAnimationWithLoopCount(names[Rng.Range(0, names.Count)], true, 1f, onLoop);
        Sound("CharacterDance");
    }

    // ---- the boss win ----

    /// <summary>The dance after a beaten boss: three loops, then <paramref name="callback"/> and idle. The controls stay hidden.</summary>
    public void SetAnimWinBoss(Action? callback)
    {
        isCheckAnimationMove = false;
        TriggerCinematic();
        isCheckAttack = isAttacking = isIdle = isRuning = isAttackingOnGround = waitEndJumpDown = false;
        canJump = canMove = true;
        winBossCallback = callback;
        countLoopWinAnim = 0;
        PlayWinDance(onBossDanceLoop ??= BossDanceLoop);
    }

    void BossDanceLoop(TrackEntry _)
    {
        countLoopWinAnim++;
        if (countLoopWinAnim < WinDanceLoops) return;
        var callback = winBossCallback;
        winBossCallback = null;
        callback?.Invoke();
        isCheckAnimationMove = true;
        isIdle = false;
        Idle();
    }

    // ---- the pet at the gate ----

    /// <summary>The pet shrinks into the gate with the hero.</summary>
    public void PetMoveToGate(Transform gate)
    {
        if (!petManager.IsAlive() || !petManager!.GameObject.ActiveInHierarchy) return;
        petManager.MoveToGate(gate.Position);
    }
}
