using Engine;

namespace Game.LevelScreen;

/// <summary>A marker a template may carry on its notice texts; it does nothing itself.</summary>
public sealed class TextNotifiGameplay : Behaviour;
