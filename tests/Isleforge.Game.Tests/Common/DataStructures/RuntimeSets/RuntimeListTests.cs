/*
 * Covers the two runtime collections: a list of target ids that holds each object at most once,
 * and a set sorted by integer key. The list compares entries by object identity, while the set
 * compares keys. Adding a duplicate or removing something absent leaves either collection
 * unchanged.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;

namespace Isleforge.Game.Tests.Common.DataStructures.RuntimeSets;

public class RuntimeListTests
{
    [Fact]
    public void Add_SameIdTwice_KeepsOneEntry_ButEqualFieldsAreTwoEntries()
    {
        var transform = new TestWorld().World.CreateObject("Tree").Transform;
        var list = new RuntimeListTargetIDs();
        var id = new TargetID(TargetType.Wood, 1, transform);
        // The twin has the same field values but is another object, so it must count as a separate
        // entry.
        var twin = new TargetID(TargetType.Wood, 1, transform);

        list.Add(id);
        list.Add(id);
        list.Add(twin);

        Assert.Equal([id, twin], list.items);
    }

    [Fact]
    public void Remove_TakesOnlyThatObject_AndIgnoresAbsentOnes()
    {
        var transform = new TestWorld().World.CreateObject("Rock").Transform;
        var list = new RuntimeListTargetIDs();
        var id = new TargetID(TargetType.Rock, 1, transform);
        var twin = new TargetID(TargetType.Rock, 1, transform);
        list.Add(id);
        list.Add(twin);

        list.Remove(id);
        // The second removal finds nothing and must not take the equal twin instead.
        list.Remove(id);

        Assert.Equal([twin], list.items);
    }

    [Fact]
    public void OrderedSet_KeepsAscendingKeys_AndAnExistingValue()
    {
        var set = new NamedSet();

        set.Add(5, "five");
        set.Add(1, "one");
        // Key 5 is taken, so "five" stays and "other" is ignored.
        set.Add(5, "other");
        set.Remove(9);

        Assert.Equal([new(1, "one"), new(5, "five")], set.items.ToList());

        set.Remove(5);
        Assert.Equal([1], set.items.Keys);
    }

    private sealed class NamedSet : RuntimeSetOrdered<string>
    {
    }
}
