/*
 * Checks how templates and data assets are registered in a catalog, built on demand and handed out
 * by a world. A catalog holds builders; a world made from it runs them on first use and keeps the
 * results, so two worlds on one catalog share no loaded assets. Templates are built as inactive
 * prototypes and cloned from there, and data assets may refer to templates that refer back to
 * them. The later tests cover these cycles and what remains after a builder or link step fails.
 * The private types at the end carry just enough state to show identity and copying.
 */
using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Tests.Core;

namespace Isleforge.Engine.Tests.Assets;

public class AssetTests
{
    [Fact]
    public void TemplateClones_DoNotShareState_AndThePrototypeNeverRuns()
    {
        var journal = new List<string>();
        var catalog = new AssetCatalog().AddTemplate("Prefabs/Thing", root =>
        {
            root.AddComponent<Bag>();
            var child = root.CreateChild("Child", new Vector3(0, 1, 0));
            child.AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Label = "child";
            });
        });
        var t = new TestWorld(catalog);
        var template = t.World.Assets.Template("Prefabs/Thing");

        // Asking for the prototype builds it. The empty journal afterwards shows that its
        // components were created without Awake or OnEnable being called, and it is kept out of
        // the world's roots.
        var proto = template.Prototype;
        Assert.False(proto.ActiveInHierarchy);
        Assert.NotNull(proto.GetComponentInChildren<Recorder>());
        Assert.Empty(journal);
        Assert.DoesNotContain(proto, t.World.Roots);

        var a = template.Instantiate();
        var b = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        // Changing one clone must reach neither the other clone nor the prototype, so the list has
        // to be separate per clone and not a shared reference.
        a.GetComponent<Bag>()!.Items.Add("sword");

        Assert.Empty(b.GetComponent<Bag>()!.Items);
        Assert.Empty(proto.GetComponent<Bag>()!.Items);
        // Two clones give two pairs of calls; a third pair would mean that the prototype had run.
        Assert.Equal(["child:Awake", "child:OnEnable", "child:Awake", "child:OnEnable"], journal);
        // The child keeps its local offset (0, 1, 0) under a root placed at (5, 0, 0), which gives
        // (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), b.Transform.Find("Child")!.Position);
        Assert.Same(template, a.SourceTemplate);
        // Searches of the world must skip prototypes as well, or game code would find objects that
        // are not in play.
        Assert.Null(t.World.FindAll<Bag>().FirstOrDefault(x => x.Owner == proto));
    }

    [Fact]
    public void AwakeRunsAfterTheWholeTemplateIsBuilt()
    {
        var seen = new List<int>();
        var catalog = new AssetCatalog().AddTemplate("P", root =>
        {
            // The recorder is added before the child exists. An Awake run at that moment would see
            // 0 children; the single entry 1 shows that it waits for the finished clone and is not
            // called for the prototype.
            root.AddComponent<Recorder>(r => r.OnAwake = self => seen.Add(self.Owner.Transform.ChildCount));
            root.CreateChild("late child");
        });
        var t = new TestWorld(catalog);
        t.World.Assets.Template("P").Instantiate();
        Assert.Equal([1], seen);
    }

    [Fact]
    public void InstantiatingFromAPrototypeComponent_ReturnsTheMatchingComponentOfTheClone()
    {
        var catalog = new AssetCatalog().AddTemplate("P", root =>
        {
            var hand = root.CreateChild("Hand");
            hand.AddComponent<Bag>().Items.Add("first");
            hand.AddComponent<Bag>().Items.Add("second");
        });
        var t = new TestWorld(catalog);
        var parent = t.World.CreateObject("parent");
        // Taking the second of two components of the same type shows that the match goes by
        // position and not merely by type.
        var protoSecond = t.World.Assets.Template("P").Prototype.GetComponentsInChildren<Bag>()[1];

        var clone = t.World.Assets.Instantiate(protoSecond, parent.Transform);

        Assert.NotSame(protoSecond, clone);
        Assert.Equal(["second"], clone.Items);
        Assert.True(clone.Owner.ActiveInHierarchy);
        // The component sits on the clone's "Hand", so its parent is the cloned root and the next
        // one up is the given parent: the whole template was cloned, not just the hand.
        Assert.Same(parent.Transform, clone.Transform.Parent!.Parent);
    }

    [Fact]
    public void DataAssets_LoadOncePerWorld_WithTheirHook_AndFreshInEveryWorld()
    {
        var catalog = new AssetCatalog()
            .AddData("Data/Numbers/Lives", _ => new Number { Value = 3 })
            .AddData("Data/Numbers/Coins", _ => new Number { Value = 7 })
            .AddData("Data/Other/Speed", db => new Number { Value = db.Load<Number>("Data/Numbers/Lives").Value * 2 });
        var first = new TestWorld(catalog).World;

        var lives = first.Assets.Load<Number>("Data/Numbers/Lives");
        lives.Value = 99;
        Assert.Same(lives, first.Assets.Load<Number>("Data/Numbers/Lives"));
        Assert.Equal("Lives", lives.Name);
        Assert.Equal(1, lives.LoadedCalls);
        // 99 * 2 = 198 and not 6: the factory runs at this first load and sees the changed
        // instance.
        Assert.Equal(198, first.Assets.Load<Number>("Data/Other/Speed").Value);
        // Lives was registered first, yet Coins comes first in the result, and Data/Other is left
        // out because it lies under another folder.
        Assert.Equal(["Coins", "Lives"], first.Assets.LoadAll<Number>("Data/Numbers").Select(n => n.Name));

        var second = new TestWorld(catalog).World;
        // The change to 99 belongs to the first world; the second runs the factory again and gets
        // 3.
        Assert.Equal(3, second.Assets.Load<Number>("Data/Numbers/Lives").Value);
    }

    [Fact]
    public void MissingOrWronglyTypedPaths_FailWithThePathNamed()
    {
        var catalog = new AssetCatalog().AddData("Data/N", _ => new Number());
        var t = new TestWorld(catalog);
        var e = Assert.Throws<AssetNotFoundException>(() => t.World.Assets.Load<Number>("Data/Missing"));
        Assert.Contains("Data/Missing", e.Message);
        // The path exists but holds a Number, so the Try form answers null for a wrong type
        // instead of throwing.
        Assert.Null(t.World.Assets.TryLoad<Other>("Data/N"));
        Assert.Throws<AssetNotFoundException>(() => t.World.Assets.Template("Prefabs/None"));
        // A path may be registered once; a second registration is refused and does not replace the
        // first.
        Assert.Throws<ArgumentException>(() => catalog.AddData("Data/N", _ => new Number()));
    }

    [Fact]
    public void RuntimeTemplates_CanBeRegisteredAndCloned()
    {
        var t = new TestWorld();
        var template = t.World.Assets.RegisterTemplate("Runtime/Popup", root => root.AddComponent<Bag>());
        var clone = template.Instantiate();
        Assert.NotNull(clone.GetComponent<Bag>());
        // The world's own registration follows the same rule as the catalog: a path in use is
        // refused.
        Assert.Throws<ArgumentException>(() => t.World.Assets.RegisterTemplate("Runtime/Popup", _ => { }));
    }

    [Fact]
    public void ABuilderThatThrows_LeavesNothingBehind_AndNamesTheTemplate()
    {
        var catalog = new AssetCatalog().AddTemplate("Broken", root =>
        {
            root.CreateChild("half");
            throw new InvalidOperationException("missing mesh");
        });
        var t = new TestWorld(catalog);
        var e = Assert.Throws<InvalidOperationException>(() => t.World.Assets.Template("Broken").Instantiate());
        // The builder's own text does not mention the template, so its name must be added on the
        // way out. The root and its "half" child are gone from the world afterwards.
        Assert.Contains("Broken", e.Message);
        Assert.Empty(t.World.Roots);
    }

    [Fact]
    public void TemplatesAndAssetsReferringToEachOtherInACycle_BothResolve_AndAFailedPrototypeIsRebuiltNextTime()
    {
        // A level whose exit names a payload that names the level again, as two levels with portals between them do.
        var fail = true;
        var catalog = new AssetCatalog()
            .AddData("Data/ToA", db => new Pointer { Target = db.TemplateComponent<Bag>("A") })
            .AddData("Data/ToB", db => new Pointer { Target = db.TemplateComponent<Bag>("B") })
            .AddTemplate("A", root =>
            {
                // The Bag has to be added before the load below. That load builds B, whose own
                // load asks for A's Bag while A is still under construction, and it can be found
                // just because it is already there.
                root.AddComponent<Bag>();
                root.AddComponent<Link>().Exit = root.World.Assets.Load<Pointer>("Data/ToB");
            })
            .AddTemplate("B", root =>
            {
                root.AddComponent<Bag>();
                if (fail)
                {
                    throw new InvalidOperationException("not yet");
                }

                root.AddComponent<Link>().Exit = root.World.Assets.Load<Pointer>("Data/ToA");
            });
        var t = new TestWorld(catalog);

        // This attempt stops halfway through B. Had the broken prototype been kept, the second
        // request would return it without a Link and the checks below would fail.
        Assert.Throws<InvalidOperationException>(() => t.World.Assets.Template("B").Prototype);
        fail = false;
        var a = t.World.Assets.Template("A").Prototype;
        var b = t.World.Assets.Template("B").Prototype;

        Assert.Same(b.GetComponent<Bag>(), a.GetComponent<Link>()!.Exit!.Target);
        Assert.Same(a.GetComponent<Bag>(), b.GetComponent<Link>()!.Exit!.Target);
        Assert.True(b.IsAlive);
    }

    [Fact]
    public void TwoStepAssets_CloseACycleEnteredFromTheAsset_AndAFailedLinkLeavesNothingLoaded()
    {
        var linkFails = true;
        // The first callback makes the object and the second fills in its reference. An asset can
        // thus be handed out while its link step is still running, which is what lets a cycle that
        // starts at the asset close.
        var catalog = new AssetCatalog()
            .AddData("Data/ToA", _ => new Pointer(), (db, p) => p.Target = db.TemplateComponent<Bag>("A"))
            .AddData("Data/ToB", _ => new Pointer(), (db, p) =>
            {
                if (linkFails)
                {
                    throw new InvalidOperationException("B is not there yet");
                }

                p.Target = db.TemplateComponent<Bag>("B");
            })
            .AddTemplate("A", root =>
            {
                root.AddComponent<Bag>();
                root.AddComponent<Link>().Exit = root.World.Assets.Load<Pointer>("Data/ToB");
            })
            .AddTemplate("B", root =>
            {
                root.AddComponent<Bag>();
                root.AddComponent<Link>().Exit = root.World.Assets.Load<Pointer>("Data/ToA");
            });
        var t = new TestWorld(catalog);

        // The object was already made when its link step threw. It must be dropped, because a kept
        // one would be returned later with Target still null and fail the last check.
        Assert.Throws<InvalidOperationException>(() => t.World.Assets.Load<Pointer>("Data/ToB"));
        linkFails = false;

        // Entering from the asset: ToA is made, A is built, A's link loads ToB, B is built and loads ToA back, not yet linked.
        var toA = t.World.Assets.Load<Pointer>("Data/ToA");
        var a = t.World.Assets.Template("A").Prototype;
        var b = t.World.Assets.Template("B").Prototype;
        Assert.Same(a.GetComponent<Bag>(), toA.Target);
        // B received this very instance before it was linked, so the target set afterwards is
        // visible through B as well; a copy would have stayed empty.
        Assert.Same(toA, b.GetComponent<Link>()!.Exit);
        Assert.Same(b.GetComponent<Bag>(), a.GetComponent<Link>()!.Exit!.Target);
    }

    private sealed class Bag : Component
    {
        public List<string> Items { get; } = [];
    }

    private sealed class Number : DataAsset
    {
        public int Value { get; set; }

        /// <summary>
        /// Counts the calls of the load hook, so that a repeated load of the same path can be told
        /// from a cached one.
        /// </summary>
        public int LoadedCalls { get; private set; }

        protected override void OnLoaded() => LoadedCalls++;
    }

    /// <summary>
    /// Exists to ask for a path with a type that does not match the stored asset.
    /// </summary>
    private sealed class Other : DataAsset
    {
    }

    private sealed class Pointer : DataAsset
    {
        public Bag? Target { get; set; }
    }

    private sealed class Link : Component
    {
        public Pointer? Exit { get; set; }
    }
}
