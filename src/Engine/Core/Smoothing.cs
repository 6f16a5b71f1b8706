using System.Numerics;

namespace Engine;

/// <summary>
/// A critically damped spring toward a goal, the way cameras, scroll views and movement settle without
/// overshooting. <c>velocity</c> carries the spring's speed from one call to the next.
/// </summary>
public static class Smoothing
{
    // Below this the spring's stiffness overflows (a decaying smooth time reaches denormals and gives NaN).
    const float MinSmoothTime = 1e-4f;

    /// <summary>The value after <paramref name="dt"/> seconds; a smooth time of zero or less jumps to the goal,
    /// no time passing leaves the value where it is.</summary>
    public static float SmoothDamp(float current, float goal, ref float velocity, float smoothTime, float dt)
    {
        if (smoothTime <= 0f || dt <= 0f)
        {
            if (dt > 0f) velocity = 0f;
            return smoothTime <= 0f ? goal : current;
        }
        float omega = 2f / MathF.Max(smoothTime, MinSmoothTime);
        float exp = Decay(omega * dt);
        float change = current - goal;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = goal + (change + temp) * exp;
        if ((goal - current > 0f) == (result > goal)) { result = goal; velocity = 0f; }
        return result;
    }

    /// <summary>The same spring for a point: it moves along the line to the goal and stops there rather than pass it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (smoothTime <= 0f || dt <= 0f)
        {
            if (dt > 0f) velocity = Vector3.Zero;
            return smoothTime <= 0f ? goal : current;
        }
        float omega = 2f / MathF.Max(smoothTime, MinSmoothTime);
        float exp = Decay(omega * dt);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = goal + (change + temp) * exp;
        if (Vector3.Dot(goal - current, result - goal) > 0f) { result = goal; velocity = Vector3.Zero; }
        return result;
    }

    // A cheap, close fit of e^-x for the spring's decay over one step.
    static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
