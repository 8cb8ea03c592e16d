using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.ConstructionDressing;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>
/// The half-built looks of the hub's buildings, between the staked plot and the finished building of
/// <see cref="HubSiteMeshes"/>: the same plan, base at the origin and front towards −z, with scaffolds, stacked logs and
/// cut stones beside the work.
/// </summary>
public static class HubStageMeshes
{
    /// <summary>The home's timber frame on its floor, half walls in and no roof yet, <paramref name="size"/> (x, height, z).</summary>
    public static Mesh HomeWalls(Vector3 size)
    {
        var b = new MeshBuilder();
        var (bodyBase, body) = SitePlans.CottageBody(size);
        var floor = SitePlans.CottageFloorHeight;
        HubSiteMeshes.AddCottageFloor(b, size);

        // Three bays a side, so the middle bay of the front is the doorway.
        var bay = body.X / 3f;
        TimberFrame(b, bodyBase, new Vector2(body.X, body.Z), body.Y, bay, Palette.Wood);
        HalfWalls(b, bodyBase, new Vector2(body.X, body.Z), body.Y * 0.5f, bay, Palette.Wall);

        var chimney = SitePlans.CottageChimney(size);
        Primitives.AddBox(b, chimney + new Vector3(0f, floor + 1.2f, 0f), new Vector3(0.8f, 2.4f, 0.8f), Palette.RockDark);

        var front = bodyBase.Z - (body.Z * 0.5f);
        Scaffold(b, new Vector3(-body.X * 0.32f, floor, front - 0.55f), new Vector2(1.8f, 0.7f), body.Y + 0.6f);
        LogStack(b, new Vector3(body.X * 0.33f, floor, front - 1.05f), 2.4f, 3, 0f);
        StonePile(b, chimney + new Vector3(-1.4f, floor, -0.6f), 1.1f, 101);
        PlankStack(b, new Vector3(-body.X * 0.2f, floor, bodyBase.Z + (body.Z * 0.2f)), 3f, 3, 10f, Timber);
        return b.Build("Home walls");
    }

    /// <summary>The hospital's bare frame: posts, beams and roof trusses on its stone floor, white boards and the red cross waiting beside it.</summary>
    public static Mesh HospitalFrame(Vector3 size)
    {
        var b = new MeshBuilder();
        var (bodyBase, body) = SitePlans.HospitalBody(size);
        HubSiteMeshes.AddHospitalFloor(b, size);
        TimberFrame(b, bodyBase, new Vector2(body.X, body.Z), body.Y, body.X / 3f, Timber);
        RoofTrusses(b, bodyBase + new Vector3(0f, body.Y, 0f), new Vector2(body.X, body.Z + 0.8f), size.Y - body.Y - SitePlans.HospitalFloorHeight, 3);

        // The hub camera looks north and the hospital is turned to face east, so the −x side is the one in view.
        var floor = SitePlans.HospitalFloorHeight;
        PlankStack(b, new Vector3(-body.X * 0.26f, floor, -body.Z * 0.2f), 2.6f, 4, 90f, Palette.Wall);
        CrossSign(b, new Vector3(-body.X * 0.26f, floor + 0.46f, -body.Z * 0.2f));
        LogStack(b, new Vector3(-body.X * 0.26f, floor, body.Z * 0.25f), 2.2f, 2, 90f);
        Scaffold(b, new Vector3((-body.X * 0.5f) - 0.35f, floor, 0f), new Vector2(0.5f, 2.2f), body.Y + 0.8f);
        return b.Build("Hospital frame");
    }

    /// <summary>The market stall's posts and bare counter with open rafters, the rolled awning and an empty crate beside them.</summary>
    public static Mesh MarketStallFrame(Vector3 size)
    {
        var b = new MeshBuilder();
        HubSiteMeshes.AddMarketFrame(b, size);
        var posts = SitePlans.MarketPostOffset(size);
        var top = SitePlans.MarketPostHeight(size);
        for (var sz = -1; sz <= 1; sz += 2)
        {
            Beam(b, new Vector3(-posts.X - 0.2f, top - 0.1f, sz * posts.Y), new Vector3(posts.X + 0.2f, top - 0.1f, sz * posts.Y), BeamThickness, Timber);
        }

        for (var sx = -1; sx <= 1; sx += 2)
        {
            Beam(b, new Vector3(sx * posts.X, top - 0.1f, -posts.Y - 0.2f), new Vector3(sx * posts.X, top - 0.1f, posts.Y + 0.2f), BeamThickness, Timber);
        }

        // The market is turned to face west, so its +x side faces the hub camera.
        var floor = SitePlans.MarketFloorHeight;
        RolledAwning(b, new Vector3(posts.X - 0.9f, floor, 0.4f), 3.4f);
        Primitives.AddBox(b, new Vector3(posts.X - 1.2f, floor + 0.4f, posts.Y - 0.9f), new Vector3(0.9f, 0.8f, 0.9f), Timber);
        LogStack(b, new Vector3(-posts.X + 1.2f, floor, posts.Y - 1.1f), 2.2f, 2, 0f);
        Scaffold(b, new Vector3(posts.X - 0.2f, floor, posts.Y - 1.6f), new Vector2(0.6f, 1.6f), top + 0.5f);
        return b.Build("Market stall frame");
    }

    /// <summary>The blacksmith's plot with only the anvil standing on its stone base, stones and logs heaped for the walls.</summary>
    public static Mesh BlacksmithAnvil(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Append(HubSiteMeshes.Plot(new Vector2(size.X, size.Z)), Matrix4x4.Identity);
        var anvil = SitePlans.BlacksmithAnvil(size);
        AnvilOnStone(b, anvil);
        var (bodyBase, body) = SitePlans.BlacksmithBody(size);
        StonePile(b, bodyBase + new Vector3(-body.X * 0.2f, -SitePlans.BlacksmithFloorHeight, -body.Z * 0.1f), 1.4f, 111);
        StonePile(b, bodyBase + new Vector3(body.X * 0.15f, -SitePlans.BlacksmithFloorHeight, body.Z * 0.2f), 1.2f, 112);
        LogStack(b, new Vector3(bodyBase.X, 0f, bodyBase.Z + (body.Z * 0.38f)), 2.6f, 3, 0f);
        return b.Build("Blacksmith anvil");
    }

    /// <summary>The forge house's stone walls half raised round the forge opening, the chimney begun in a scaffold, the anvil out front.</summary>
    public static Mesh BlacksmithWalls(Vector3 size)
    {
        var b = new MeshBuilder();
        var (bodyBase, body) = SitePlans.BlacksmithBody(size);
        HubSiteMeshes.AddBlacksmithFloor(b, size);
        var wall = body.Y * 0.6f;
        StoneWalls(b, bodyBase, new Vector2(body.X, body.Z), wall, doorway: 2.4f);

        var floor = SitePlans.BlacksmithFloorHeight;
        var chimney = SitePlans.BlacksmithChimney(size);
        var chimneyHeight = SitePlans.BlacksmithChimneyHeight(size) * 0.45f;
        Primitives.AddBox(b, chimney + new Vector3(0f, chimneyHeight * 0.5f, 0f), new Vector3(SitePlans.BlacksmithChimneyWidth, chimneyHeight, SitePlans.BlacksmithChimneyWidth), Palette.RockDark);
        // Offset east, so the poles stand clear of the wall the chimney leans on.
        Scaffold(b, chimney + new Vector3(0.3f, floor, 0f), new Vector2(SitePlans.BlacksmithChimneyWidth + 0.2f, SitePlans.BlacksmithChimneyWidth + 0.6f), chimneyHeight + 1.2f);

        AnvilOnStone(b, SitePlans.BlacksmithAnvil(size) + new Vector3(0f, floor, 0f));
        var front = bodyBase.Z - (body.Z * 0.5f);
        Scaffold(b, new Vector3(bodyBase.X - (body.X * 0.32f), floor, front - 0.45f), new Vector2(1.8f, 0.6f), wall + 1f);
        StonePile(b, new Vector3(bodyBase.X + (body.X * 0.08f), floor, front - 0.9f), 1.1f, 121);

        // Roof timbers waiting inside the walls.
        PlankStack(b, new Vector3(bodyBase.X - (body.X * 0.1f), floor, bodyBase.Z + (body.Z * 0.15f)), body.X * 0.6f, 3, 0f, Timber);
        LogStack(b, new Vector3(bodyBase.X - (body.X * 0.1f), floor, bodyBase.Z - (body.Z * 0.2f)), body.X * 0.5f, 2, 0f);
        return b.Build("Blacksmith walls");
    }

    /// <summary>The obelisk's two base steps with cut blocks waiting on top, <paramref name="size"/> as for the finished obelisk.</summary>
    public static Mesh ObeliskPlinth(Vector3 size)
    {
        var b = new MeshBuilder();
        HubSiteMeshes.AddObeliskSteps(b, size);
        var top = SitePlans.ObeliskShaftBase;
        var block = new Vector3(0.9f, 0.6f, 0.7f);
        Primitives.AddBox(b, new Vector3(size.X * 0.22f, top + (block.Y * 0.5f), -size.Z * 0.2f), block, HubSiteMeshes.ObeliskStone);
        b.Append(Primitives.Box(block, Shade(HubSiteMeshes.ObeliskStone, -0.08f)), Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(size.X * 0.2f, top + (block.Y * 1.5f), -size.Z * 0.18f));
        Primitives.AddBox(b, new Vector3(-size.X * 0.2f, top + (block.Y * 0.5f), size.Z * 0.18f), block, HubSiteMeshes.ObeliskStone);
        return b.Build("Obelisk plinth");
    }

    /// <summary>The obelisk's shaft raised to half its height inside a scaffold, its top still rough.</summary>
    public static Mesh ObeliskHalf(Vector3 size)
    {
        var b = new MeshBuilder();
        HubSiteMeshes.AddObeliskSteps(b, size);
        var shaftBase = SitePlans.ObeliskShaftBase;
        var shaftTop = shaftBase + ((SitePlans.ObeliskShaftTop(size) - shaftBase) * 0.5f);
        var bottom = SitePlans.ObeliskShaftWidth(size, shaftBase);
        var top = SitePlans.ObeliskShaftWidth(size, shaftTop);
        TaperedBlock(b, new Vector3(0f, shaftBase, 0f), bottom, top, shaftTop - shaftBase, Vector2.Zero, HubSiteMeshes.ObeliskStone, HubSiteMeshes.ObeliskStone);

        // Unfinished top: a block set on one corner, another still to lay.
        var block = new Vector3(top.X * 0.45f, 0.5f, top.Y * 0.45f);
        Primitives.AddBox(b, new Vector3(-top.X * 0.25f, shaftTop + 0.25f, top.Y * 0.25f), block, Shade(HubSiteMeshes.ObeliskStone, -0.06f));

        Scaffold(b, new Vector3(0f, shaftBase, 0f), bottom + new Vector2(0.9f, 0.9f), shaftTop - shaftBase + 1f);
        var step = size.X * 0.75f * 0.5f;
        Primitives.AddBox(b, new Vector3(step - 0.6f, shaftBase + 0.3f, -step + 0.5f), new Vector3(0.8f, 0.6f, 0.6f), HubSiteMeshes.ObeliskStone);
        Primitives.AddBox(b, new Vector3(-step + 0.6f, shaftBase + 0.3f, -step + 0.5f), new Vector3(0.8f, 0.6f, 0.6f), Shade(HubSiteMeshes.ObeliskStone, -0.06f));
        return b.Build("Obelisk half");
    }

    /// <summary>A sand bank just out of the water with the raft's outline staked on it; <paramref name="footprint"/> (x, z) is the raft's.</summary>
    public static Mesh RaftPlot(Vector2 footprint)
    {
        var b = new MeshBuilder();
        SandBank(b, footprint);
        var outline = new MeshBuilder();
        HubSiteMeshes.AddStakedOutline(outline, footprint, 0.9f);
        b.Append(outline.Build("Raft outline"), Matrix4x4.CreateTranslation(0f, SandBankTop, 0f));
        return b.Build("Raft plot");
    }

    /// <summary>The raft's logs laid out loose on the sand bank, a few more stacked at its end.</summary>
    public static Mesh RaftLogs(Vector2 footprint)
    {
        var b = new MeshBuilder();
        SandBank(b, footprint);
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        const int logs = 6;
        var spacing = footprint.Y * 0.8f / logs;
        for (var i = 0; i < logs; i++)
        {
            var z = (-footprint.Y * 0.4f) + (spacing * (i + 0.5f));
            var yaw = 6f * Jitter(131, i) * MathEx.Deg2Rad;
            var log = Primitives.Cylinder(LogRadius * 1.2f, footprint.X * (0.7f + (0.08f * Jitter(132, i))), 6, Shade(Palette.Wood, i % 2 == 0 ? 0.1f : 0f));
            b.Append(log, lying * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(-0.6f + (0.3f * Jitter(133, i)), SandBankTop + (LogRadius * 1.2f), z));
        }

        LogStack(b, new Vector3((footprint.X * 0.5f) - 0.1f, SandBankTop, 0f), footprint.Y * 0.7f, 3, 90f);
        return b.Build("Raft logs");
    }

    /// <summary>The raft half made on the sand bank: logs lashed to their cross ties, the mast up without its sail, the sail rolled beside it.</summary>
    public static Mesh RaftFrame(Vector2 footprint)
    {
        var b = new MeshBuilder();
        SandBank(b, footprint);
        var logs = Math.Max(3, (int)MathF.Round(footprint.Y / 0.6f));
        var logWidth = footprint.Y / logs;
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);

        // The near half of the deck is laid; the cross ties run the whole width, waiting for the rest.
        for (var i = 0; i < logs - 3; i++)
        {
            var z = (-footprint.Y * 0.5f) + (logWidth * (i + 0.5f));
            b.Append(Primitives.Cylinder(logWidth * 0.5f, footprint.X * 0.94f, 6, Shade(Palette.Wood, i % 2 == 0 ? 0.1f : 0f)), lying * Matrix4x4.CreateTranslation(0f, SandBankTop + (logWidth * 0.5f), z));
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Primitives.AddBox(b, new Vector3(side * footprint.X * 0.35f, SandBankTop + 0.36f, 0f), new Vector3(0.25f, 0.12f, footprint.Y), Palette.Bark);
        }

        Primitives.AddBox(b, new Vector3(0f, SandBankTop + 2.3f, 0f), new Vector3(0.2f, 4.2f, 0.2f), Palette.Bark);
        Brace(b, new Vector3(0f, SandBankTop + 2.6f, 0.05f), new Vector3(-footprint.X * 0.3f, SandBankTop + 0.4f, 0.05f));
        Brace(b, new Vector3(0f, SandBankTop + 2.6f, 0.05f), new Vector3(footprint.X * 0.3f, SandBankTop + 0.4f, 0.05f));
        var sail = Primitives.Cylinder(0.28f, footprint.Y * 0.75f, 6, HubSiteMeshes.Sail);
        b.Append(sail, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation((footprint.X * 0.5f) + 0.5f, SandBankTop + 0.28f, 0f));
        return b.Build("Raft frame");
    }

    /// <summary>The empty gate plinth under the arch's posts: one stone base each side, clear of a way <paramref name="width"/> wide.</summary>
    public static Mesh GatePlinth(float width) => HubSiteMeshes.GatePlinth(width + ArchPostClearance);

    /// <summary>How much wider than the way the arch's post bases stand (centre to centre), matching <see cref="HubSiteMeshes.ArchGate"/>.</summary>
    public const float ArchPostClearance = 1.4f;

    /// <summary>The sand bank's top above the sea, where the first raft stages stand.</summary>
    public const float SandBankTop = 0.15f;

    /// <summary>How far below the sea the bank's foot reaches, so its edge meets the water.</summary>
    public const float SandBankFoot = 0.3f;

    private static void SandBank(MeshBuilder b, Vector2 footprint)
    {
        var foot = new Vector2(footprint.X + 3f, footprint.Y + 3f);
        var top = new Vector2(footprint.X + 1.2f, footprint.Y + 1.2f);
        TaperedBlock(b, new Vector3(0f, -SandBankFoot, 0f), foot, top, SandBankTop + SandBankFoot, Vector2.Zero, Palette.Sand, Shade(Palette.Sand, 0.06f));
    }

    private static void HalfWalls(MeshBuilder b, Vector3 baseCentre, Vector2 footprint, float height, float doorway, Color32 color)
    {
        var hx = footprint.X * 0.5f;
        var hz = footprint.Y * 0.5f;
        const float thick = 0.18f;
        var y = baseCentre.Y + (height * 0.5f);
        var side = (hx - (doorway * 0.5f)) * 0.5f;
        Primitives.AddBox(b, new Vector3(baseCentre.X, y, baseCentre.Z + hz), new Vector3(footprint.X, height, thick), color);
        Primitives.AddBox(b, new Vector3(baseCentre.X - hx, y, baseCentre.Z), new Vector3(thick, height, footprint.Y), color);
        Primitives.AddBox(b, new Vector3(baseCentre.X + hx, y, baseCentre.Z), new Vector3(thick, height, footprint.Y), color);
        Primitives.AddBox(b, new Vector3(baseCentre.X - hx + side, y, baseCentre.Z - hz), new Vector3(side * 2f, height, thick), color);
        Primitives.AddBox(b, new Vector3(baseCentre.X + hx - side, y, baseCentre.Z - hz), new Vector3(side * 2f, height, thick), color);
    }

    private static void StoneWalls(MeshBuilder b, Vector3 baseCentre, Vector2 footprint, float height, float doorway)
    {
        var hx = footprint.X * 0.5f;
        var hz = footprint.Y * 0.5f;
        const float thick = 0.4f;
        var y = baseCentre.Y + (height * 0.5f);
        var side = (hx - (doorway * 0.5f)) * 0.5f;
        Primitives.AddBox(b, new Vector3(baseCentre.X, y, baseCentre.Z + hz), new Vector3(footprint.X, height, thick), Palette.Rock);
        Primitives.AddBox(b, new Vector3(baseCentre.X - hx, y, baseCentre.Z), new Vector3(thick, height, footprint.Y), Palette.Rock);
        Primitives.AddBox(b, new Vector3(baseCentre.X + hx, y, baseCentre.Z), new Vector3(thick, height, footprint.Y), Palette.Rock);
        Primitives.AddBox(b, new Vector3(baseCentre.X - hx + side, y, baseCentre.Z - hz), new Vector3(side * 2f, height, thick), Palette.Rock);
        Primitives.AddBox(b, new Vector3(baseCentre.X + hx - side, y, baseCentre.Z - hz), new Vector3(side * 2f, height, thick), Palette.Rock);

        // The next course is only begun: a few blocks along the top of the back and side walls.
        var course = baseCentre.Y + height + 0.2f;
        for (var i = 0; i < 4; i++)
        {
            var x = baseCentre.X - hx + (footprint.X * (0.12f + (0.22f * i)));
            Primitives.AddBox(b, new Vector3(x, course, baseCentre.Z + hz), new Vector3(0.9f, 0.4f, thick + 0.05f), Shade(Palette.Rock, i % 2 == 0 ? 0.08f : -0.06f));
        }

        Primitives.AddBox(b, new Vector3(baseCentre.X - hx, course, baseCentre.Z + (hz * 0.4f)), new Vector3(thick + 0.05f, 0.4f, 1f), Palette.RockDark);
        Primitives.AddBox(b, new Vector3(baseCentre.X + hx, course, baseCentre.Z + (hz * 0.6f)), new Vector3(thick + 0.05f, 0.4f, 0.9f), Palette.RockDark);
    }

    /// <summary>A-shaped trusses across the z span, evenly along x, joined by a ridge beam.</summary>
    private static void RoofTrusses(MeshBuilder b, Vector3 eaveCentre, Vector2 span, float rise, int trusses)
    {
        var hx = span.X * 0.5f;
        var hz = span.Y * 0.5f;
        for (var i = 0; i < trusses; i++)
        {
            var x = eaveCentre.X - hx + (span.X * i / (trusses - 1));
            var ridge = new Vector3(x, eaveCentre.Y + rise, eaveCentre.Z);
            Beam(b, new Vector3(x, eaveCentre.Y, eaveCentre.Z - hz), ridge, BeamThickness, Timber);
            Beam(b, new Vector3(x, eaveCentre.Y, eaveCentre.Z + hz), ridge, BeamThickness, Timber);
            Beam(b, new Vector3(x, eaveCentre.Y + 0.1f, eaveCentre.Z - hz), new Vector3(x, eaveCentre.Y + 0.1f, eaveCentre.Z + hz), BeamThickness, Timber);
        }

        Beam(b, new Vector3(eaveCentre.X - hx - 0.2f, eaveCentre.Y + rise, eaveCentre.Z), new Vector3(eaveCentre.X + hx + 0.2f, eaveCentre.Y + rise, eaveCentre.Z), BeamThickness, Timber);
    }

    /// <summary>The hospital's sign lying face up: a white board with the red cross.</summary>
    private static void CrossSign(MeshBuilder b, Vector3 at)
    {
        Primitives.AddBox(b, at + new Vector3(0f, 0.04f, 0f), new Vector3(1.5f, 0.08f, 1.5f), Palette.Wall);
        Primitives.AddBox(b, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.05f, 1.2f), HubSiteMeshes.HospitalCross);
        Primitives.AddBox(b, at + new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.05f, 0.4f), HubSiteMeshes.HospitalCross);
    }

    /// <summary>The awning rolled up and lying on the floor along z, its stripes showing.</summary>
    private static void RolledAwning(MeshBuilder b, Vector3 at, float length)
    {
        const int stripes = 6;
        const float radius = 0.32f;
        var stripe = length / stripes;
        var upright = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        for (var i = 0; i < stripes; i++)
        {
            var z = (-length * 0.5f) + (stripe * (i + 0.5f));
            var roll = Primitives.Cylinder(radius, stripe, 7, i % 2 == 0 ? HubSiteMeshes.Awning : HubSiteMeshes.AwningLight);
            b.Append(roll, upright * Matrix4x4.CreateTranslation(at + new Vector3(0f, radius, z)));
        }
    }

    /// <summary>An iron anvil with its horn on a wooden block, the whole on a flat stone, standing at <paramref name="foot"/>.</summary>
    private static void AnvilOnStone(MeshBuilder b, Vector3 foot)
    {
        Primitives.AddBox(b, foot + new Vector3(0f, 0.15f, 0f), new Vector3(1f, 0.3f, 1f), Palette.Rock);
        Primitives.AddBox(b, foot + new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Wood);
        Primitives.AddBox(b, foot + new Vector3(0f, 0.95f, 0f), new Vector3(1.1f, 0.3f, 0.5f), Palette.RockDark);
        var horn = Primitives.Cone(0.16f, 0.5f, 5, Palette.RockDark);
        b.Append(horn, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(foot + new Vector3(0.8f, 0.98f, 0f)));
    }
}
