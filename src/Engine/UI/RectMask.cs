namespace Engine.UI;

/// <summary>Clips drawing and hit testing of everything below to this object's rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
