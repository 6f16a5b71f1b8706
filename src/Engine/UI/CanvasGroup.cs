namespace Engine.UI;

/// <summary>Fades a subtree and switches its interaction and hit testing as a whole.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get => alpha; set => SetLayoutValue(ref alpha, value); }
    float alpha = 1f;

    /// <summary>When false, buttons and other controls below ignore the pointer (they still block it).</summary>
    public bool Interactable { get => interactable; set => SetLayoutValue(ref interactable, value); }
    bool interactable = true;

    /// <summary>When false, nothing below is hit: the pointer goes through to what lies beneath.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => SetLayoutValue(ref blocksRaycasts, value); }
    bool blocksRaycasts = true;

    /// <summary>Start afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => SetLayoutValue(ref ignoreParentGroups, value); }
    bool ignoreParentGroups;
}
