namespace Platform;

/// <summary>One call the attribution recorder saw; secrets (the developer key) are never in <see cref="Detail"/>.</summary>
public sealed record AttributionCall(string Method, string Detail);
