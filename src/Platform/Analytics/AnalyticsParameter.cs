using System.Globalization;

namespace Platform;

/// <summary>One parameter of an analytics event: a name with text, a whole number or a floating number.
/// An int picks the whole-number form and a float the floating form.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.String;
        StringValue = value ?? "";
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Long;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Double;
        DoubleValue = value;
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public string? StringValue { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }

    /// <summary>The value as invariant text (for tests and logs).</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.String => StringValue ?? "",
        AnalyticsParameterKind.Long => LongValue.ToString(CultureInfo.InvariantCulture),
        _ => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
    };
}
