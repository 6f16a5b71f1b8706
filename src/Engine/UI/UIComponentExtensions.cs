namespace Engine.UI;

public static class UIComponentExtensions
{
    /// <summary>The rect transform beside any UI component (added if the object has none).</summary>
    public static RectTransform RectTransform(this Component component) => Engine.UI.RectTransform.Of(component.GameObject);
}
