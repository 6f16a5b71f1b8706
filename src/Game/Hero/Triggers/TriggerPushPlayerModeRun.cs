/*
 * Sets the hero's push state while a collider on a target layer touches the trigger, and clears it
 * on exit. After an exit, new entries are ignored for 0.1 seconds.
 */
using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>The escape levels' push trigger in front of the hero: tells the hero whether it is pushing something.</summary>
public sealed class TriggerPushPlayerModeRun : Behaviour
{
    public CharacterController? player;
    public int m_WhatIsTarget;
    public bool activeTrigger = true;

    /// <summary>
    /// Layer 3 gives the bit 8, so a mask of 12 includes it.
    /// </summary>
    bool IsTarget(Collider2D other) => (m_WhatIsTarget & (1 << other.GameObject.Layer)) != 0;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (activeTrigger && IsTarget(other)) player?.SetPush(true);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (IsTarget(other)) player?.SetPush(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!IsTarget(other)) return;
        player?.SetPush(false);
        activeTrigger = false;
        // Drops a pending timer, which would otherwise end the new pause early.
        CancelInvoke(nameof(SetActiveTrigger));
        Invoke(nameof(SetActiveTrigger), 0.1f);
    }

    void SetActiveTrigger() => activeTrigger = true;
}
