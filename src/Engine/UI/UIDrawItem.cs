using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic in draw order with what the tree above it says about it.</summary>
internal struct UIDrawItem
{
    public Graphic Graphic;
    public int Layer, Order, Sequence;
    public float Alpha;
    public bool HasClip;
    public Vector2 ClipMin, ClipMax;
    public bool BlocksRaycasts;
    public bool Interactable;
}
