using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>A loose plank: the hero's touch takes it; it flies to the display and counts towards a boat.</summary>
public sealed class WoodPlankController : Behaviour
{
    public int amount = 1;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        BlockHits.Shot("CollectWoodplank");
        WoodPlanks.Collect(Transform.Position, amount);
        GameObject.SetActive(false);
    }
}
