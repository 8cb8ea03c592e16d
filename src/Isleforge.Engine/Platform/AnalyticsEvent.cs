namespace Isleforge.Engine.Platform;

/// <summary>One reported event: its name, its parameters in the order given, and when it was reported.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object?>> Parameters, DateTimeOffset Time)
{
    /// <summary>The value of a parameter, or null when the event has none of that name.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var p in Parameters)
            {
                if (p.Key == key)
                {
                    return p.Value;
                }
            }

            return null;
        }
    }
}
