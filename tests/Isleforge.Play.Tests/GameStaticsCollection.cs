namespace Isleforge.Play.Tests;

// The game's service context and static fronts are process-wide, so every test that boots the game runs in this one
// serial collection.
[CollectionDefinition(GameStatics.Collection, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
