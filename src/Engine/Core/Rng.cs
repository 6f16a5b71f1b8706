/*
 * Forwards every call to the random service of Runtime.Current, which is looked up afresh each
 * time, so a call made while no runtime is running throws InvalidOperationException.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current runtime's random numbers.</summary>
public static class Rng
{
    static RandomService S => Runtime.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => S.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => S.Range(minInclusive, maxInclusive);

    public static float Value => S.Value;

    public static double NextDouble() => S.NextDouble();

    public static Vector2 InsideUnitCircle => S.InsideUnitCircle;
}
