using Engine;
using Engine.UI;

namespace Ulmframe.UI;

/// <summary>The stack's "Loading..." overlay: stays on top and counts dots while shown.</summary>
public sealed class SystemLoadingPopup : Behaviour
{
    static readonly string[] Frames = ["Loading.", "Loading..", "Loading..."];

    public Text? waitText;
    float elapsed;

    protected override void Update()
    {
        Transform.SetAsLastSibling();
        elapsed += Time.UnscaledDeltaTime;
        if (waitText is not null) waitText.Value = Frames[(int)(elapsed * 3) % Frames.Length];
    }
}
