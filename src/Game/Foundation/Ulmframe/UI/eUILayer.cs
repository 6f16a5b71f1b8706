namespace Ulmframe.UI;

/// <summary>The layers of the UI stack in drawing order, lowest first; a layer's number is its child index.</summary>
public enum eUILayer
{
    Background = 0,
    Menu = 1,
    Popup = 2,
    AlwaysOnTop = 3,
}
