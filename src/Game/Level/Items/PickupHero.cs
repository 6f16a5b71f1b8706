using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>Finds the hero behind a touching collider (the pet touches too, but is no hero and collects nothing).</summary>
public static partial class PickupHero
{
    public static bool TryFind(Collider2D other, out GameObject hero)
    {
        GameObject? found = null;
        FindHero(other, ref found);
        if (found is null && other.CompareTag("Player")) found = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        hero = found!;
        return found is not null;
    }

    static partial void FindHero(Collider2D other, ref GameObject? hero);

    /// <summary>The hero varies its idle and run once it has collected something.</summary>
    public static void MarkCollectedBefore(GameObject hero) => MarkHero(hero);

    static partial void MarkHero(GameObject hero);
}
