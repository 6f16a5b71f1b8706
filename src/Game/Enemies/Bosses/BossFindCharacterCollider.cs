/*
 * Holds the hero's Transform while a collider tagged Player stays in the trigger, and null once it
 * leaves; callers may resize or shift the box, and ResetSize returns it to what Awake recorded.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Bosses;

/// <summary>The trigger area around a boss that remembers whether the hero is inside it.</summary>
public sealed class BossFindCharacterCollider : Behaviour
{
    public BoxCollider2D? boxCollider;
    public Vector2 originalOffset;
    public Vector2 originalSize;

    public Transform? characterTrans { get; set; }

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        if (boxCollider is null) return;
        // ResetSize restores these values, so the box needs its intended size and offset before
        // Awake, as BossPrefabs.Build gives it.
        originalOffset = boxCollider.Offset;
        originalSize = boxCollider.Size;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // Written on every stay callback, not just on entry.
        if (other.CompareTag("Player")) characterTrans = other.Transform;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player")) characterTrans = null;
    }

    public void ChangeSizeCollider(Vector2 size)
    {
        if (boxCollider is not null) boxCollider.Size = size;
    }

    public void ChangeOffsetCollider(Vector2 offset)
    {
        if (boxCollider is not null) boxCollider.Offset = offset;
    }

    public void ResetSize()
    {
        if (boxCollider is null) return;
        boxCollider.Size = originalSize;
        boxCollider.Offset = originalOffset;
    }
}
