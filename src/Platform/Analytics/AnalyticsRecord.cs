namespace Platform;

/// <summary>One analytics call as the recorder keeps it. <see cref="Value"/> is the property value, user id or "true"/"false".</summary>
public sealed record AnalyticsRecord(DateTime Utc, AnalyticsCallKind Kind, string Name, string? Value, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public AnalyticsParameter? Parameter(string name)
    {
        foreach (var p in Parameters) if (p.Name == name) return p;
        return null;
    }
}
