/*
 * Checks that KeyList's lines agree with HostKeys and KeyBindings, before and after keys are
 * rebound. The list has one line for each host key and ends with two for steering.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Menu;

public sealed class KeyListTests
{
    [Fact]
    public void EveryKeyTheHostReads_IsListedAndRebindable_WithWhatItDoes()
    {
        // Gathered from the enum, so a newly bound host key without a line fails the test.
        var bound = Enum.GetValues<KeyboardKey>().Where(k => HostKeys.ActionOf(k) != HostAction.None).ToList();
        var keys = new KeyBindings();

        var lines = KeyList.LinesFor(keys);

        Assert.Equal(bound.Count + 2, lines.Count);
        Assert.Equal(KeyList.Count, lines.Count);
        foreach (var key in bound)
        {
            Assert.Contains(HostKeys.ActionOf(key), KeyBindings.Actions);
            Assert.Contains((KeyList.NameOf(key), KeyList.Describe(HostKeys.ActionOf(key))), lines);
        }

        keys.Bind(HostAction.Screenshot, KeyboardKey.P);
        Assert.Contains(("P", "screenshot"), KeyList.LinesFor(keys));
    }

    [Fact]
    public void TheSteeringLines_NameTheDefaultsTogether_AndEachKeyOnceOneMoved()
    {
        var keys = new KeyBindings();
        Assert.Equal([("WASD", "steer"), ("arrows", "steer too")], KeyList.LinesFor(keys).TakeLast(2));

        keys.Bind(SteerKey.Up, KeyboardKey.I);
        // Right already steers right as a second key, so the two slots trade keys: the order up,
        // left, down, right then reads Up Right Down Left.
        keys.Bind(SteerKey.LeftSecond, KeyboardKey.Right);

        Assert.Equal([("I A S D", "steer"), ("Up Right Down Left", "steer too")], KeyList.LinesFor(keys).TakeLast(2));
    }
}
