/*
 * Checks that the world's running totals rise when something is made or started and do not drop
 * when it ends. Readings are taken first and compared as differences, so whatever a new TestWorld
 * holds already does not matter. Stepping the world is what carries out destruction and lets
 * routines and tweens run to their end.
 */
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Core;

/// <summary>The world's running totals of objects, routines and tweens, which allocation checks use to tell events from steady frames.</summary>
public class WorldCountersTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void ObjectCounters_CountEveryObjectOfASubtree_AndDestructionOnlyWhenItHappens()
    {
        var world = _t.World;
        var (created, destroyed) = (world.ObjectsCreated, world.ObjectsDestroyed);
        var parent = world.CreateObject("parent");
        world.CreateObject("a", parent.Transform);
        world.CreateObject("b", parent.Transform);
        Assert.Equal(created + 3, world.ObjectsCreated);

        world.Destroy(parent);
        // Destroy only marks the parent, so the total moves in the step that follows, by 3: the
        // parent and its two children.
        Assert.Equal(destroyed, world.ObjectsDestroyed);
        _t.Step();
        Assert.Equal(destroyed + 3, world.ObjectsDestroyed);
        Assert.Equal(created + 3, world.ObjectsCreated);
    }

    [Fact]
    public void RoutineAndTweenCounters_GrowWithEachStart_AndNeverFall()
    {
        var world = _t.World;
        var owner = world.CreateObject("owner").AddComponent<Recorder>();
        var (routines, tweens) = (world.Routines.Started, world.Tweens().Created);

        owner.StartRoutine(OneFrame());
        owner.StartRoutine(OneFrame());
        var value = 0f;
        world.Tweens().Float(() => value, v => value = v, 1f, 0.1f);
        // Thirty frames outlast both one-frame routines and the short tween, so the totals are
        // read after their work is over.
        _t.Step(30);

        Assert.Equal(routines + 2, world.Routines.Started);
        Assert.Equal(tweens + 1, world.Tweens().Created);
    }

    private static System.Collections.IEnumerator OneFrame()
    {
        yield return null;
    }
}
