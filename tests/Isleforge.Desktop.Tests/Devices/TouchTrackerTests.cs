/*
 * Checks how lists of touch ids and positions become engine pointers. A test frame feeds the
 * touches and then steps the world, after which the pointers are read back. A touch counts as
 * lifted once its id is missing from the next feed.
 */
using System.Numerics;
using Isleforge.Desktop.Devices;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class TouchTrackerTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });
    private readonly TouchTracker _touches = new();

    private InputState Input => _world.Input();

    private void Frame(int[] ids, Vector2[] positions)
    {
        _touches.Feed(Input, ids, positions);
        _world.Step(1f / 60f);
    }

    [Fact]
    public void Touches_BecomePointersAfterTheMouse_AndLiftedOnesAreReleased()
    {
        Frame([3, 7], [new(10f, 10f), new(20f, 30f)]);
        // The pointer id is the touch id plus one, so touch 3 is pointer 4; id 0 belongs to the
        // mouse.
        Assert.True(Input.TryGetPointer(4, out var first) && first.IsDown && first.PressedThisFrame);
        Assert.True(Input.TryGetPointer(8, out var second) && second.Position == new Vector2(20f, 30f));
        Assert.False(Input.TryGetPointer(0, out _));

        Frame([7], [new(25f, 30f)]);
        // A lifted touch stays readable during the frame of its release.
        Assert.True(Input.TryGetPointer(4, out first) && first.ReleasedThisFrame && !first.IsDown);
        Assert.True(Input.TryGetPointer(8, out second) && second.IsDown && second.Delta == new Vector2(5f, 0f));

        Frame([], []);
        Assert.True(Input.TryGetPointer(8, out second) && second.ReleasedThisFrame);
        Assert.Equal(0, _touches.DownCount);
    }

    [Fact]
    public void MoreTouchesThanPointerSlots_AreIgnored_NotFatal()
    {
        // Fourteen touches are more than the MaxPointers - 1 slots left beside the mouse; the
        // surplus must neither throw nor count as down.
        var ids = Enumerable.Range(0, 14).ToArray();
        var positions = ids.Select(i => new Vector2(i, i)).ToArray();
        Frame(ids, positions);

        Assert.Equal(InputState.MaxPointers - 1, Input.Pointers.Length);
        Assert.Equal(InputState.MaxPointers - 1, _touches.DownCount);
    }

    [Fact]
    public void Feed_RejectsMismatchedLists() =>
        Assert.Throws<ArgumentException>(() => _touches.Feed(Input, [1, 2], [Vector2.Zero]));
}
