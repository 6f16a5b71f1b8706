namespace Game.Level;

/// <summary>How a path mover runs through its points; the values are kept in maps by name.</summary>
public enum CycleOptions
{
    BackAndForth = 0,
    Loop = 1,
    OnlyOnce = 2,
    ChangeDirection = 3,
}
