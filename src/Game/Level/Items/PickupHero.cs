using Engine.Physics;
using Game.Hero;

namespace Game.Level;

/// <summary>Finds the hero behind a touching collider (the pet touches too, but is no hero and collects nothing).</summary>
public static class PickupHero
{
    public static bool TryFind(Collider2D other, out CharacterController hero)
    {
        hero = other.GetComponentInParent<CharacterController>()!;
        return hero is not null;
    }

    /// <summary>The hero varies its idle and run once it has collected something.</summary>
    public static void MarkCollectedBefore(CharacterController hero) => hero.isCollectBefore = true;
}
