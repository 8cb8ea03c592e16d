namespace Isleforge.Desktop.Tests.Hosting;

// Booting the game sets the process-wide service context and static fronts, so the tests that do run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
