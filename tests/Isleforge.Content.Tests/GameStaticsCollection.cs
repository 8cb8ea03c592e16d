namespace Isleforge.Content.Tests;

// The game's service context and static fronts are process-wide, so every test that sets or reads them, or boots the
// game, runs in this one serial collection; the others run beside it in parallel.
[CollectionDefinition(GameStatics.Collection, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
