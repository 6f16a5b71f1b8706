namespace Game.Home;

/// <summary>One piece of the prize wheel: its chance and, after a weight pass, its place and running weight.</summary>
public sealed class WheelPiece
{
    public float Chance = 100;
    public int Index;
    public double _weight;
}
