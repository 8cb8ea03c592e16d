/*
 * Checks the looks a building site wears as it is built: the bare site, then one look per finished
 * stage, each later one with a puff of dust. The Stages table drives the checks on paths, meshes
 * and puff settings, and the Pads table sets the looks at their hub spots to test facing and
 * overlap. Two single tests cover loading in stage order and the life of a puff as time is
 * stepped. Some checks read a template's shared prototype, others instantiate it under a site
 * object when position or time matters.
 */
using System.Numerics;
using Isleforge.Content.Prefabs.Buildings;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using BuildingType = Common.ConstantsAndEnums.Enums.BuildingType;

namespace Isleforge.Content.Tests.Prefabs.Buildings;

public sealed class BuildingStageTemplatesTests
{
    private readonly AssetCatalog _catalog = GameContent.CreateCatalog();
    private readonly TestWorld _test;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so what one case places or
    /// destroys in its world does not reach the next.
    /// </summary>
    public BuildingStageTemplatesTests() => _test = new TestWorld(_catalog, engineSystems: true);

    /// <summary>Every building with its number of construction stages, as the balance gives them.</summary>
    public static TheoryData<BuildingType, int> Stages => new()
    {
        { BuildingType.MainBuilding, 2 },
        { BuildingType.HospitalHub01, 2 },
        { BuildingType.MarketHub01, 2 },
        { BuildingType.BlacksmithHub01, 3 },
        { BuildingType.Obelisk01, 2 },
        { BuildingType.Raft01, 3 },
        { BuildingType.GateHubToForest01, 1 },
        { BuildingType.GateHubToMountains01, 1 },
    };

    /// <summary>Each site's building spot and its pad, where the player stands to build.</summary>
    public static TheoryData<BuildingType, Vector3, Vector3> Pads => new()
    {
        { BuildingType.MainBuilding, HubLayout.HomeBuilding, HubLayout.HomePad },
        { BuildingType.HospitalHub01, HubLayout.HospitalBuilding, HubLayout.HospitalPad },
        { BuildingType.MarketHub01, HubLayout.MarketBuilding, HubLayout.MarketPad },
        { BuildingType.BlacksmithHub01, HubLayout.BlacksmithBuilding, HubLayout.BlacksmithPad },
        { BuildingType.Obelisk01, HubLayout.ObeliskBuilding, HubLayout.ObeliskPad },
        { BuildingType.Raft01, HubLayout.RaftBuilding, HubLayout.RaftPad },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryBuilding_HasOneLookPerStagePlusTheBareSite_EachAStaticMesh_AndEveryLaterOneAOneShotPuff(BuildingType type, int stages)
    {
        var paths = BuildingStageTemplates.Paths(type);

        // The bare site is counted as stage 0: a blacksmith with 3 stages has 4 looks, Stage0 to
        // Stage3, which is why the loop below includes the upper bound.
        Assert.Equal(stages + 1, BuildingStageTemplates.LookCount(type));
        Assert.Equal(stages + 1, paths.Count);
        for (var k = 0; k <= stages; k++)
        {
            Assert.Equal($"Prefabs/Buildings/{type}/Stage{k}", paths[k]);
            Assert.True(_catalog.HasTemplate(paths[k]), $"{paths[k]} is not registered.");
            // The prototype is only read here. It belongs to the template, so changing it could
            // show up in later instances.
            var look = _test.World.Assets.Template(paths[k]).Prototype;
            var renderer = look.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            Assert.True(renderer.IsStatic, $"{paths[k]} is not static scenery.");
            Assert.NotEmpty(renderer.Mesh!.Indices);

            // A missing child gives null through the whole chain, so stage 0 can be checked for
            // having no puff without a failed lookup.
            var puff = look.Transform.Find(BuildingStageTemplates.PuffName)?.Owner.GetComponent<ParticleSystem>();
            if (k == 0)
            {
                Assert.Null(puff);
                continue;
            }

            Assert.NotNull(puff);
            // These settings work together: the puff starts by itself when its look is switched
            // on, runs through once, and turns its own object off at the end, with no code needed
            // to stop it.
            Assert.False(puff.Looping, $"{paths[k]}'s puff loops.");
            Assert.True(puff.PlayOnEnable);
            Assert.NotEmpty(puff.Bursts);
            Assert.Equal(StopAction.Disable, puff.StopAction);
        }

        // The looks of one building differ from stage to stage.
        var meshes = paths.Select(p => _test.World.Assets.Template(p).Prototype.GetComponent<MeshRenderer>()!.Mesh!).ToArray();
        // Meshes are told apart by name, so two looks of one building need different mesh names as
        // well as different shapes.
        Assert.Equal(meshes.Length, meshes.Select(m => m.Name).Distinct().Count());
    }

    [Fact]
    public void Load_GivesTheTemplatesInStageOrder_AndAnUnknownTypeIsRefusedByName()
    {
        var looks = BuildingStageTemplates.Load(_test.World.Assets, BuildingType.BlacksmithHub01);

        Assert.Equal(BuildingStageTemplates.Paths(BuildingType.BlacksmithHub01), looks.Select(t => t.Path));
        // ForestBlockage is a real member of the enum but has no stage looks, so Load must throw
        // rather than return an empty list, and the message must say which type was asked for.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BuildingStageTemplates.Load(_test.World.Assets, BuildingType.ForestBlockage));
        Assert.Contains(nameof(BuildingType.ForestBlockage), error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void EveryLook_FacesItsPad_AndStaysOffIt(BuildingType type, Vector3 building, Vector3 pad)
    {
        var visual = _test.World.CreateObject("Site").CreateChild(HubSites.Visual, building);
        // The height difference is dropped before normalizing, so only the direction on the ground
        // counts. A pad straight above or below its building would leave a zero vector with no
        // direction.
        var toPad = Vector3.Normalize((pad - building) with { Y = 0f });
        // The pad's rectangle on the ground is kept in 2D vectors, so the Y of padMin and padMax
        // holds a world Z.
        var padMin = new Vector2(pad.X - (HubLayout.PadSize.X * 0.5f), pad.Z - (HubLayout.PadSize.Z * 0.5f));
        var padMax = padMin + new Vector2(HubLayout.PadSize.X, HubLayout.PadSize.Z);

        foreach (var path in BuildingStageTemplates.Paths(type))
        {
            var look = _test.World.Assets.Template(path).Instantiate(visual.Transform);
            // A look's front is its local -Z side, turned here by the instance's world rotation.
            var front = Vector3.Transform(-Vector3.UnitZ, look.Transform.Rotation);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them: above 0.5 means the front is less than 60 degrees off the pad's direction.
            Assert.True(Vector3.Dot(front, toPad) > 0.5f, $"{path} faces {front}, away from its pad.");

            // A look may touch its pad's edge (the obelisk's base does), but never reach in to where the player stands.
            var bounds = look.GetComponent<MeshRenderer>()!.WorldBounds;
            Assert.True(Vector2.Distance(new Vector2(bounds.Center.X, bounds.Center.Z), new Vector2(building.X, building.Z)) < 1.5f, $"{path} is off its spot: {bounds.Center}.");
            // The overlap on an axis is the smaller maximum minus the larger minimum. A look from
            // -2 to 1 against a pad from 0.5 to 3 gives 1 - 0.5 = 0.5; a gap between them gives a
            // negative number.
            var overlapX = MathF.Min(bounds.Max.X, padMax.X) - MathF.Max(bounds.Min.X, padMin.X);
            var overlapZ = MathF.Min(bounds.Max.Z, padMax.Y) - MathF.Max(bounds.Min.Z, padMin.Y);
            // Both axes must pass 0.6 to fail, so a strip 3 units long but 0.5 deep along the
            // pad's edge is accepted.
            Assert.False(overlapX > 0.6f && overlapZ > 0.6f, $"{path} reaches {MathF.Min(overlapX, overlapZ):0.00} into its pad.");
            // Removed before the next stage is placed, so the looks do not pile up on the same
            // spot.
            _test.World.Destroy(look);
        }
    }

    [Fact]
    public void ANewStageLook_PuffsOnceAsItAppears_ThenThePuffSwitchesOff_AndTheLookStays()
    {
        var visual = _test.World.CreateObject("Site").CreateChild(HubSites.Visual, HubLayout.HomeBuilding);
        var look = _test.World.Assets.Template(BuildingStageTemplates.Path(BuildingType.MainBuilding, 1)).Instantiate(visual.Transform);
        var puff = look.Transform.Find(BuildingStageTemplates.PuffName)!.Owner;
        var dust = puff.GetComponent<ParticleSystem>()!;

        // Long enough for the burst to be out, short enough for its particles to be still alive.
        _test.StepSeconds(0.2f);
        Assert.True(dust.ParticleCount > 0, "The new look shows no puff.");
        var chips = puff.Transform.Find("Chips")!.Owner.GetComponent<ParticleSystem>()!;
        Assert.True(chips.ParticleCount > 0, "The puff throws no chips.");

        // With the 0.2 s above, the time stepped now goes past the puff's whole duration, so its
        // stop action must have run.
        _test.StepSeconds(dust.Duration);
        Assert.False(puff.ActiveSelf, "The puff is still on after its burst.");
        // The puff is a child of the look; switching off the child must leave the parent and its
        // mesh showing.
        Assert.True(look.ActiveInHierarchy);
        Assert.True(look.GetComponent<MeshRenderer>()!.Enabled);
    }
}
