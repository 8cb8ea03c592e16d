using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Menu;

public sealed class KeyListTests
{
    [Fact]
    public void EveryKeyTheHostReads_IsListed_WithWhatItDoes()
    {
        var bound = Enum.GetValues<KeyboardKey>().Where(k => HostKeys.ActionOf(k) != HostAction.None).ToList();

        Assert.Equal(bound.Count + 1, KeyList.Lines.Count);
        foreach (var key in bound)
        {
            Assert.Contains((key == KeyboardKey.Escape ? "Esc" : key.ToString(), KeyList.Describe(HostKeys.ActionOf(key))), KeyList.Lines);
        }
    }
}
