using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

public static class UiExtensions
{
    /// <summary>The world's UI system, installed on first use.</summary>
    public static UiSystem Ui(this World world) => UiSystem.Install(world);
}
