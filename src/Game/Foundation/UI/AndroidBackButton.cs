using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>The back key (Escape) presses the button on this object.</summary>
public sealed class AndroidBackButton : Behaviour
{
    public Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) button?.Click();
    }
}
