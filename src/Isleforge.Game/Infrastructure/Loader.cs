using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;

namespace Infrastructure;

/// <summary>Loads the game scene straight through the engine before its first frame, bypassing the loading screen and the states.</summary>
public sealed class Loader : Component
{
    protected override void Start() => World.Scenes.Load(Constants.MainSceneBuildIndex);
}
