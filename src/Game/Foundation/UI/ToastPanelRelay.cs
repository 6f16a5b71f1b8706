using Engine;

namespace Game.Foundation;

/// <summary>Passes the toast panel's clip end to its manager, which lives on another object.</summary>
public sealed class ToastPanelRelay : Behaviour
{
    public ToastMgr? owner;

    public void HideToast() => owner?.HideToast();
}
