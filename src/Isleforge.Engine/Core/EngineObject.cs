namespace Isleforge.Engine.Core;

/// <summary>Anything the engine owns and can destroy: scene objects, components and data assets.</summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the whole process; never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public abstract bool IsAlive { get; }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
