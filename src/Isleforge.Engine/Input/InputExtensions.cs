using Isleforge.Engine.Core;

namespace Isleforge.Engine.Input;

public static class InputExtensions
{
    /// <summary>The world's input state, installed on first use.</summary>
    public static InputState Input(this World world) => InputState.Install(world);
}
