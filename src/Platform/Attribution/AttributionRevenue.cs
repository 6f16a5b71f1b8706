namespace Platform;

/// <summary>Advertising revenue for the attribution service: the network, the service's code of the mediation platform, currency and amount.</summary>
public sealed record AttributionRevenue(string Network, int MediationCode, string Currency, double Revenue);
