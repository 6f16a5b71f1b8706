namespace Engine.UI;

/// <summary>A widget the UI system steps once a frame in unscaled time while it is enabled.</summary>
internal interface IUITick
{
    void Tick(float unscaledDeltaTime);
}
