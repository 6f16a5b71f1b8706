/*
 * Gives tests a short way from a component to its object's RectTransform.
 */
using Engine.UI;

namespace Engine.Tests.UI;

internal static class UITestExtensions
{
    public static RectTransform RectTransform(this Component c) => Engine.UI.RectTransform.Of(c.GameObject);
}
