using System.Numerics;

namespace Game.Enemies;

/// <summary>A rolling boulder a creeper's blast shoves.</summary>
public interface IBlastBoulder
{
    void CheckWithDetonate(Vector2 direction, float force);
}
