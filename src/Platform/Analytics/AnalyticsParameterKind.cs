/*
 * Tells which typed value of an analytics parameter holds its data.
 */
namespace Platform;

public enum AnalyticsParameterKind : byte
{
    String,
    Long,
    Double,
}
