namespace Engine.Raylib;

/// <summary>The desktop window could not be opened (no display, no GL driver).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
