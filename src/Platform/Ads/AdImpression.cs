namespace Platform;

/// <summary>What the mediation service reports for an impression; revenue in US dollars, null when the network tells none.</summary>
public sealed record AdImpression(string Network, string Format, double? Revenue, string Country, string AdUnitId, string? Placement);
