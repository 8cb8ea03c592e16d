using Isleforge.Engine.Core;

namespace Isleforge.Engine.Events;

/// <summary>An ordered list of authored calls, plus listeners code adds at run time; raising it makes every call in order.</summary>
/// <remarks>Calls whose target has been destroyed are skipped. Methods are resolved when a call is added, so bad wiring fails at build time.</remarks>
public class EditorEvent
{
    private readonly List<EditorCall> _calls = [];
    private readonly List<Action> _listeners = [];

    public IReadOnlyList<EditorCall> Calls => _calls;

    /// <summary>True when raising would call anything.</summary>
    public bool HasListeners => _calls.Count > 0 || _listeners.Count > 0 || HasExtraListeners;

    public int Count => _calls.Count + _listeners.Count;

    private protected virtual bool HasExtraListeners => false;

    /// <summary>Adds a call of a parameterless method.</summary>
    public EditorEvent Add(EngineObject target, string methodName)
    {
        _calls.Add(new EditorCall(target, EditorCall.Resolve(target, methodName, []), false, null, false));
        return this;
    }

    /// <summary>Adds a call of a one-parameter method with a fixed argument.</summary>
    public EditorEvent Add<TArg>(EngineObject target, string methodName, TArg argument)
    {
        var type = argument?.GetType() ?? typeof(TArg);
        _calls.Add(new EditorCall(target, EditorCall.Resolve(target, methodName, [type]), true, argument, false));
        return this;
    }

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => InvokeCore(null);

    /// <summary>Problems a content check should report: calls whose target is gone.</summary>
    public IEnumerable<string> Validate()
    {
        foreach (var call in _calls)
        {
            if (!call.Target.IsAlive)
            {
                yield return $"call {call} targets a destroyed object";
            }
        }
    }

    private protected void InvokeCore(object? argument)
    {
        // Copy first: a call may add or remove listeners.
        var calls = _calls.Count == 0 ? [] : _calls.ToArray();
        foreach (var call in calls)
        {
            call.Invoke(argument);
        }

        if (_listeners.Count > 0)
        {
            foreach (var listener in _listeners.ToArray())
            {
                listener();
            }
        }
    }

    private protected void AddCall(EditorCall call) => _calls.Add(call);
}
