namespace Platform;

/// <summary>One event of a mediation service. <see cref="Error"/> is set for the failures.</summary>
public readonly record struct AdEvent(AdFormat Format, AdEventKind Kind, AdError? Error = null, string? Placement = null)
{
    /// <summary>Ends a show request: exactly one of these follows every show.</summary>
    public bool EndsShow => Kind is AdEventKind.Closed or AdEventKind.ShowFailed;

    /// <summary>Ends a load request: exactly one of these follows every load.</summary>
    public bool EndsLoad => Kind is AdEventKind.Loaded or AdEventKind.LoadFailed;
}
