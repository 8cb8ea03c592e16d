namespace Isleforge.Game.Tests.Vornekal.Scripts;

// The ads and analytics fronts are process-wide, so every test that touches them runs in this one serial collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsFrontCollection
{
    public const string Name = "Ads and analytics fronts";
}
