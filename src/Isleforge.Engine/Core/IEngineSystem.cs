namespace Isleforge.Engine.Core;

/// <summary>A system the world runs at one <see cref="FrameStage"/> of every frame (or of every physics step).</summary>
public interface IEngineSystem
{
    /// <param name="deltaTime">The scaled frame time, or the fixed step for <see cref="FrameStage.PhysicsStep"/>.</param>
    void Tick(float deltaTime);
}
