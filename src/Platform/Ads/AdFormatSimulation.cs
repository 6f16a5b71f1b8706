using System.Text.Json.Serialization;

namespace Platform;

/// <summary>How the simulated service answers requests of one format.</summary>
public sealed class AdFormatSimulation
{
    /// <summary>The outcome of every request the script does not name.</summary>
    public AdOutcome Outcome { get; set; } = AdOutcome.Complete;

    /// <summary>Real seconds a load takes.</summary>
    public double LoadDelaySeconds { get; set; }

    /// <summary>Revenue reported per impression; null reports none.</summary>
    public double? Revenue { get; set; } = 0.0012;

    /// <summary>Outcomes of the next requests, in order; then <see cref="Outcome"/>.</summary>
    [JsonIgnore]
    public Queue<AdOutcome> Script { get; } = new();

    public AdOutcome TakeNext() => Script.Count > 0 ? Script.Dequeue() : Outcome;
}
