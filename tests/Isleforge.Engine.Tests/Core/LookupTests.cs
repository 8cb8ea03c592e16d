/*
 * Checks how components and objects are found: down through children, up through parents, and
 * across the scene by tag or type. A test builds a small hierarchy and compares the results by
 * identity and order. The private types at the end supply a base class and an interface to match
 * against, Special being both a Plain and an IMarker.
 */
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Core;

public class LookupTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void ComponentLookups_MatchBaseClassesAndInterfaces_ThroughInactiveChildren()
    {
        var root = _t.World.CreateObject("root");
        var hidden = _t.World.CreateObject("hidden", root.Transform);
        // The object below this one keeps its own active flag, so it is inactive only through its
        // parent.
        hidden.SetActive(false);
        var deep = _t.World.CreateObject("deep", hidden.Transform);
        var second = _t.World.CreateObject("second", root.Transform);
        var a = deep.AddComponent<Special>();
        var b = second.AddComponent<Special>();

        // Depth first: the match two levels down under the first child beats the one directly
        // under the second. Inactive objects count unless the caller excludes them, as the third
        // lookup does.
        Assert.Same(a, root.GetComponentInChildren<Plain>());
        Assert.Same(a, root.GetComponentInChildren<IMarker>());
        Assert.Same(b, root.GetComponentInChildren<IMarker>(includeInactive: false));
        Assert.Equal([a, b], root.GetComponentsInChildren<IMarker>());
        Assert.Equal([b], root.GetComponentsInChildren<IMarker>(includeInactive: false));
        Assert.Same(a, deep.GetComponent(typeof(Plain)));
        // GetComponent looks at the object alone, so matches further down do not count.
        Assert.Null(root.GetComponent<IMarker>());
    }

    [Fact]
    public void GetComponentInParent_LooksAtSelfFirstThenAncestors()
    {
        var top = _t.World.CreateObject("top");
        var mid = _t.World.CreateObject("mid", top.Transform);
        var leaf = _t.World.CreateObject("leaf", mid.Transform);
        var onTop = top.AddComponent<Plain>();
        // The middle object has no match and is passed over on the way up.
        Assert.Same(onTop, leaf.GetComponentInParent<Plain>());
        var onLeaf = leaf.AddComponent<Plain>();
        Assert.Same(onLeaf, leaf.GetComponentInParent<Plain>());
    }

    [Fact]
    public void SceneFinds_SeeOnlyActiveObjects_InHierarchyOrder()
    {
        var first = _t.World.CreateObject("first");
        first.Tag = "Player";
        // Has the same tag and component type as the others, so only its inactive state can keep
        // it out of the results.
        var off = _t.World.CreateObject("off");
        off.Tag = "Player";
        off.SetActive(false);
        var nested = _t.World.CreateObject("nested", first.Transform);
        nested.Tag = "Player";
        var c1 = first.AddComponent<Plain>();
        off.AddComponent<Plain>();
        var c3 = nested.AddComponent<Plain>();

        Assert.Same(first, _t.World.FindWithTag("Player"));
        Assert.Equal([first, nested], _t.World.FindAllWithTag("Player"));
        Assert.Equal([c1, c3], _t.World.FindAll<Plain>());
        Assert.Same(c1, _t.World.FindFirst<Plain>());
        Assert.Null(_t.World.FindWithTag("Nobody"));
    }

    [Fact]
    public void InstanceIds_AreUniqueAcrossObjectsAndComponents()
    {
        var a = _t.World.CreateObject("a");
        var b = _t.World.CreateObject("b");
        // Includes the transform, which takes an id from the same set as objects and other
        // components.
        var ids = new[] { a.InstanceId, b.InstanceId, a.Transform.InstanceId, a.AddComponent<Plain>().InstanceId };
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }

    private interface IMarker
    {
    }

    private class Plain : Component
    {
    }

    private sealed class Special : Plain, IMarker
    {
    }
}
