using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Asks the world whether a particle moving from <paramref name="from"/> to <paramref name="to"/> (world
/// points) hits something (a physics ray cast against the ground, say): the hit point and surface normal.
/// </summary>
public delegate bool ParticleCollisionQuery(Vector2 from, Vector2 to, out Vector2 point, out Vector2 normal);
