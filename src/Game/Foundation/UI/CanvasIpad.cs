using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Tablet canvas fitting; nothing to do on this platform.</summary>
public sealed class CanvasIpad : Behaviour
{
    public Canvas? canvasScaler;

    protected override void Start() { }
}
