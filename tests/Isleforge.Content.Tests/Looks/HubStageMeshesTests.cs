/*
 * Checks the meshes for half-built hub buildings against the sizes in HubLayout. The theory takes
 * a look's name and limits from Looks, has Build make the mesh, and tests its local bounds for
 * base, height and footprint. The gate plinth also gets a test of its own on single vertices,
 * because bounds cannot show whether the gap between its two sides is clear.
 */
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Looks;

public sealed class HubStageMeshesTests
{
    /// <summary>
    /// Each half-built look with the footprint (x, z) it must keep within, its base and the least height that shows
    /// work going up. The raft's early looks stand on a sand bank reaching under the sea, wider than the raft.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Looks() => new()
    {
        { "home walls", HubLayout.HomeSize.X, HubLayout.HomeSize.Z, 0f, 3.5f },
        { "hospital frame", HubLayout.HospitalSize.X, HubLayout.HospitalSize.Z, 0f, 5f },
        { "market stall frame", HubLayout.MarketSize.X, HubLayout.MarketSize.Z, 0f, 3.5f },
        { "blacksmith anvil", HubLayout.BlacksmithSize.X, HubLayout.BlacksmithSize.Z, 0f, 0.9f },
        { "blacksmith walls", HubLayout.BlacksmithSize.X, HubLayout.BlacksmithSize.Z, 0f, 3.5f },
        { "obelisk plinth", HubLayout.ObeliskSize.X, HubLayout.ObeliskSize.Z, 0f, 1.2f },
        { "obelisk half", HubLayout.ObeliskSize.X, HubLayout.ObeliskSize.Z, 0f, 5.5f },
        { "raft plot", HubLayout.RaftFootprint.X + 3f, HubLayout.RaftFootprint.Y + 3f, -HubStageMeshes.SandBankFoot, 0.9f },
        { "raft logs", HubLayout.RaftFootprint.X + 3f, HubLayout.RaftFootprint.Y + 3f, -HubStageMeshes.SandBankFoot, 0.9f },
        { "raft frame", HubLayout.RaftFootprint.X + 3f, HubLayout.RaftFootprint.Y + 3f, -HubStageMeshes.SandBankFoot, 4f },
        { "gate plinth", HubLayout.GateArchWidth + 3f, 1.4f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void HalfBuiltLook_StandsOnItsBase_WithinItsBuildingsFootprint(string look, float width, float depth, float baseY, float minHeight)
    {
        // Bounds are in the mesh's own space, with the site's centre at X and Z zero; the limits
        // below are measured from there.
        var bounds = Build(look).LocalBounds;

        // The base must match within 0.05 both ways, so a mesh that floats fails just as one that
        // sinks does.
        Assert.True(MathF.Abs(bounds.Min.Y - baseY) <= 0.05f, $"{look}'s base is at {bounds.Min.Y:0.00}, expected {baseY:0.00}.");
        // Only a least height is set; a look may rise higher than its row says.
        Assert.True(bounds.Max.Y >= minHeight, $"{look} rises only {bounds.Max.Y:0.00}.");

        // Scaffolds and stacked materials stay on the site, never out on the pad or the path beside it.
        const float slack = 0.3f;
        // Half the width plus the slack on each side: a width of 6 allows X from -3.3 to 3.3. The
        // zero limits also make the mesh reach the centre line from both sides, so one shifted
        // wholly to one side fails.
        Assert.InRange(bounds.Min.X, (-width * 0.5f) - slack, 0f);
        Assert.InRange(bounds.Max.X, 0f, (width * 0.5f) + slack);
        Assert.InRange(bounds.Min.Z, (-depth * 0.5f) - slack, 0f);
        Assert.InRange(bounds.Max.Z, 0f, (depth * 0.5f) + slack);
    }

    [Fact]
    public void GatePlinth_StandsUnderTheArchsPosts_ClearOfTheWay()
    {
        // Both meshes are built from the same arch width, so their X positions can be compared
        // directly.
        var plinth = HubStageMeshes.GatePlinth(HubLayout.GateArchWidth);
        var arch = HubSiteMeshes.ArchGate(HubLayout.GateArchWidth, HubLayout.GateArchHeight);

        // The stones sit either side: nothing of the plinth stands in the way itself.
        Assert.All(plinth.Positions, p => Assert.True(MathF.Abs(p.X) >= (HubLayout.GateArchWidth * 0.5f) - 0.01f, $"plinth vertex {p} is in the way."));
        // Keeps only the arch's vertices at ground level, where its posts stand. Taking the
        // absolute X folds left and right together, so the smallest value is the inner edge of a
        // post and the largest the outer edge.
        var archFeet = arch.Positions.Where(p => p.Y < 0.01f).Select(p => MathF.Abs(p.X)).ToArray();
        // Inner edges must agree to two decimals; the next line asks the same of the outer edges,
        // so the stones are exactly as wide as the posts.
        Assert.Equal(archFeet.Min(), plinth.Positions.Min(p => MathF.Abs(p.X)), 2);
        Assert.Equal(archFeet.Max(), plinth.Positions.Max(p => MathF.Abs(p.X)), 2);
    }

    /// <summary>
    /// The theory passes names so that a failing row can be read in the test list. A name with no
    /// arm here throws, so a row added to Looks needs an arm as well.
    /// </summary>
    private static Mesh Build(string look) => look switch
    {
        "home walls" => HubStageMeshes.HomeWalls(HubLayout.HomeSize),
        "hospital frame" => HubStageMeshes.HospitalFrame(HubLayout.HospitalSize),
        "market stall frame" => HubStageMeshes.MarketStallFrame(HubLayout.MarketSize),
        "blacksmith anvil" => HubStageMeshes.BlacksmithAnvil(HubLayout.BlacksmithSize),
        "blacksmith walls" => HubStageMeshes.BlacksmithWalls(HubLayout.BlacksmithSize),
        "obelisk plinth" => HubStageMeshes.ObeliskPlinth(HubLayout.ObeliskSize),
        "obelisk half" => HubStageMeshes.ObeliskHalf(HubLayout.ObeliskSize),
        "raft plot" => HubStageMeshes.RaftPlot(HubLayout.RaftFootprint),
        "raft logs" => HubStageMeshes.RaftLogs(HubLayout.RaftFootprint),
        "raft frame" => HubStageMeshes.RaftFrame(HubLayout.RaftFootprint),
        "gate plinth" => HubStageMeshes.GatePlinth(HubLayout.GateArchWidth),
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "no such look"),
    };
}
