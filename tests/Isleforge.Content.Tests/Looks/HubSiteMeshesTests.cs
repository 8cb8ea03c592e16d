/*
 * Checks the generated meshes of the hub's buildings, barriers and gates against the sizes in
 * HubLayout, without a world or a boot. The theory takes a look's name and expected size from the
 * table, Build turns the name into a mesh, and its bounds are compared within tolerances. A new
 * look needs both a row in the table and an arm in Build. The obelisk has a test of its own,
 * because the place of its eyes can't be read from the bounds.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Looks;

public sealed class HubSiteMeshesTests
{
    /// <summary>Each look with the footprint (x, z) and height it must fill, within a tolerance for eaves, posts and stones.</summary>
    public static TheoryData<string, float, float, float> Looks() => new()
    {
        { "plot", HubLayout.HomeSize.X, HubLayout.HomeSize.Z, 0.9f },
        { "cottage", HubLayout.HomeSize.X, HubLayout.HomeSize.Z, HubLayout.HomeSize.Y },
        { "hospital", HubLayout.HospitalSize.X, HubLayout.HospitalSize.Z, HubLayout.HospitalSize.Y },
        { "market", HubLayout.MarketSize.X, HubLayout.MarketSize.Z, HubLayout.MarketSize.Y },
        { "obelisk", HubLayout.ObeliskSize.X, HubLayout.ObeliskSize.Z, HubLayout.ObeliskSize.Y },
        { "raft", HubLayout.RaftFootprint.X, HubLayout.RaftFootprint.Y, 4.4f },
        { "arch", HubLayout.GateArchWidth + 3f, 1.4f, HubLayout.GateArchHeight + 1.6f },
        { "logs", HubLayout.ForestBlockageSize.Z, HubLayout.ForestBlockageSize.X, HubLayout.ForestBlockageSize.Y },
        { "rockfall", HubLayout.MountainsBlockageSize.X, HubLayout.MountainsBlockageSize.Z, HubLayout.MountainsBlockageSize.Y },
        { "boulders", HubLayout.ObeliskBlockageSize.X, HubLayout.ObeliskBlockageSize.Z, HubLayout.ObeliskBlockageSize.Y },
        { "driftwood", HubLayout.RaftBlockageSize.X, HubLayout.RaftBlockageSize.Z, HubLayout.RaftBlockageSize.Y },
        { "ruins", HubLayout.TotemRuinsFootprint.X, HubLayout.TotemRuinsFootprint.Y, 1.3f },
        { "pad", HubLayout.PadSize.X, HubLayout.PadSize.Z, 0.7f },
        { "portal", (HubLayout.PortalRadius * 2f) + 1.3f, 1.2f, (HubLayout.PortalRadius * 2f) + 1.3f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Look_StandsOnTheOrigin_AndFillsItsSize(string look, float width, float depth, float height)
    {
        var mesh = Build(look);
        var bounds = mesh.LocalBounds;

        Assert.NotEmpty(mesh.Indices);
        // Checked in both directions, so a mesh may neither float above the origin nor sink below
        // it by more than 0.05.
        Assert.True(MathF.Abs(bounds.Min.Y) <= 0.05f, $"{look}'s base is at {bounds.Min.Y:0.00}");
        // Depth gets more room than width, 0.8 against 0.5, so a look may reach out further to the
        // front or back than to the sides.
        Assert.True(MathF.Abs(bounds.Center.X) <= 0.5f && MathF.Abs(bounds.Center.Z) <= 0.8f, $"{look} is centred at {bounds.Center}");
        AssertNear(width, bounds.Size.X, look, "width");
        AssertNear(depth, bounds.Size.Z, look, "depth");
        AssertNear(height, bounds.Size.Y, look, "height");
    }

    [Fact]
    public void Obelisk_EyesSitOnItsSouthFace_AtThePullPointsHeight()
    {
        // The pull point is measured in the level and the mesh from its own base, so the height of
        // the plateau it stands on is taken off.
        var eyeHeight = HubLayout.ObeliskPullPoint.Y - HubLayout.PlateauHeight;
        var mesh = HubSiteMeshes.Obelisk(HubLayout.ObeliskSize, eyeHeight);
        // Positions and colours are parallel arrays, so one index gives a vertex both. The eyes
        // are found by their exact colour, converted to the form in which the mesh stores it.
        var eyes = Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => mesh.Colors[i] == HubSiteMeshes.ObeliskEye.ToColor32())
            .Select(i => mesh.Positions[i])
            .ToArray();

        // Assert.All passes on an empty array, so without this line a change of eye colour would
        // make both checks below pass unnoticed.
        Assert.NotEmpty(eyes);
        Assert.All(eyes, p => Assert.InRange(p.Y, eyeHeight - 0.3f, eyeHeight + 0.3f));
        // South is negative z, and the mesh is built around the origin, so the sign alone tells
        // the side.
        Assert.All(eyes, p => Assert.True(p.Z < 0f, $"eye vertex {p} is not on the south face"));
    }

    /// <summary>
    /// The logs swap X and Z of the blockage size, just as their table row does; changing only one
    /// of the two breaks the test. Raft and ruins have flat footprints whose Y is the depth. A name
    /// without an arm throws, so a misspelt row can't pass.
    /// </summary>
    private static Mesh Build(string look) => look switch
    {
        "plot" => HubSiteMeshes.Plot(new Vector2(HubLayout.HomeSize.X, HubLayout.HomeSize.Z)),
        "cottage" => HubSiteMeshes.Cottage(HubLayout.HomeSize),
        "hospital" => HubSiteMeshes.Hospital(HubLayout.HospitalSize),
        "market" => HubSiteMeshes.MarketStall(HubLayout.MarketSize),
        "obelisk" => HubSiteMeshes.Obelisk(HubLayout.ObeliskSize, 7.5f),
        "raft" => HubSiteMeshes.Raft(HubLayout.RaftFootprint),
        "arch" => HubSiteMeshes.ArchGate(HubLayout.GateArchWidth, HubLayout.GateArchHeight),
        "logs" => HubSiteMeshes.FallenLogs(new Vector3(HubLayout.ForestBlockageSize.Z, HubLayout.ForestBlockageSize.Y, HubLayout.ForestBlockageSize.X)),
        "rockfall" => HubSiteMeshes.Rockfall(HubLayout.MountainsBlockageSize),
        "boulders" => HubSiteMeshes.Boulders(HubLayout.ObeliskBlockageSize),
        "driftwood" => HubSiteMeshes.DriftwoodPile(HubLayout.RaftBlockageSize),
        "ruins" => HubSiteMeshes.TotemRuins(HubLayout.TotemRuinsFootprint),
        "pad" => HubSiteMeshes.ConstructionPad(new Vector2(HubLayout.PadSize.X, HubLayout.PadSize.Z)),
        "portal" => HubSiteMeshes.Portal(HubLayout.PortalRadius),
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "no such look"),
    };

    /// <summary>
    /// Allows 20 percent, but never less than 0.6. The raft's height of 4.4 may be off by 0.88,
    /// while the pad's 0.7 falls under the fixed limit and may reach 1.3. The two limits meet at an
    /// expected size of 3.
    /// </summary>
    private static void AssertNear(float expected, float actual, string look, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= MathF.Max(0.6f, expected * 0.2f), $"{look}'s {what} is {actual:0.00}, expected about {expected:0.00}");
}
