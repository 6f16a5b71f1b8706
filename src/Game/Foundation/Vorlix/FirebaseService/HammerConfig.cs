namespace Vorlix.FirebaseService;

public sealed class HammerConfig
{
    /// <summary>Level indexes after which the arcade hammer opens.</summary>
    public int[] LevelShowHammer = [];
}
