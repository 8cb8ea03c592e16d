namespace Isleforge.Desktop.Tests.Hosting;

// A signal goes to the whole test process; the tests that send one run alone, so no other handler sees it.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SignalCollection
{
    public const string Name = "Signals to the test process";
}
