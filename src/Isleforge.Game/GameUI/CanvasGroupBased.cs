using Isleforge.Engine.Core;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>A window shown and hidden through its canvas group: alpha, input blocking and interactivity follow together.</summary>
public abstract class CanvasGroupBased : Component
{
    public CanvasGroup? canvasGroup;

    /// <summary>Raised with the new state by every showing and hiding.</summary>
    public event Action<bool>? OnEnableAll;

    /// <summary>Raised when only the interactivity changes.</summary>
    public event Action<bool>? OnEnableInteractable;

    public bool IsShown { get; private set; }

    /// <summary>Shows or hides at once.</summary>
    public virtual void Enable(bool enabled)
    {
        IsShown = enabled;
        Group.Alpha = enabled ? 1f : 0f;
        SetInput(enabled);
        OnEnableAll?.Invoke(enabled);
    }

    /// <summary>Fades in or out over <paramref name="duration"/> seconds; input follows at once.</summary>
    public void Enable(bool enabled, float duration)
    {
        IsShown = enabled;
        var group = Group;
        var tweens = World.Tweens();
        tweens.Kill(group);
        tweens.Float(() => group.Alpha, a => group.Alpha = a, enabled ? 1f : 0f, duration, group);
        SetInput(enabled);
        OnEnableAll?.Invoke(enabled);
    }

    public void EnableInteractable(bool interactable)
    {
        SetInput(interactable);
        OnEnableInteractable?.Invoke(interactable);
    }

    /// <summary>Tells the listeners only; the group is left as it is.</summary>
    public void DoEnable(bool enabled) => OnEnableAll?.Invoke(enabled);

    protected CanvasGroup Group => canvasGroup ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no canvasGroup.");

    private void SetInput(bool on)
    {
        Group.BlocksInput = on;
        Group.Interactable = on;
    }
}
