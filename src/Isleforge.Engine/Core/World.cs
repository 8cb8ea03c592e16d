using Isleforge.Engine.Assets;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Core;

/// <summary>The running game world: its scene objects, the frame loop and the engine services components use.</summary>
/// <remarks>
/// One frame (<see cref="Step(float)"/>): pending Starts; physics steps at the fixed step (FixedUpdate, then the
/// <see cref="FrameStage.PhysicsStep"/> systems, then routines waiting for the step); input systems; Starts, then Update;
/// waiting routines and timed calls; animation; tweens; LateUpdate; the camera director; drawing; end-of-frame routines;
/// deferred destruction; a pending scene load.
/// </remarks>
public sealed class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly Dictionary<FrameStage, List<IEngineSystem>> _systems = [];
    private readonly Dictionary<Type, object> _features = [];
    private readonly List<(SceneObject Target, double Time)> _delayedDestroys = [];
    private readonly bool _rethrow;
    private readonly int _maxPhysicsSteps;
    private double _physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log;
        Store = options.Store;
        _rethrow = options.RethrowExceptions;
        _maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        Time = new Time();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Random = new RandomGenerator(options.Seed ?? Environment.TickCount);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Rendering = new RenderRegistry();
        Assets = new AssetDatabase(this, options.Catalog);
        Scenes = new SceneManager(this, options.Catalog, options.BackgroundLoadFrames);
    }

    public Time Time { get; }

    public ScreenInfo Screen { get; }

    public Log Log { get; }

    public IKeyValueStore Store { get; }

    /// <summary>The world's seeded generator for gameplay randomness.</summary>
    public RandomGenerator Random { get; }

    public AssetDatabase Assets { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TimedCallScheduler TimedCalls { get; }

    /// <summary>Live renderers and cameras, for the host to draw.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Rendering.MainCamera;

    /// <summary>Root objects in hierarchy order: those of the active scene and those that survive scene loads.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Raised when an object's layer changes, so physics can refilter at once.</summary>
    public event Action<SceneObject>? LayerChanged;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Grows whenever any transform's world placement may have changed, so systems can skip polling when nothing moved.</summary>
    internal int PlacementVersion { get; set; }

    /// <summary>Scene objects made in this world so far, prototypes and clones included; it never goes down.</summary>
    public long ObjectsCreated { get; private set; }

    /// <summary>Scene objects destroyed in this world so far; it never goes down.</summary>
    public long ObjectsDestroyed { get; private set; }

    /// <summary>Creates an active object, at the scene root or under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var prototype = parent?.Owner.IsPrototype ?? false;
        var obj = new SceneObject(this, name, prototype);
        if (parent is null)
        {
            AddRoot(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    /// <summary>Destroys an object (with its subtree) or a component at the end of the frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        Lifecycle.QueueDestroy(target);
    }

    /// <summary>Destroys an object after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(target);
            return;
        }

        _delayedDestroys.Add((target, Time.ScaledTime + delay));
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        root.KeptAcrossScenes = true;
        root.RootSceneIndex = -1;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in EnumerateActive())
        {
            if (obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in EnumerateActive())
        {
            if (obj.Tag == tag)
            {
                results.Add(obj);
            }
        }
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return [.. list];
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in EnumerateActive())
        {
            var c = obj.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var obj in EnumerateActive())
        {
            obj.GetComponents(results);
        }
    }

    public T[] FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return [.. list];
    }

    /// <summary>Every live object active in the hierarchy, depth first in hierarchy order.</summary>
    public IEnumerable<SceneObject> EnumerateActive()
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i].Transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var obj = t.Owner;
            if (!obj.ActiveInHierarchy || obj.IsDestroyPending)
            {
                continue;
            }

            yield return obj;
            var children = t.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
    }

    public void AddSystem(FrameStage stage, IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systems.TryGetValue(stage, out var list))
        {
            _systems[stage] = list = [];
        }

        list.Add(system);
    }

    public void RemoveSystem(FrameStage stage, IEngineSystem system)
    {
        if (_systems.TryGetValue(stage, out var list))
        {
            list.Remove(system);
        }
    }

    /// <summary>Registers a world-wide engine feature (physics, tweens, input...) that components look up by type.</summary>
    public void SetFeature<T>(T feature) where T : class => _features[typeof(T)] = feature ?? throw new ArgumentNullException(nameof(feature));

    public T? GetFeature<T>() where T : class => _features.TryGetValue(typeof(T), out var f) ? (T)f : null;

    /// <summary>The registered feature, or an exception naming what is missing.</summary>
    public T RequireFeature<T>() where T : class =>
        GetFeature<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this world.");

    /// <summary>Advances the world by one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Time.InFrame = true;
        try
        {
            Lifecycle.FlushStarts();
            RunPhysicsSteps();
            RunSystems(FrameStage.Input, Time.DeltaTime);
            Lifecycle.FlushStarts();
            Lifecycle.RunUpdates();
            Routines.RunFramePass();
            TimedCalls.RunDue();
            RunDelayedDestroys();
            RunSystems(FrameStage.Animation, Time.DeltaTime);
            RunSystems(FrameStage.Tweens, Time.DeltaTime);
            Lifecycle.RunLateUpdates();
            RunSystems(FrameStage.CameraDirector, Time.DeltaTime);
            RunSystems(FrameStage.Render, Time.DeltaTime);
            Routines.RunEndOfFrame();
            Lifecycle.ProcessDestroyQueue();
            Scenes.OnFrameEnd();
            Lifecycle.ProcessDestroyQueue();
        }
        finally
        {
            Time.InFrame = false;
        }

        Time.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> each.</summary>
    public void Step(float deltaTime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsPrototype)
        {
            return;
        }

        if (!obj.KeptAcrossScenes)
        {
            obj.RootSceneIndex = Scenes.ActiveBuildIndex;
        }

        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj.KeptAcrossScenes = false;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
        {
            return;
        }

        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void CountCreatedObject() => ObjectsCreated++;

    internal void CountDestroyedObject() => ObjectsDestroyed++;

    internal void NotifyLayerChanged(SceneObject obj) => LayerChanged?.Invoke(obj);

    internal void Guard(Component component, Action<Component> call, string phase)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            ReportException(e, component, phase);
        }
    }

    internal void ReportException(Exception e, EngineObject? source, string phase)
    {
        var where = source is null ? phase : $"{phase} of {source.GetType().Name} on '{source.Name}'";
        Log.Error($"Exception in {where}: {e}");
        if (_rethrow)
        {
            throw new ComponentException(where, e);
        }
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        _physicsAccumulator += Time.DeltaTime;
        var steps = 0;

        // The tiny tolerance keeps float frame times such as 1/50 from missing a step through rounding.
        while (_physicsAccumulator + 1e-6 >= step)
        {
            if (steps == _maxPhysicsSteps)
            {
                _physicsAccumulator = 0;
                break;
            }

            _physicsAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTimeTotal += step;
            try
            {
                Lifecycle.FlushStarts();
                Lifecycle.RunFixedUpdates();
                RunSystems(FrameStage.PhysicsStep, step);
                Routines.RunAfterPhysicsStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (_physicsAccumulator < 0)
        {
            _physicsAccumulator = 0;
        }
    }

    private void RunSystems(FrameStage stage, float deltaTime)
    {
        if (!_systems.TryGetValue(stage, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            // One failing system must not stop the others or the rest of the frame.
            try
            {
                list[i].Tick(deltaTime);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                ReportException(e, null, $"{stage} system {list[i].GetType().Name}");
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.ScaledTime;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time <= now)
            {
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }
}
