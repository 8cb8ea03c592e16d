namespace Isleforge.Engine.Core;

/// <summary>A scene loading in the background: progress runs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0..1; stays at 0.9 while <see cref="AllowSceneActivation"/> is false; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has been built and is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false the load holds at 0.9; setting it true lets the scene activate at the end of a frame.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the scene became active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
