using Engine;

namespace Game.Level;

/// <summary>One group of the points a question block's coins appear at, in order.</summary>
public sealed class ItemQuestionSpawnInfo
{
    public List<Transform?> listSpawnPos = new();
}
