namespace Engine;

/// <summary>Where input comes from: the window, or a script in the headless host.</summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
