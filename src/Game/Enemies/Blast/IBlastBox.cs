using System.Numerics;

namespace Game.Enemies;

/// <summary>A box a creeper's blast shoves: the push direction and strength, and the box's point nearest the blast.</summary>
public interface IBlastBox
{
    void CheckWithDetonate(Vector2 direction, float force, Vector2 closestPoint);
}
