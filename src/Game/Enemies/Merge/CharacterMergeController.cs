/*
 * Moves a 2D body from an input value and picks its animation from the speed it really has.
 * FixedUpdate eases the body towards horizontalMove through Move, and Update reads that speed back
 * in Run to switch between running and idling. Attack takes over by setting isAttacking and
 * clearing canMove, so Run and Move stand aside until EndAttack hands control back. The blow
 * reaches bossMerge either from a skeleton keyframe or from the strikeLeft countdown; SetupStart
 * decides which, so it has to run with the skeleton in place before the first strike.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge scene's hero in the world: it only runs, idles, strikes its combo and dances. Its strike makes
/// the wave's bosses flinch; the merge screen decides everything else.
/// </summary>
public sealed class CharacterMergeController : Behaviour
{
    public const string StrikeEvent = "attack";
    /// <summary>Where in a combo the blow lands when the skeleton carries no strike keyframe.</summary>
    public const float StrikeMoment = 0.4f;

    public Rigidbody2D? myBody;
    public Transform? childTrans;
    public CharacterAnimationController? characterAnimation;
    public CharacterAudioController? characterAudio;
    public Transform? posSpawnSmokeRun;
    public BossMergeController? bossMerge;
    public float timeSpawnSmokeRun = 0.4f;
    public bool canMove = true;
    public float moveSpeed = 5f;
    public float movementSmoothing = 0.2f;
    public float currentMovementSmoothing = 0.2f;
    public Vector3 velocity;
    public Vector3 targetVelocity;
    public float horizontalMove;
    public bool isDead, isIdle, isRuning;
    public int countWinAnim;
    public bool canAttack = true, isCheckAttack, isAttacking;

    public int indexAttackCombo { get; set; }

    /// <summary>Strikes started (each one makes the bosses flinch once).</summary>
    public int StrikeCount { get; private set; }

    Action<TrackEntry, SkeletonEvent>? onEvent;
    Action<TrackEntry>? onAttackEnd, onWinLoop;
    /// <summary>
    /// True when the skeleton has the strike keyframe; Attack then leaves the countdown unset, so
    /// one combo doesn't land two blows.
    /// </summary>
    bool strikeByEvent;
    // Time until the blow of a combo lands, for a skeleton without a strike keyframe; 0 when none is coming.
    float strikeLeft;

    protected override void Start() => SetupStart();

    public void SetupStart()
    {
        isRuning = false;
        if (characterAnimation is null) return;
        onEvent ??= (_, e) =>
        {
            if (e.Name == StrikeEvent) bossMerge?.Hit();
        };
        // Removing the cached delegate before adding it keeps a single subscription when this runs
        // again; a second one would make one keyframe hit the bosses twice.
        characterAnimation.RemoveAnimationStateEvent(onEvent);
        characterAnimation.SetAnimationStateEvent(onEvent);
        strikeByEvent = characterAnimation.characterSkeleton?.SkeletonData?.FindEvent(StrikeEvent) is not null;
    }

    public void SetAnimationStateEvent() => SetupStart();

    public void SetHorizontalValueMovement(float value) => horizontalMove = moveSpeed * value;

    protected override void Update()
    {
        // The subtraction sits inside the test, so the blow lands in the frame where the countdown
        // crosses zero, and the first condition blocks it afterwards.
        if (strikeLeft > 0f && (strikeLeft -= Time.DeltaTime) <= 0f) bossMerge?.Hit();
        if (!isDead) Run();
    }

    protected override void FixedUpdate() => Move();

    public void Run()
    {
        if (isAttacking || myBody is null) return;
        if (Math.Abs(myBody.Velocity.X) >= 0.2f)
        {
            // Without this return a new random run animation would start on each frame of the run.
            if (isRuning) return;
            isIdle = false;
            isRuning = true;
            characterAnimation?.SetAnimation(Pick(CharacterState.RunAfterAttack), true, 1f);
            SpawnSmokeRun();
        }
        else Idle();
    }

    public void Idle()
    {
        if (isIdle) return;
        isIdle = true;
        isRuning = false;
        characterAnimation?.SetAnimation(Pick(CharacterState.IdleCharacter), true, 1f);
        StopSpawnSmokeRun();
    }

    public void Move()
    {
        float dt = Time.FixedDeltaTime;
        float goal = horizontalMove != 0 ? movementSmoothing : 0f;
        float rate = horizontalMove != 0 ? 2f : 4f;
        // Closes part of the gap to the goal per step: with a step of 0.02 s that is 4% with input
        // and 8% without, so stopping sharpens faster than running softens. The clamp keeps a long
        // step from overshooting.
        currentMovementSmoothing += (goal - currentMovementSmoothing) * Math.Clamp(rate * dt, 0f, 1f);
        if (!canMove || myBody is null) return;
        var v = myBody.Velocity;
        // The target keeps the body's own vertical speed, so steering doesn't cancel a fall.
        targetVelocity = new Vector3(horizontalMove, v.Y, 0f);
        var next = Smoothing.SmoothDamp(new Vector3(v.X, v.Y, 0f), targetVelocity, ref velocity, Math.Max(1e-3f, currentMovementSmoothing), dt);
        myBody.Velocity = new Vector2(next.X, next.Y);
    }

    public void ResetVelocityX()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    /// <summary>One combo strike; a strike while one plays (or is pending) neither restarts nor queues another.</summary>
    public void Attack()
    {
        if (isDead || !canAttack || isCheckAttack) return;
        isCheckAttack = true;
        if (isAttacking) return;
        isAttacking = true;
        // Cleared along with the speed, so the next FixedUpdate doesn't push the hero on during
        // the strike.
        canMove = false;
        ResetVelocityX();
        StrikeCount++;
        if (characterAnimation is not null)
        {
            characterAnimation.ResetAnimationState();
            onAttackEnd ??= _ => EndAttack();
            string name = CharacterState.AttackCombo[indexAttackCombo];
            // A null entry means nothing plays, so the strike is closed at once; waiting for the
            // end callback would leave the hero locked. Without a keyframe, a combo of 1 s lands
            // its blow after 0.4 s.
            if (characterAnimation.SetAnimation(name, false, 1f, onAttackEnd) is null) EndAttack();
            else if (!strikeByEvent) strikeLeft = characterAnimation.GetTimeDurationAnimation(name) * StrikeMoment;
        }
        else EndAttack();
        SetIndexAttackCombo();
        characterAudio?.ShotAudioClip("CharacterAttack");
    }


    /// <summary>
    /// Runs from the animation's callback, or directly when nothing could be played. A blow still
    /// counting down lands now, so a combo that ends early doesn't lose it.
    /// </summary>
    void EndAttack()
    {
        if (strikeLeft > 0f)
        {
            strikeLeft = 0f;
            bossMerge?.Hit();
        }
        ResetVelocityX();
        // With isIdle and isRuning both false, the next Run takes neither state as current and
        // sets a fresh animation in place of the finished combo.
        isCheckAttack = isAttacking = isIdle = isRuning = false;
        canMove = true;
    }

    public void SetIndexAttackCombo()
    {
        indexAttackCombo++;
        if (indexAttackCombo >= CharacterState.AttackCombo.Count) indexAttackCombo = 0;
    }

    public void Win()
    {
        countWinAnim = 0;
        onWinLoop ??= _ => countWinAnim++;
        characterAnimation?.SetAnimation(Pick(CharacterState.Win), true, 1f, onWinLoop);
    }

    public string RandomRunAnimation() => Pick(CharacterState.RunAfterAttack);

    static string Pick(IReadOnlyList<string> names) => names[Rng.Range(0, names.Count)];

    // Running smoke -----------------------------------------------------------------------------

    public void SpawnSmokeRun()
    {
        // Stopped first, so a restart leaves one smoke loop running and not two.
        StopCoroutine(nameof(WaitSpawnSmokeRun));
        StartCoroutine(nameof(WaitSpawnSmokeRun));
    }

    public void StopSpawnSmokeRun() => StopCoroutine(nameof(WaitSpawnSmokeRun));

    IEnumerator WaitSpawnSmokeRun()
    {
        var wait = new WaitForSeconds(timeSpawnSmokeRun);
        while (isRuning && !isDead)
        {
            if (PoolingManager.Exists())
            {
                var at = posSpawnSmokeRun?.Position ?? Transform.Position;
                var smoke = PoolingManager.Instance.GetObject(NamePrefabPool.SmokeRun, at);
                if (smoke is not null)
                {
                    smoke.Transform.LocalScale = new Vector2((childTrans?.LocalScale.X ?? 1f) < 0 ? -1f : 1f, 1f);
                    PoolingManager.Instance.DisableObject(smoke, 1f);
                }
            }
            yield return wait;
        }
    }
}
