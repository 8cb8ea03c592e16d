/*
 * Report validates an event, copies its parameters and stamps the time, then hands the result to
 * the subclass's Record, which only has to store it.
 */
namespace Isleforge.Engine.Platform;

/// <summary>Checks and snapshots reported events so every sink sees the same validated, immutable record.</summary>
public abstract class AnalyticsSinkBase : IAnalyticsSink
{
    private readonly TimeProvider _clock;

    protected AnalyticsSinkBase(TimeProvider? clock) => _clock = clock ?? TimeProvider.System;

    public void Report(string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("An analytics event needs a name.", nameof(name));
        }

        // Copying keeps later changes to the caller's collection out of the event. Null gives an
        // empty list, and repeated names are kept in order.
        var list = new List<KeyValuePair<string, object?>>();
        if (parameters is not null)
        {
            foreach (var p in parameters)
            {
                if (string.IsNullOrEmpty(p.Key))
                {
                    throw new ArgumentException($"Event '{name}' has a parameter without a name.", nameof(parameters));
                }

                list.Add(p);
            }
        }

        // Reached only after every parameter has passed, so one unnamed parameter means nothing is
        // recorded.
        Record(new AnalyticsEvent(name, list, _clock.GetUtcNow()));
    }

    public abstract void Flush();

    protected abstract void Record(AnalyticsEvent e);
}
