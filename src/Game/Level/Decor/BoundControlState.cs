namespace Game.Level;

/// <summary>Which rectangle of a screen box the author edits; the other follows.</summary>
public enum BoundControlState
{
    cameraBounds = 0,
    screenBounds = 1,
}
