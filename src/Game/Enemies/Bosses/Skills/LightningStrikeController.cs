/*
 * Hurts the hero in a tall column for a short time after StartActive. A coroutine holds the flag
 * up for that time, and Update casts the box on each frame while it is set.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>A lightning strike: hurts a hero inside its column during the first 0.1 s after it is started.</summary>
public sealed class LightningStrikeController : Behaviour
{
    public const float HurtSeconds = 0.1f;
    public static readonly Vector2 ColumnSize = new(0.5f, 20f);
    public const float ColumnReach = 10f;

    static readonly WaitForSeconds HurtWait = new(HurtSeconds);

    public int detectLayerMask;
    public bool isCheckRaycast = true;

    public void StartActive()
    {
        // Ends a wait still running, so a restarted strike gets its full time and the old wait
        // can't cut it short.
        StopCoroutine(nameof(WaitRaycastCharacter));
        StartCoroutine(nameof(WaitRaycastCharacter));
        if (CameraController.Exists()) CameraController.Instance.ShakeCamera(0);
    }

    IEnumerator WaitRaycastCharacter()
    {
        isCheckRaycast = true;
        yield return HurtWait;
        isCheckRaycast = false;
    }

    /// <summary>
    /// Overrides the field's initial true, so nothing hurts before StartActive.
    /// </summary>
    protected override void Awake() => isCheckRaycast = false;

    protected override void OnDisable()
    {
        StopAllCoroutines();
        isCheckRaycast = false;
    }

    protected override void Update()
    {
        if (!isCheckRaycast) return;
        // The box is centred on the node and swept 10 along its up axis, so an upright strike
        // covers from 10 below to 20 above.
        var hit = Physics2D.BoxCast(Transform.Position, ColumnSize, 0f, Transform.Up, ColumnReach, detectLayerMask, QueryTriggers.Ignore);
        if (hit && hit.Collider!.CompareTag("Player") && hit.Collider.GetComponentInParent<CharacterController>() is { CanTakeDame: true } hero)
            hero.Hit(1, Transform, CharacterHitType.None, LaserController.Protection);
    }
}
