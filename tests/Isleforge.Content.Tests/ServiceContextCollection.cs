namespace Isleforge.Content.Tests;

// The game's service context and static fronts are process-wide, so every test that boots the game or wakes a
// component that fetches services runs in this one serial collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceContextCollection
{
    public const string Name = "Service context";
}
