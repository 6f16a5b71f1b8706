namespace Engine.UI;

/// <summary>A widget the UI system steps once a frame in unscaled time while it is enabled; only behaviours tick
/// (the system keeps each one's place in its list on the behaviour).</summary>
internal interface IUITick
{
    void Tick(float unscaledDeltaTime);
}
