/*
 * Builds static meshes from coloured boxes, cylinders, cones, spheres and flat faces. A public
 * method fills a new MeshBuilder and finishes it with Build under a fixed name. The large
 * buildings take their body, post, chimney or shaft placement from SitePlans, so geometry here has
 * to follow those figures. The internal Add methods write into a builder the caller owns and do
 * not finish it, so a part such as a floor or roof can be reused in another mesh. No state changes
 * between calls, and variation comes from Jitter with fixed seeds, so the same arguments give the
 * same shape. Matrix products apply left to right: shape or lay the part first, then turn it, then
 * move it.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>
/// The hub's buildings, blockages, ruins, gates and portals, each one mesh with its base at the origin and its front (door,
/// opening) towards −z; turn the object to face its pad.
/// </summary>
public static class HubSiteMeshes
{
    public static readonly Color Stake = Color.FromHex("#A8743F");
    public static readonly Color Rope = Color.FromHex("#E9D8A6");
    public static readonly Color Dirt = Color.FromHex("#B58E5A");
    public static readonly Color Awning = Color.FromHex("#E06B4A");
    public static readonly Color AwningLight = Color.FromHex("#F7E7C8");
    public static readonly Color HospitalCross = Color.FromHex("#D8423A");
    public static readonly Color HospitalRoof = Color.FromHex("#5C9FD6");
    public static readonly Color Forge = Color.FromHex("#FF8A3D");
    public static readonly Color ObeliskStone = Color.FromHex("#C9C1B4");
    public static readonly Color ObeliskEye = Color.FromHex("#6FE3F2");
    public static readonly Color Sail = Color.FromHex("#F4EBD6");
    public static readonly Color Driftwood = Color.FromHex("#B9A58C");
    public static readonly Color Totem = Color.FromHex("#C7793E");
    public static readonly Color TotemPaint = Color.FromHex("#3E8FB0");
    public static readonly Color PortalGlow = Color.FromHex("#8FE8FFD0");

    /// <summary>A staked-out building plot: a dirt patch, corner stakes and a rope line, <paramref name="size"/> across.</summary>
    public static Mesh Plot(Vector2 size)
    {
        var b = new MeshBuilder();
        // AddBox takes a centre and full dimensions, so a slab 0.02 thick centred at 0.01 has its
        // underside on the ground. The same half-height lift recurs in the boxes below.
        Primitives.AddBox(b, new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), Dirt);
        AddStakedOutline(b, size, 0.9f);
        return b.Build("Plot");
    }

    /// <summary>The construction pad's outline: stakes around <paramref name="size"/> joined by a low rope, no floor.</summary>
    public static Mesh ConstructionPad(Vector2 size)
    {
        var b = new MeshBuilder();
        AddStakedOutline(b, size, 0.7f);
        return b.Build("Construction pad");
    }

    /// <summary>The finished home: a timber cottage with a red roof, a porch and a chimney, <paramref name="size"/> (x, height, z).</summary>
    public static Mesh Cottage(Vector3 size)
    {
        var b = new MeshBuilder();
        // The plan gives the point under the middle of the walls and the walls' dimensions, so the
        // walls are lifted by half their height from bodyBase.
        var (bodyBase, body) = SitePlans.CottageBody(size);
        var wallHeight = body.Y;
        AddCottageFloor(b, size);
        Primitives.AddBox(b, bodyBase + new Vector3(0f, wallHeight * 0.5f, 0f), body, Palette.Wall);
        // The roof gets whatever height the floor and walls leave, which brings the ridge to
        // size.Y when bodyBase sits on top of the floor. The extra 1 in x and z is an overhang of
        // 0.5 on each side.
        AddPitchedRoof(b, bodyBase + new Vector3(0f, wallHeight, 0f), new Vector3(body.X + 1f, size.Y - wallHeight - SitePlans.CottageFloorHeight, body.Z + 1f), Palette.Roof);
        // The front wall's plane includes bodyBase.Z because the body need not be centred on the
        // footprint. Door and windows are placed just in front of this plane, since inside the
        // wall box they would be hidden.
        var front = bodyBase.Z - (body.Z * 0.5f);
        Primitives.AddBox(b, new Vector3(0f, 1.4f, front - 0.05f), new Vector3(1.6f, 2.4f, 0.12f), Palette.Wood);
        Primitives.AddBox(b, new Vector3(-2.4f, 2.1f, front - 0.05f), new Vector3(1.3f, 1.1f, 0.1f), Palette.Sky);
        Primitives.AddBox(b, new Vector3(2.4f, 2.1f, front - 0.05f), new Vector3(1.3f, 1.1f, 0.1f), Palette.Sky);
        // Centred at 0.82 of the height and 0.4 of it tall, the chimney spans 0.62 to 1.02 of
        // size.Y above its plan point. It therefore starts inside the roof and just clears the
        // ridge.
        Primitives.AddBox(b, SitePlans.CottageChimney(size) + new Vector3(0f, size.Y * 0.82f, 0f), new Vector3(0.8f, size.Y * 0.4f, 0.8f), Palette.RockDark);

        return b.Build("Cottage");
    }

    /// <summary>The home's timber floor and the step in front of its door, which every stage from the walls on stands on.</summary>
    internal static void AddCottageFloor(MeshBuilder b, Vector3 size)
    {
        Primitives.AddBox(b, new Vector3(0f, SitePlans.CottageFloorHeight * 0.5f, 0f), new Vector3(size.X, SitePlans.CottageFloorHeight, size.Z), Palette.Wood);
        Primitives.AddBox(b, new Vector3(0f, 0.1f, (-size.Z * 0.5f) + 0.6f), new Vector3(3f, 0.2f, 1.2f), Palette.Wood);
    }

    /// <summary>The hospital: white walls, a blue roof, a red cross over the door, <paramref name="size"/> (x, height, z).</summary>
    public static Mesh Hospital(Vector3 size)
    {
        var b = new MeshBuilder();
        var (bodyBase, body) = SitePlans.HospitalBody(size);
        var wallHeight = body.Y;
        AddHospitalFloor(b, size);
        Primitives.AddBox(b, bodyBase + new Vector3(0f, wallHeight * 0.5f, 0f), body, Palette.Wall);
        // As on the cottage, the roof takes the height left over by floor and walls, here with an
        // overhang of 0.4 on each side.
        AddPitchedRoof(b, bodyBase + new Vector3(0f, wallHeight, 0f), new Vector3(body.X + 0.8f, size.Y - wallHeight - SitePlans.HospitalFloorHeight, body.Z + 0.8f), HospitalRoof);
        // Unlike the cottage, this leaves out bodyBase.Z, so the door and cross meet the wall only
        // while the plan keeps the body centred on z = 0.
        var front = -body.Z * 0.5f;
        Primitives.AddBox(b, new Vector3(0f, 1.2f, front - 0.05f), new Vector3(1.8f, 2.2f, 0.1f), Palette.Wood);
        // The two bars of the cross share one depth and colour, so their overlap does not show.
        // Their front lies 0.13 before the wall and the door's 0.1, so the cross stays visible
        // where a low wall makes them overlap.
        Primitives.AddBox(b, new Vector3(0f, wallHeight - 0.4f, front - 0.08f), new Vector3(0.5f, 1.5f, 0.1f), HospitalCross);
        Primitives.AddBox(b, new Vector3(0f, wallHeight - 0.4f, front - 0.08f), new Vector3(1.5f, 0.5f, 0.1f), HospitalCross);
        return b.Build("Hospital");
    }

    /// <summary>
    /// Lays a stone slab over the whole footprint from the ground up to HospitalFloorHeight. It is
    /// separate from Hospital so that the floor can be drawn without the walls.
    /// </summary>
    internal static void AddHospitalFloor(MeshBuilder b, Vector3 size) =>
        Primitives.AddBox(b, new Vector3(0f, SitePlans.HospitalFloorHeight * 0.5f, 0f), new Vector3(size.X, SitePlans.HospitalFloorHeight, size.Z), Palette.Rock);

    /// <summary>A market stall: a counter under a striped awning on four posts, crates of goods, <paramref name="size"/> (x, height, z).</summary>
    public static Mesh MarketStall(Vector3 size)
    {
        var b = new MeshBuilder();
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        AddMarketFrame(b, size);
        var counterZ = SitePlans.MarketCounterZ(size);
        const int stripes = 6;
        var stripe = size.X / stripes;
        for (var i = 0; i < stripes; i++)
        {
            // Centre of stripe i, counted from the left edge. With size.X = 6 a stripe is 1 wide
            // and the centres run from -2.5 to 2.5.
            var x = -hx + (stripe * (i + 0.5f));
            var color = i % 2 == 0 ? Awning : AwningLight;
            // The awning's ridge runs along x above z = 0, and its eaves hang at ±hz at 0.78 of
            // the height.
            var ridge = new Vector3(x, size.Y, 0f);
            var half = stripe * 0.5f;
            // Each slope is added twice with opposite normals, so the awning can be seen from
            // above and from below. The corners come in the same order both times and only the
            // normal tells the sides apart. The normals are fixed approximations of the slope, so
            // they do not change with size.
            Face(b, ridge + new Vector3(-half, 0f, 0f), ridge + new Vector3(half, 0f, 0f), new Vector3(x + half, size.Y * 0.78f, -hz), new Vector3(x - half, size.Y * 0.78f, -hz), new Vector3(0f, 1f, -0.5f), color);
            Face(b, ridge + new Vector3(-half, 0f, 0f), ridge + new Vector3(half, 0f, 0f), new Vector3(x + half, size.Y * 0.78f, hz), new Vector3(x - half, size.Y * 0.78f, hz), new Vector3(0f, 1f, 0.5f), color);
            Face(b, ridge + new Vector3(-half, 0f, 0f), ridge + new Vector3(half, 0f, 0f), new Vector3(x + half, size.Y * 0.78f, -hz), new Vector3(x - half, size.Y * 0.78f, -hz), new Vector3(0f, -1f, 0.5f), color);
            Face(b, ridge + new Vector3(-half, 0f, 0f), ridge + new Vector3(half, 0f, 0f), new Vector3(x + half, size.Y * 0.78f, hz), new Vector3(x - half, size.Y * 0.78f, hz), new Vector3(0f, -1f, -0.5f), color);
        }

        // The counter top ends at 1.22 and both goods boxes start at 1.2, so they sink in slightly
        // instead of leaving a gap. Their x positions are fixed, and the left one stays on the
        // counter only if size.X is at least 6.2.
        Primitives.AddBox(b, new Vector3(-2f, 1.45f, counterZ), new Vector3(0.8f, 0.5f, 0.6f), Palette.LeavesAutumn);
        Primitives.AddBox(b, new Vector3(1.5f, 1.4f, counterZ), new Vector3(0.9f, 0.4f, 0.7f), Palette.Crystal);
        Primitives.AddBox(b, new Vector3(hx - 1.3f, 0.5f, hz - 1.4f), new Vector3(1f, 0.8f, 1f), Palette.Wood);
        return b.Build("Market stall");
    }

    /// <summary>The stall without its awning or goods: the floor, the four posts and the counter.</summary>
    internal static void AddMarketFrame(MeshBuilder b, Vector3 size)
    {
        var posts = SitePlans.MarketPostOffset(size);
        var postHeight = SitePlans.MarketPostHeight(size);
        Primitives.AddBox(b, new Vector3(0f, SitePlans.MarketFloorHeight * 0.5f, 0f), new Vector3(size.X, SitePlans.MarketFloorHeight, size.Z), Palette.Wood);
        // Stepping by 2 visits only -1 and 1, which gives the four corners. posts.Y is an offset
        // along z, because the plan returns a two-component vector.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Primitives.AddBox(b, new Vector3(sx * posts.X, postHeight * 0.5f, sz * posts.Y), new Vector3(0.3f, postHeight, 0.3f), Palette.Wood);
            }
        }

        var counterZ = SitePlans.MarketCounterZ(size);
        // The counter body ends at 1.15 and its top board starts at 1.14, so they overlap without
        // a seam. The board is 0.2 larger both ways and juts out 0.1 all round. Both widths are
        // cut from size.X, which must exceed 1.6.
        Primitives.AddBox(b, new Vector3(0f, 0.6f, counterZ), new Vector3(size.X - 1.6f, 1.1f, 1.2f), Palette.Bark);
        Primitives.AddBox(b, new Vector3(0f, 1.18f, counterZ), new Vector3(size.X - 1.4f, 0.08f, 1.4f), Palette.Wood);
    }

    /// <summary>The blacksmith: a stone forge house with a tall chimney and an anvil out front, <paramref name="size"/> (x, height, z).</summary>
    public static Mesh Blacksmith(Vector3 size)
    {
        var b = new MeshBuilder();
        var (bodyBase, body) = SitePlans.BlacksmithBody(size);
        var wallHeight = body.Y;
        AddBlacksmithFloor(b, size);
        Primitives.AddBox(b, bodyBase + new Vector3(0f, wallHeight * 0.5f, 0f), body, Palette.Rock);
        // This roof rises by a fixed 0.3 of size.Y rather than filling the remaining height, so
        // its ridge ends wherever the plan's wall height puts it.
        AddPitchedRoof(b, bodyBase + new Vector3(0f, wallHeight, 0f), new Vector3(body.X + 0.8f, size.Y * 0.3f, body.Z + 0.8f), Palette.Wood);
        var chimney = SitePlans.BlacksmithChimney(size);
        var chimneyHeight = SitePlans.BlacksmithChimneyHeight(size);
        Primitives.AddBox(b, chimney + new Vector3(0f, chimneyHeight * 0.5f, 0f), new Vector3(SitePlans.BlacksmithChimneyWidth, chimneyHeight, SitePlans.BlacksmithChimneyWidth), Palette.RockDark);
        // The cap starts 0.025 below the chimney's top, so no gap shows. Its width is fixed at 1.7
        // and does not follow BlacksmithChimneyWidth, so a wider chimney needs a wider cap.
        Primitives.AddBox(b, chimney + new Vector3(0f, chimneyHeight + 0.1f, 0f), new Vector3(1.7f, 0.25f, 1.7f), Palette.Rock);
        var front = bodyBase.Z - (body.Z * 0.5f);
        // The forge opening is centred on bodyBase.X, not on 0, so it moves with the house if the
        // plan shifts it sideways.
        Primitives.AddBox(b, new Vector3(bodyBase.X, 1.2f, front - 0.05f), new Vector3(2.2f, 2f, 0.1f), Forge);
        var anvil = SitePlans.BlacksmithAnvil(size);
        // The wooden block ends at 0.7 above the plan point, exactly where the anvil's head
        // begins. Change one and the other must move too.
        Primitives.AddBox(b, anvil + new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f), Palette.Wood);
        Primitives.AddBox(b, anvil + new Vector3(0f, 0.85f, 0f), new Vector3(1.1f, 0.3f, 0.5f), Palette.RockDark);
        return b.Build("Blacksmith");
    }

    /// <summary>
    /// Lays the dark stone slab over the whole footprint up to BlacksmithFloorHeight, kept apart
    /// from the house so it can be drawn alone.
    /// </summary>
    internal static void AddBlacksmithFloor(MeshBuilder b, Vector3 size) =>
        Primitives.AddBox(b, new Vector3(0f, SitePlans.BlacksmithFloorHeight * 0.5f, 0f), new Vector3(size.X, SitePlans.BlacksmithFloorHeight, size.Z), Palette.RockDark);

    /// <summary>The obelisk on its stepped base, two glowing eyes on its south face at <paramref name="eyeHeight"/>; <paramref name="size"/> is the base's width and the total height.</summary>
    public static Mesh Obelisk(Vector3 size, float eyeHeight)
    {
        var b = new MeshBuilder();
        AddObeliskSteps(b, size);
        var shaftBase = SitePlans.ObeliskShaftBase;
        var shaftTop = SitePlans.ObeliskShaftTop(size);
        // Both ends of the shaft get their width from the same plan function, evaluated at the
        // bottom and top heights. The eyes below use it too, so a change to the taper carries
        // through to them.
        TaperedBlock(b, new Vector3(0f, shaftBase, 0f), SitePlans.ObeliskShaftWidth(size, shaftBase), SitePlans.ObeliskShaftWidth(size, shaftTop), shaftTop - shaftBase, Vector2.Zero, ObeliskStone, ObeliskStone);
        // A four-sided cone is a pyramid whose radius reaches its corners, and a square's corner
        // lies about 0.71 of its side from the centre. With size.X = 4 the side is 1.04 and the
        // radius about 0.74. The 0.26 must agree with the shaft's top width, or the tip will
        // overhang or step in.
        var tip = Primitives.Cone(size.X * 0.26f * 0.71f, size.Y - shaftTop, 4, ObeliskStone);
        // The 45 degree turn squares the pyramid with the shaft. The cone is centred on its own
        // height, so lifting it by half puts its point at size.Y.
        b.Append(tip, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, shaftTop + ((size.Y - shaftTop) * 0.5f), 0f));

        // The face's depth at the eyes, so they sit on the tapered surface.
        var halfDepth = SitePlans.ObeliskShaftWidth(size, eyeHeight).Y * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Each eye sinks 0.01 into the face and stands 0.11 out. The eyes are 0.45 wide with
            // centres 0.16 of size.X apart, so they stay separate only when size.X is above about
            // 2.8.
            Primitives.AddBox(b, new Vector3(side * size.X * 0.08f, eyeHeight, -halfDepth - 0.05f), new Vector3(0.45f, 0.3f, 0.12f), ObeliskEye);
        }

        return b.Build("Obelisk");
    }

    /// <summary>The obelisk's two stone steps, which its plinth stage already shows.</summary>
    internal static void AddObeliskSteps(MeshBuilder b, Vector3 size)
    {
        var step = SitePlans.ObeliskStepHeight;
        // The steps stack without a gap, the first from 0 to one step height and the second from
        // one to two.
        Primitives.AddBox(b, new Vector3(0f, step * 0.5f, 0f), new Vector3(size.X, step, size.Z), Palette.RockDark);
        Primitives.AddBox(b, new Vector3(0f, step * 1.5f, 0f), new Vector3(size.X * 0.75f, step, size.Z * 0.75f), Palette.Rock);
    }

    /// <summary>A log raft with a mast and a square sail, <paramref name="footprint"/> (x, z), the logs' undersides at the origin.</summary>
    public static Mesh Raft(Vector2 footprint)
    {
        var b = new MeshBuilder();
        // Aims for logs about 0.6 wide but at least three, then stretches or narrows them to fill
        // the footprint exactly. A depth of 4 gives 6.67, rounded to 7 logs of about 0.57.
        var logs = Math.Max(3, (int)MathF.Round(footprint.Y / 0.6f));
        var logWidth = footprint.Y / logs;
        // Cylinders are built upright along y, and this quarter turn lays them along x.
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        for (var i = 0; i < logs; i++)
        {
            var z = (-footprint.Y * 0.5f) + (logWidth * (i + 0.5f));
            // While Jitter stays within ±1, lengths run from 0.84 to 1 of the footprint, so no log
            // sticks out past it.
            var length = footprint.X * (0.92f + (0.08f * Jitter(11, i)));
            b.Append(Primitives.Cylinder(logWidth * 0.5f, length, 6, Shade(Palette.Wood, i % 2 == 0 ? 0.1f : 0f)), lying * Matrix4x4.CreateTranslation(0f, logWidth * 0.5f, z));
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Primitives.AddBox(b, new Vector3(side * footprint.X * 0.35f, 0.36f, 0f), new Vector3(0.25f, 0.12f, footprint.Y), Palette.Bark);
        }

        // Mast, yard and sail have fixed heights, and only the spans along z follow the footprint.
        Primitives.AddBox(b, new Vector3(0f, 2.3f, 0f), new Vector3(0.2f, 4.2f, 0.2f), Palette.Bark);
        Primitives.AddBox(b, new Vector3(0f, 3.9f, 0f), new Vector3(0.12f, 0.12f, footprint.Y * 0.8f), Palette.Bark);
        // The two sheets sit either side of the mast, with outer faces at 0.145 against the mast's
        // 0.1, so the sail covers the mast when seen from front or back.
        Primitives.AddBox(b, new Vector3(0.12f, 2.8f, 0f), new Vector3(0.05f, 2.2f, footprint.Y * 0.75f), Sail);
        Primitives.AddBox(b, new Vector3(-0.12f, 2.8f, 0f), new Vector3(0.05f, 2.2f, footprint.Y * 0.75f), Sail);
        return b.Build("Raft");
    }

    /// <summary>The empty plinth a gate stands on before it is built: two stone bases either side of the way.</summary>
    public static Mesh GatePlinth(float width)
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            // Here width is measured between the blocks' centres, so the clear way is 1.4
            // narrower: 4.6 for a width of 6. To stand where ArchGate puts its bases, pass that
            // gate's opening plus 1.4.
            Primitives.AddBox(b, new Vector3(side * width * 0.5f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f), Palette.Rock);
        }

        return b.Build("Gate plinth");
    }

    /// <summary>A timber arch whose opening is <paramref name="width"/> wide and <paramref name="height"/> high over the way (along z), a painted totem crowning it.</summary>
    public static Mesh ArchGate(float width, float height)
    {
        var b = new MeshBuilder();

        // The posts stand outside the opening, so a way as wide as the opening passes whole.
        var hx = (width * 0.5f) + 0.7f;
        for (var side = -1; side <= 1; side += 2)
        {
            // The base is 1.4 wide around hx, so its inner edge lands exactly on the opening's
            // edge. The slimmer post stands 0.3 further back.
            Primitives.AddBox(b, new Vector3(side * hx, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f), Palette.Rock);
            Primitives.AddBox(b, new Vector3(side * hx, height * 0.45f, 0f), new Vector3(0.8f, height * 0.9f, 0.8f), Totem);
            Primitives.AddBox(b, new Vector3(side * hx, height * 0.6f, -0.42f), new Vector3(0.5f, 0.5f, 0.05f), TotemPaint);
        }

        Primitives.AddBox(b, new Vector3(0f, height * 0.88f, 0f), new Vector3((hx * 2f) + 1.6f, 0.6f, 1f), Palette.Wood);
        // This lower beam sets the real headroom, 0.74 of height less 0.15, which is 3.55 for a
        // height of 5.
        Primitives.AddBox(b, new Vector3(0f, height * 0.74f, 0f), new Vector3(width, 0.3f, 0.6f), Palette.Wood);
        var totemBase = height * 0.88f;
        // The totem starts 0.1 above the upper beam's centre line, inside that beam, and ends at
        // 1.3, where the cone begins. The gate's full height is therefore 0.88 of height plus 2.
        Primitives.AddBox(b, new Vector3(0f, totemBase + 0.7f, 0f), new Vector3(1.2f, 1.2f, 0.9f), Totem);
        Primitives.AddBox(b, new Vector3(0f, totemBase + 0.8f, -0.47f), new Vector3(0.8f, 0.25f, 0.05f), TotemPaint);
        b.Append(Primitives.Cone(0.8f, 0.7f, 4, Palette.LeavesAutumn), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, totemBase + 1.65f, 0f));
        return b.Build("Arch gate");
    }

    /// <summary>Fallen trunks heaped across a way, <paramref name="size"/> (across, height, along).</summary>
    public static Mesh FallenLogs(Vector3 size)
    {
        var b = new MeshBuilder();
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var radius = size.Y * 0.28f;
        (float Z, float Y, float Yaw)[] logs = [(-0.32f, 0f, 4f), (0.3f, 0f, -6f), (0f, 0.9f, 3f), (-0.15f, 1.75f, -8f)];
        // In the table Z is a fraction of size.Z, Y is a lift counted in radii and Yaw is in
        // degrees. The last log's top comes to 3.75 radii, or 1.05 of size.Y.
        for (var i = 0; i < logs.Length; i++)
        {
            var (z, y, yaw) = logs[i];
            // The yaw comes after laying the log down, so it swings level with the ground, and
            // before the move, so the log turns about its own middle and not about the origin.
            var place = lying * Matrix4x4.CreateRotationY(yaw * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(0f, radius + (y * radius), z * size.Z);
            b.Append(Primitives.Cylinder(radius, size.X * (0.9f + (0.08f * Jitter(21, i))), 7, Shade(Palette.Bark, i % 2 == 0 ? 0f : -0.1f)), place);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // These pale cut ends belong to the first log in the table and repeat its z of -0.32
            // and its ground height. Moving that log means moving them too.
            b.Append(Primitives.Cylinder(radius * 0.95f, 0.05f, 7, Palette.Path), lying * Matrix4x4.CreateTranslation(side * size.X * 0.46f, radius, -0.32f * size.Z));
        }

        return b.Build("Fallen logs");
    }

    /// <summary>A slide of rocks across a way, <paramref name="size"/> (across, height, along).</summary>
    public static Mesh Rockfall(Vector3 size) => RockHeap(size, 31, 7, "Rockfall");

    /// <summary>A few large boulders across a way, <paramref name="size"/> (across, height, along).</summary>
    public static Mesh Boulders(Vector3 size) => RockHeap(size, 41, 3, "Boulders");

    /// <summary>Washed-up timber in a tangle, <paramref name="size"/> (across, height, along).</summary>
    public static Mesh DriftwoodPile(Vector3 size)
    {
        var b = new MeshBuilder();
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        for (var i = 0; i < 7; i++)
        {
            var yaw = 15f * Jitter(51, i);
            // The integer division comes first and sorts the seven logs into layers of 3, 3 and 1,
            // at 0, 0.3 and 0.6 of size.Y. With a radius of at most 0.2 of size.Y, the top layer
            // ends no higher than size.Y.
            var y = (i / 3) * size.Y * 0.3f;
            var radius = size.Y * (0.16f + (0.04f * Jitter(52, i)));
            var place = lying * Matrix4x4.CreateRotationY(yaw * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(size.X * 0.15f * Jitter(53, i), radius + y, size.Z * 0.2f * Jitter(54, i));
            b.Append(Primitives.Cylinder(radius, size.X * (0.6f + (0.3f * Jitter(55, i))), 6, Shade(Driftwood, 0.1f * Jitter(56, i))), place);
        }

        return b.Build("Driftwood pile");
    }

    /// <summary>A toppled totem and its broken stones, <paramref name="footprint"/> across.</summary>
    public static Mesh TotemRuins(Vector2 footprint)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, 0.25f, 0f), new Vector3(footprint.X * 0.6f, 0.5f, footprint.Y * 0.6f), Palette.RockDark);
        Primitives.AddBox(b, new Vector3(0f, 0.9f, 0.1f), new Vector3(0.9f, 0.8f, 0.8f), Totem);
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f);
        // The fallen piece is a box built upright, laid down and turned by 0.5 radians. Its lift
        // of 0.4 is half its thickness, so it rests on the ground.
        b.Append(Primitives.Box(new Vector3(0.8f, footprint.X * 0.55f, 0.8f), Totem), lying * Matrix4x4.CreateTranslation(0.4f, 0.4f, -footprint.Y * 0.28f));
        Primitives.AddBox(b, new Vector3(0.3f, 0.42f, (-footprint.Y * 0.28f) - 0.42f), new Vector3(0.5f, 0.25f, 0.04f), TotemPaint);
        for (var i = 0; i < 5; i++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * i / 5f) + 0.4f);
            var s = 0.35f + (0.15f * Jitter(61, i));
            // The stones stand 72 degrees apart on an ellipse that follows the footprint, each
            // lifted by its own radius so that it touches the ground.
            b.Append(Primitives.Sphere(s, 2, 5, i % 2 == 0 ? Palette.Rock : Palette.RockDark), Matrix4x4.CreateTranslation(cos * footprint.X * 0.42f, s, sin * footprint.Y * 0.42f));
        }

        return b.Build("Totem ruins");
    }

    /// <summary>A standing stone ring around a glowing disc of <paramref name="radius"/>, the ring's lowest stone on the ground, facing ±z.</summary>
    public static Mesh Portal(float radius)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(0f, radius + 0.6f, 0f);
        const int stones = 10;
        // The ring's radius and the centre's height belong together: 0.6 less 0.35 less half a
        // stone's 0.5 leaves exactly 0, so the lowest stone touches the ground. Change one of
        // these and the others must follow.
        var ring = radius + 0.35f;
        for (var i = 0; i < stones; i++)
        {
            // Angles start at the top and run towards +x. An even count puts a stone at the very
            // bottom and keeps the alternating colours from meeting where the ring closes.
            var angle = MathF.Tau * i / stones;
            var (sin, cos) = MathF.SinCos(angle);
            // Turning by the negative angle points the stone's own y axis outwards from the
            // centre. The stones do not grow with the ring: at radius 2 their centres are about
            // 1.45 apart and each is 0.85 wide, so gaps show.
            var place = Matrix4x4.CreateRotationZ(-angle) * Matrix4x4.CreateTranslation(centre + new Vector3(sin * ring, cos * ring, 0f));
            b.Append(Primitives.Box(new Vector3(0.85f, 0.5f, 0.7f), i % 2 == 0 ? Palette.Rock : Palette.RockDark), place);
        }

        var disc = Primitives.Cylinder(radius, 0.08f, 16, PortalGlow);
        // The cylinder's axis is y, and the quarter turn about x points it along z, so the disc
        // stands upright in the ring.
        b.Append(disc, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre));
        Primitives.AddBox(b, new Vector3(0f, 0.15f, 0f), new Vector3((ring * 2f) + 0.6f, 0.3f, 1.2f), Palette.RockDark);
        return b.Build("Portal");
    }

    /// <summary>
    /// Spreads boulders in a row across the way, left to right. Three or fewer are made larger, and
    /// more get a second layer of small stones. It uses the seeds from seed to seed + 4, so callers
    /// should keep their seeds at least five apart to avoid sharing patterns.
    /// </summary>
    private static Mesh RockHeap(Vector3 size, int seed, int count, string name)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            // A lone boulder goes in the middle, which also avoids dividing by zero.
            var t = count == 1 ? 0.5f : (float)i / (count - 1);
            var radius = size.Y * (count <= 3 ? 0.5f : 0.38f) * (0.85f + (0.15f * Jitter(seed, i)));
            // The end boulders' centres are drawn in by 0.8 of the radius. With size.X = 6 and a
            // radius of 1 the row runs from -2.2 to 2.2.
            var x = (t - 0.5f) * (size.X - (radius * 1.6f));
            var z = size.Z * 0.2f * Jitter(seed + 1, i);
            var color = Shade(i % 2 == 0 ? Palette.Rock : Palette.RockDark, 0.06f * Jitter(seed + 2, i));
            // The flattening to 0.9 and the lift of 0.9 radii match, so each boulder just touches
            // the ground. Scaling comes before the turn, so the stretch turns with the boulder.
            b.Append(Primitives.Sphere(radius, 3, 6, color), Matrix4x4.CreateScale(1.15f, 0.9f, 1f) * Matrix4x4.CreateRotationY(Jitter(seed + 3, i)) * Matrix4x4.CreateTranslation(x, radius * 0.9f, z));
        }

        if (count > 3)
        {
            // Smaller stones on top of the heap.
            for (var i = 0; i < 3; i++)
            {
                var radius = size.Y * 0.25f;
                // Placing the centre one radius below size.Y makes these stones reach the full
                // height, which the lower row does not.
                b.Append(Primitives.Sphere(radius, 2, 5, Palette.Rock), Matrix4x4.CreateTranslation((i - 1) * size.X * 0.25f, size.Y - radius, size.Z * 0.1f * Jitter(seed + 4, i)));
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// Adds stakes and a rope along the four sides of a rectangle centred on the origin. size.Y is
    /// the extent along z.
    /// </summary>
    internal static void AddStakedOutline(MeshBuilder b, Vector2 size, float stakeHeight)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Vector3[] corners = [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var length = Vector3.Distance(a, c);
            // Spaces stakes about 1.6 apart, with at least one per side so that each corner gets
            // one. A side of 6 gives 3.75, rounded to 4 stakes 1.5 apart.
            var stakes = Math.Max(1, (int)MathF.Round(length / 1.6f));
            // The loop stops before the far corner, because the next side starts there and would
            // put a second stake in the same place.
            for (var s = 0; s < stakes; s++)
            {
                var p = Vector3.Lerp(a, c, (float)s / stakes);
                Primitives.AddBox(b, p + new Vector3(0f, stakeHeight * 0.5f, 0f), new Vector3(0.14f, stakeHeight, 0.14f), Stake);
            }

            var mid = (a + c) * 0.5f;
            var along = c - a;
            // The rope is an unrotated box, so its long side is chosen by the direction of the
            // edge. That works only because the sides run along x or z.
            var rope = MathF.Abs(along.X) > MathF.Abs(along.Z) ? new Vector3(length, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, length);
            Primitives.AddBox(b, mid + new Vector3(0f, stakeHeight * 0.75f, 0f), rope, Rope);
        }
    }

    /// <summary>
    /// Adds a closed gable roof with its ridge along x. eaveCentre is the middle of its underside
    /// and size.Y is the rise from eaves to ridge, so callers add any overhang to size.X and size.Z
    /// themselves.
    /// </summary>
    internal static void AddPitchedRoof(MeshBuilder b, Vector3 eaveCentre, Vector3 size, Color32 color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var ridgeL = eaveCentre + new Vector3(-hx, size.Y, 0f);
        var ridgeR = eaveCentre + new Vector3(hx, size.Y, 0f);
        var southL = eaveCentre + new Vector3(-hx, 0f, -hz);
        var southR = eaveCentre + new Vector3(hx, 0f, -hz);
        var northL = eaveCentre + new Vector3(-hx, 0f, hz);
        var northR = eaveCentre + new Vector3(hx, 0f, hz);
        // The normal is the slope's direction turned by a right angle: with hz = 3 and a rise of 2
        // the slope goes (0, 2, 3) and the normal is (0, 3, -2). It is passed without being scaled
        // to unit length.
        Face(b, southL, southR, ridgeR, ridgeL, new Vector3(0f, hz, -size.Y), color);
        Face(b, northL, northR, ridgeR, ridgeL, new Vector3(0f, hz, size.Y), Shade(color, -0.08f));
        // The gable triangles take the wall colour whatever the building is made of, and they
        // stand at the roof's outer ends, overhang included.
        Face(b, southL, northL, ridgeL, -Vector3.UnitX, Palette.Wall);
        Face(b, southR, northR, ridgeR, Vector3.UnitX, Palette.Wall);
        // The underside is closed so that the overhang does not look hollow from below.
        Face(b, southL, southR, northR, northL, -Vector3.UnitY, color);
    }
}
