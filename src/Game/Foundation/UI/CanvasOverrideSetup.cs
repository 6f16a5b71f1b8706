using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Gives the canvas on this object its own sorting layer and order.</summary>
public sealed class CanvasOverrideSetup : Behaviour
{
    public string layerName = "UI";
    public int sortingOrder;
    public Canvas? overrideCanvas;

    protected override void Awake()
    {
        overrideCanvas = GetComponent<Canvas>();
        if (overrideCanvas is null) return;
        overrideCanvas.OverrideSorting = true;
        overrideCanvas.SortingLayerName = layerName;
        overrideCanvas.SortingOrder = sortingOrder;
    }
}
