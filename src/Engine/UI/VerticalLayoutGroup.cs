namespace Engine.UI;

/// <summary>Children stacked top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup() : HorizontalOrVerticalLayoutGroup(true);
