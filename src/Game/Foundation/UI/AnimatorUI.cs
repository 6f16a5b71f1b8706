using Engine;

namespace Game.Foundation;

/// <summary>Marks a UI object driven by an animator; no behaviour of its own.</summary>
public sealed class AnimatorUI : Behaviour
{
}
