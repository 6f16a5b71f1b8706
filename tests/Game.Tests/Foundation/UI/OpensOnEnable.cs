using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation.UI;

/// <summary>What a popup does when shown: start its open animation.</summary>
sealed class OpensOnEnable : Behaviour
{
    protected override void OnEnable() => GetComponent<PopupAnimatorController>()!.OpenAnimator();
}
