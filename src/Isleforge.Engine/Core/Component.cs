using System.Collections;
using Isleforge.Engine.Routines;

namespace Isleforge.Engine.Core;

/// <summary>A behaviour attached to a scene object; override the lifecycle methods to act.</summary>
/// <remarks>
/// Order: Awake (when the object is first active) → OnEnable → Start (before the first physics step or
/// frame update the component takes part in) → FixedUpdate / Update / LateUpdate → OnDisable → OnDestroy.
/// Destruction is deferred to the end of the frame.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _owner;
    private World? _world;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? ThrowNotAttached<SceneObject>();

    public Transform Transform => Owner.Transform;

    public World World => _world ?? ThrowNotAttached<World>();

    public Time Time => World.Time;

    public override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => Owner.Name = value;
    }

    public string Tag => Owner.Tag;

    public override bool IsAlive => !IsDestroyed && _owner is not null && _owner.IsAlive;

    /// <summary>Whether the component takes part in updates; the object's own active flag is separate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is not null)
            {
                _owner.World.Lifecycle.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is not null && _owner.ActiveInHierarchy && IsAlive;

    internal bool IsDestroyed { get; set; }

    internal bool IsDestroyPending { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while OnEnable has been called without a matching OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal bool StartQueued { get; set; }

    /// <summary>Routines started on this component that have not ended; lets deactivation skip the scan for them.</summary>
    internal int LiveRoutines { get; set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Owner.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = true) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a waiting routine on this component; its first step runs before this call returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> seconds.</summary>
    public void CallLater(string methodName, float delay) => World.TimedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    /// <remarks>With no delay the first call happens before this call returns.</remarks>
    public void CallRepeating(string methodName, float delay, float period)
    {
        if (period <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a positive period.");
        }

        World.TimedCalls.Schedule(this, methodName, delay, period);
    }

    public void CancelCall(string methodName) => World.TimedCalls.Cancel(this, methodName);

    public void CancelAllCalls() => World.TimedCalls.CancelAll(this);

    public bool IsCalling(string methodName) => World.TimedCalls.IsScheduled(this, methodName);

    // Kept out of line so the hot accessors above stay small enough to inline.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private T ThrowNotAttached<T>() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        _world = owner.World;
    }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Engine components register themselves with their systems here, before the game's OnEnable runs.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine components leave their systems here, after the game's OnDisable ran.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Engine components let go here of what they kept across a disable for their next enable, once destroyed.</summary>
    /// <remarks>Runs for every destroyed component, after its OnDestroy, whether it was ever enabled or not.</remarks>
    internal virtual void EngineDestroy()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
