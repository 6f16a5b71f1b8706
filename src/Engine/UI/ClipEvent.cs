namespace Engine.UI;

/// <summary>
/// Something a clip does at a time: calls <see cref="Callback"/>, or else the parameterless method
/// named <see cref="Name"/> on the animator's object (like animation events in an editor).
/// </summary>
public sealed record ClipEvent(float Time, string Name, Action? Callback = null);
