namespace Game.Foundation;

/// <summary>The new skin of a mix: its name and the skins of the skeleton data it is built from, in order.</summary>
public readonly record struct SkinMixPlan(string Name, IReadOnlyList<string> Skins);
