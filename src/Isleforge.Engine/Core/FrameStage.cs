namespace Isleforge.Engine.Core;

/// <summary>Points in the frame where engine systems run, in frame order.</summary>
public enum FrameStage
{
    /// <summary>Each physics step, after the components' FixedUpdate: simulation and contact callbacks.</summary>
    PhysicsStep,

    /// <summary>Once a frame, before the frame updates: the host's devices feed input here.</summary>
    Input,

    /// <summary>After routines and timed calls: animation controllers and players.</summary>
    Animation,

    /// <summary>After animation: tweens.</summary>
    Tweens,

    /// <summary>After LateUpdate: the camera director places the main camera.</summary>
    CameraDirector,

    /// <summary>After the camera director: drawing.</summary>
    Render,
}
