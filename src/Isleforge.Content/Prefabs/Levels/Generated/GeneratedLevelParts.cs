using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.Generated;

/// <summary>How the generated levels' tiles, frames and props are put together; the looks come from the location's own meshes.</summary>
internal static class GeneratedLevelParts
{
    /// <summary>How long a tree crown takes to turn see-through and back.</summary>

    /// <summary>Nothing a character can reach stands this high, so a crown's fade trigger starting here never touches one.</summary>
    public const float CrownTriggerBase = 2.5f;

    public const string CrownName = "Crown";

    /// <summary>The capsule every tree is hit and blocked by.</summary>
    public const float TreeTrunkRadius = 0.45f;

    /// <summary>The walls around the map reach this high, well over any character's head.</summary>
    public const float WallHeight = 4f;

    /// <summary>The walls stand this thick, their inner faces on the map's edges.</summary>
    public const float WallThickness = 2f;

    /// <summary>The ground outside the map reaches this far past the walls, so the void never shows at the screen's edges.</summary>
    public const float OuterGroundReach = 40f;

    /// <summary>The outer ground lies just under the tiles, where it never shows through them.</summary>
    public const float OuterGroundDepth = -0.05f;

    /// <summary>A ground tile: its look on the root, a floor box whose top is the walking surface at the root's height.</summary>
    public static void Tile(SceneObject root, Mesh mesh)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Floor);
        Static(root, mesh);
        var size = GroundTileMeshes.TileSize;
        var thickness = GroundTileMeshes.TileThickness;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size, thickness, size);
            c.Center = new Vector3(0f, -thickness * 0.5f, 0f);
        });
    }

    /// <summary>An invisible wall on <c>Default</c> from <paramref name="min"/> to <paramref name="max"/> on the ground plane.</summary>
    public static void Wall(SceneObject frame, string name, Vector2 min, Vector2 max)
    {
        var centre = (min + max) * 0.5f;
        var wall = frame.CreateChild(name, new Vector3(centre.X, 0f, centre.Y));
        wall.Layer = TemplateParts.Layer(LayerController.Layers.Default);
        wall.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(max.X - min.X, WallHeight, max.Y - min.Y);
            c.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
        });
    }

    /// <summary>Walls on all four sides of a map of the given size, whose origin is the frame's pivot.</summary>
    public static void FourWalls(SceneObject frame, float mapWidth, float mapLength)
    {
        var t = WallThickness;
        Wall(frame, "WallSouth", new Vector2(-t, -t), new Vector2(mapWidth + t, 0f));
        Wall(frame, "WallNorth", new Vector2(-t, mapLength), new Vector2(mapWidth + t, mapLength + t));
        Wall(frame, "WallWest", new Vector2(-t, 0f), new Vector2(0f, mapLength));
        Wall(frame, "WallEast", new Vector2(mapWidth, 0f), new Vector2(mapWidth + t, mapLength));
    }

    /// <summary>A static look child of the frame, placed and turned in the frame's space.</summary>
    public static void Scenery(SceneObject frame, string name, Mesh mesh, Vector3 position, float yaw = 0f)
    {
        var obj = frame.CreateChild(name, position);
        obj.Transform.LocalRotation = Isleforge.Engine.Mathematics.Rotations.Euler(0f, yaw, 0f);
        Static(obj, mesh);
    }

    /// <summary>A tree that is a resource source: trunk and capsule on the root (layer <c>Resource</c>), the crown a child that fades when it hides the player.</summary>
    public static void Tree(SceneObject root, Mesh trunk, Mesh crown, float crownBase, float trunkHeight, float crownRadius)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        Dynamic(root, trunk);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = TreeTrunkRadius;
            c.Height = trunkHeight;
            c.Center = new Vector3(0f, trunkHeight * 0.5f, 0f);
        });
        TemplateParts.Shadow(root, crownRadius * 0.8f);

        var crownObject = root.CreateChild(CrownName, new Vector3(0f, crownBase, 0f));
        crownObject.Layer = TemplateParts.Layer(LayerController.Layers.Default);
        var renderer = Dynamic(crownObject, crown);

        // The trigger's foot stays at the trigger base even where the crown starts lower, so it never reaches a character.
        var centre = MathF.Max(crownRadius, CrownTriggerBase - crownBase + crownRadius);
        crownObject.AddComponent<SphereCollider>(c =>
        {
            c.Radius = crownRadius;
            c.Center = new Vector3(0f, centre, 0f);
            c.IsTrigger = true;
        });
        FadingScenery.Add(crownObject, renderer);
    }

    /// <summary>A rock that is a resource source: look and sphere on the root, layer <c>Resource</c>.</summary>
    public static void RockSource(SceneObject root, Mesh mesh, float radius, float centreHeight)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        Dynamic(root, mesh);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Center = new Vector3(0f, centreHeight, 0f);
        });
        TemplateParts.Shadow(root, radius * 1.2f);
    }

    /// <summary>Decoration: a static look on <c>Default</c>, with a small blocking collider when <paramref name="colliderRadius"/> is given.</summary>
    public static void Decor(SceneObject root, Mesh mesh, float? colliderRadius = null, float colliderHeight = 0f)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Default);
        Static(root, mesh);
        if (colliderRadius is float radius)
        {
            root.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = radius;
                c.Height = MathF.Max(colliderHeight, radius * 2f);
                c.Center = new Vector3(0f, MathF.Max(colliderHeight, radius * 2f) * 0.5f, 0f);
            });
        }
    }

    private static MeshRenderer Static(SceneObject obj, Mesh mesh)
    {
        var renderer = TemplateParts.Dress(obj, mesh, TemplateParts.LookMaterial(mesh.Name));
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>Sources break, fall and fade, so they keep renderers of their own.</summary>
    private static MeshRenderer Dynamic(SceneObject obj, Mesh mesh) => TemplateParts.Dress(obj, mesh, TemplateParts.LookMaterial(mesh.Name));
}
