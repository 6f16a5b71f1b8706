namespace Game.Level;

/// <summary>
/// Walks the point indexes of a path in a cycle mode. A value type with no allocation: the mover steps it once per leg.
/// </summary>
public struct PathEnumerator
{
    public int Index;
    public int Direction;
    public int Count;
    public CycleOptions Mode;

    public PathEnumerator(int count, CycleOptions mode)
    {
        Index = 0;
        Direction = 1;
        Count = count;
        Mode = mode;
    }

    /// <summary>Moves to the next point; a path of fewer than two points stays at point 0.</summary>
    public void Next()
    {
        int last = Count - 1;
        if (Count < 2) return;
        switch (Mode)
        {
            case CycleOptions.BackAndForth:
                if (Index <= 0) Direction = 1;
                else if (Index >= last) Direction = -1;
                Index += Direction;
                break;
            case CycleOptions.Loop:
                Index += Direction;
                if (Index < 0) Index = last;
                else if (Index > last) Index = 0;
                break;
            case CycleOptions.OnlyOnce:
                if (Index <= 0) Direction = 1;
                else if (Index >= last) Direction = 0;
                Index += Direction;
                break;
            case CycleOptions.ChangeDirection:
                Index += Direction;
                if (Index < 1 || Index >= last) Direction = 0;
                break;
        }
    }
}
