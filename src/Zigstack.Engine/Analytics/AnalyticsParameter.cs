/*
 * Holds a tagged value: the constructor chosen sets Kind, which tells the event writer in
 * AnalyticsSdk whether to read IntegerValue or StringValue.
 */
namespace Zigstack.Engine.Analytics;

/// <summary>One named event parameter: a 32-bit or 64-bit integer, or a string.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, int value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Int;
        // Widened to share one field with long values; Kind alone keeps the "int" type in the
        // written event.
        IntegerValue = value;
        StringValue = null;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Long;
        IntegerValue = value;
        StringValue = null;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.String;
        IntegerValue = 0;
        StringValue = value;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    public long IntegerValue { get; }

    public string? StringValue { get; }
}

public enum AnalyticsParameterKind : byte
{
    Int,
    Long,
    String,
}
