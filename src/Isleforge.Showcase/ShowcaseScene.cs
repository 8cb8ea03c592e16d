/*
 * Builds the showcase island in one pass: light, ground layers, trees, rocks, hut, crystal,
 * walking figure and camera, then hands the world to the motion, physics and HUD builders. Build
 * is the entry point, and its order matters because the later builders look up what the earlier
 * steps made. ShowcaseMotion copies the camera's pose and field of view, and ShowcasePhysics finds
 * the props by name among the world's renderers. The helpers below Build each make one object, or
 * one object with its child parts.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Showcase;

/// <summary>A small island clearing built from engine parts, shown until the game itself boots.</summary>
internal static class ShowcaseScene
{
    public const int BuildIndex = 0;
    public const string Name = "Showcase";

    /// <summary>Where the camera looks: the clearing in front of the hut.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, 3f);

    /// <summary>
    /// ShowcaseMotion hangs the sparkle burst 0.8 and the wisp 1.3 above this point, so both move
    /// along with the crystal.
    /// </summary>
    public static readonly Vector3 CrystalSpot = new(3.2f, 0f, 2.2f);

    /// <summary>The middle of the meadow's top face.</summary>
    public static readonly Vector3 MeadowCenter = new(0f, 0f, 4f);

    public const float CameraPitch = 50f;
    public const float CameraDistance = 26f;
    public const float CameraFieldOfView = 40f;

    /// <summary>
    /// World X and Z of each trunk. The spots all lie inside the square that ShowcasePhysics bakes,
    /// x from -14 to 14 and z from -10 to 18; a tree outside it would have no ground collider
    /// beneath it.
    /// </summary>
    private static readonly (float X, float Z, bool Round)[] TreeSpots =
    [
        (-9f, 9f, false), (-6.5f, 12f, false), (-11.5f, 4f, true), (-8f, -2f, false), (-12f, 13f, false),
        (7.5f, 10f, true), (10f, 6f, false), (11.5f, 12.5f, false), (5f, 14f, false), (9f, -1.5f, true),
        (-3f, 16f, true), (2f, 17f, false), (13f, 1.5f, false), (-13f, -3f, true), (-2.5f, -6.5f, false),
    ];

    /// <summary>
    /// Size is a uniform scale. Keep new rocks off the jogger's circle, radius 1.5 round (7, 3.2),
    /// because rocks are part of the walkable surface's bake.
    /// </summary>
    private static readonly (float X, float Z, float Size)[] RockSpots =
    [
        (-4.5f, 1f, 1f), (4.8f, 7.5f, 0.8f), (6.5f, -3f, 1.3f), (-6f, 6f, 0.6f), (3f, -5.5f, 0.9f), (-10f, 8.5f, 1.4f),
    ];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SetLighting(world.Rendering.Lighting);
        // Trees take two draws each and rocks one, in array order. Adding, removing or reordering
        // a draw shifts the values that later props get.
        var random = world.Random;

        // Ground layers: the meadow's top is y = 0, patches lie 1 cm above it and shadows 2 cm.
        Static(world, "Sea", Primitives.Plane(400f, 400f), Palette.Water, new Vector3(0f, -0.35f, 0f), transparent: true);
        // With a height of 0.6 centred on y = -0.32 the beach's top is at -0.02, just under the
        // meadow's 0 and well above the sea's -0.35, so the three faces never share a height.
        Static(world, "Beach", Primitives.Cylinder(24f, 0.6f, 14), Palette.Sand, new Vector3(0f, -0.32f, 4f));
        Static(world, "Meadow", Primitives.Cylinder(21f, 0.6f, 14), Palette.Grass, MeadowCenter - new Vector3(0f, 0.3f, 0f));
        Static(world, "Meadow patch", Primitives.Cylinder(6f, 0.02f, 9), Palette.GrassDark, new Vector3(-7f, 0f, 10f));
        Static(world, "Path", Primitives.Box(new Vector3(2.2f, 0.02f, 9f)), Palette.Path, new Vector3(0.3f, 0f, -3.5f));
        // Overlaps the path between z = -1.2 and z = 1. Both have the same colour and the same top
        // height, so they read as one piece of ground.
        Static(world, "Clearing", Primitives.Cylinder(4.2f, 0.02f, 10), Palette.Path, new Vector3(0f, 0f, 3f));

        // The leaf colour goes into the mesh, so each colour needs its own mesh while the tree's
        // material stays white. The four meshes are built once and shared by the trees.
        var pine = PropMeshes.Pine(Palette.Leaves);
        var pineLight = PropMeshes.Pine(Palette.LeavesLight);
        var round = PropMeshes.RoundTree(Palette.LeavesLight);
        var autumn = PropMeshes.RoundTree(Palette.LeavesAutumn);
        for (var i = 0; i < TreeSpots.Length; i++)
        {
            var (x, z, isRound) = TreeSpots[i];
            // The index picks the colour: among round trees a multiple of 3 is autumn, among pines
            // an even one is dark. Index 9 is round and 9 % 3 = 0, so it is autumn; index 5 is
            // round with remainder 2, so it is light green. Inserting a spot recolours those after
            // it.
            var mesh = isRound ? (i % 3 == 0 ? autumn : round) : (i % 2 == 0 ? pine : pineLight);
            var tree = Static(world, "Tree", mesh, Color.White, new Vector3(x, 0f, z));
            tree.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
            tree.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            tree.Transform.LocalScale = new Vector3(random.Range(0.85f, 1.2f));
        }

        var rock = PropMeshes.Rock(Palette.Rock);
        var rockDark = PropMeshes.Rock(Palette.RockDark);
        for (var i = 0; i < RockSpots.Length; i++)
        {
            var (x, z, size) = RockSpots[i];
            var obj = Static(world, "Rock", i % 2 == 0 ? rock : rockDark, Color.White, new Vector3(x, 0f, z));
            obj.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            obj.Transform.LocalScale = new Vector3(size);
        }

        // ShowcaseMotion.ChimneyTop is an absolute point worked out for this position; move the
        // hut and the smoke stays behind unless that point moves too.
        Static(world, "Hut", PropMeshes.Hut(), Color.White, new Vector3(0f, 0f, 9.5f));
        AddCrystal(world, CrystalSpot);
        var walker = AddWalker(world);
        var camera = AddCamera(world);
        ShowcaseMotion.Add(world, camera, CrystalSpot);
        // Has to follow the motion step, which makes the jogger and the hovering crate that get
        // colliders here. Props also need their final rotation and scale by now, since this call
        // ends by baking the walkable surface.
        ShowcasePhysics.Add(world, MeadowCenter);
        ShowcaseHud.Build(world, walker);
    }

    private static void SetLighting(SceneLighting lighting)
    {
        // Late-morning sun from behind the viewer's left shoulder, so the faces turned to the camera are lit.
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.7f));
        lighting.SunColor = Color.FromHex("#FFF0D6");
        lighting.SunIntensity = 0.75f;
        lighting.SkyColor = Color.FromHex("#7A8699");
        lighting.GroundColor = Color.FromHex("#6B5A48");
        lighting.BackgroundColor = Palette.Sky;
    }

    /// <summary>
    /// The name is more than a label: ShowcasePhysics chooses colliders by "Tree", "Rock" and
    /// "Hut", so a renamed prop gets none and drops out of the bake. Each call makes its own
    /// material, while the mesh may be shared.
    /// </summary>
    private static SceneObject Static(World world, string name, Mesh mesh, Color color, Vector3 position, bool transparent = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, color) { Transparent = transparent };
        r.IsStatic = true;
        return obj;
    }

    /// <summary>
    /// Built without Static, so the renderer is not marked static; the object carries a
    /// CrystalPulse. Its name is what earns it the gather trigger in ShowcasePhysics.
    /// </summary>
    private static void AddCrystal(World world, Vector3 position)
    {
        var obj = world.CreateObject("Crystal");
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PropMeshes.Crystal();
        r.SharedMaterial = new Material("Crystal", Palette.Crystal);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        obj.AddComponent<CrystalPulse>();
    }

    /// <summary>
    /// The body and boots are separate children so that LoopWalker can be given each transform,
    /// while the shadow sits on the parent. None of these names matches a case in ShowcasePhysics,
    /// so the figure gets no collider.
    /// </summary>
    private static LoopWalker AddWalker(World world)
    {
        var walker = world.CreateObject("Walker");
        var body = walker.CreateChild("Body");
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = PropMeshes.Figure();
        bodyRenderer.SharedMaterial = new Material("Figure", Color.White);
        var boot = PropMeshes.Boot();
        var bootMaterial = new Material("Boot", Color.White);
        var left = walker.CreateChild("Left boot");
        var right = walker.CreateChild("Right boot");
        foreach (var b in new[] { left, right })
        {
            var r = b.AddComponent<MeshRenderer>();
            r.Mesh = boot;
            r.SharedMaterial = bootMaterial;
        }

        var shadow = walker.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Strength = 0.5f;
        var loop = walker.AddComponent<LoopWalker>();
        loop.Center = Focus;
        loop.Body = body.Transform;
        loop.LeftBoot = left.Transform;
        loop.RightBoot = right.Transform;
        loop.IslandCenter = new Vector3(0f, 0f, 4f);
        return loop;
    }

    private static SceneObject AddCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Rotation = Rotations.Euler(CameraPitch, 0f, 0f);
        // Forward comes from the rotation, so the rotation must be set first. Stepping back 26
        // units along a 50 degree view line gives about 19.9 of height and 16.7 of level distance,
        // with Focus in the centre of the view.
        obj.Transform.Position = Focus - (obj.Transform.Forward * CameraDistance);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.FarClip = 400f;
        return obj;
    }
}
