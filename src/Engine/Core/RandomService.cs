using System.Numerics;

namespace Engine;

/// <summary>The runtime's seeded random numbers: the same seed gives the same game.</summary>
public sealed class RandomService
{
    Random random;

    public RandomService(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, 0x1000000 + 1) / (double)0x1000000);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();

    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = random.NextDouble() * Math.PI * 2;
            var r = Math.Sqrt(random.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
        }
    }
}
