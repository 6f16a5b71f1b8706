namespace Engine.Tiled;

/// <summary>What the reader does with text objects.</summary>
public enum TiledTextObjects
{
    Read,
    /// <summary>Report each as a problem (for content where text objects have no meaning).</summary>
    Reject,
}
