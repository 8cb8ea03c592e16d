namespace Isleforge.Engine.Platform;

/// <summary>Where analytics events go; events are kept in order and made durable by <see cref="Flush"/>.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records an event; parameter values may be strings, booleans, whole or real numbers (others are written as text).</summary>
    void Report(string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null);

    /// <summary>Sends (writes) everything reported so far.</summary>
    void Flush();
}
