using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class CodeWarmupTests
{
    [Fact]
    public void CompilingTheHostsCode_PassesOverWhatCannotBeCompiledAhead_AndCompilesTheRest()
    {
        // The engine is full of generic types and methods, interfaces and abstract members: none of them may stop the pass.
        var compiled = CodeWarmup.Compile(CodeWarmup.HostCode);

        Assert.True(compiled > 2000, $"only {compiled} methods were compiled");
    }

    [Fact]
    public void TheWarmupThread_NeitherHoldsTheProcessOpen_NorTakesTimeFromTheGame()
    {
        var thread = CodeWarmup.Start([typeof(CodeWarmupTests).Assembly]);

        Assert.True(thread.IsBackground);
        Assert.Equal(ThreadPriority.BelowNormal, thread.Priority);
        thread.Join();
    }
}
