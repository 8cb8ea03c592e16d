using Isleforge.Engine.Core;

namespace Isleforge.Engine.Events;

/// <summary>An editor-wired event raised with a value, which calls added with <see cref="AddDynamic"/> receive.</summary>
public sealed class EditorEvent<T> : EditorEvent
{
    private readonly List<Action<T>> _valueListeners = [];

    private protected override bool HasExtraListeners => _valueListeners.Count > 0;

    /// <summary>Adds a call of a method taking the raised value.</summary>
    public EditorEvent<T> AddDynamic(EngineObject target, string methodName)
    {
        AddCall(new EditorCall(target, EditorCall.Resolve(target, methodName, [typeof(T)]), false, null, true));
        return this;
    }

    public void AddListener(Action<T> listener) => _valueListeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _valueListeners.Remove(listener);

    public void Invoke(T value)
    {
        InvokeCore(value);
        if (_valueListeners.Count > 0)
        {
            foreach (var listener in _valueListeners.ToArray())
            {
                listener(value);
            }
        }
    }
}
