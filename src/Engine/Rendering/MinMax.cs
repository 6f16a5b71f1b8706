namespace Engine.Rendering;

/// <summary>A value picked evenly between two bounds (the same bound twice gives a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public MinMax(float constant) : this(constant, constant) { }

    public static implicit operator MinMax(float constant) => new(constant, constant);

    public float Pick(float t01) => Min + (Max - Min) * t01;
}
