namespace Isleforge.Content.Tests;

// The service context is process-wide, so every test that touches it runs in this one serial collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceContextCollection
{
    public const string Name = "Service context";
}
