using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>Building steps the hand-made levels share: the level root, spawn points, exits, portals, ground, walls and static looks.</summary>
internal static class LevelParts
{
    public const string SpawnPointsName = "SpawnPoints";
    public const string MerchantSpawnName = "MerchantSpawn";
    public const string TRexSpawnsName = "TRexSpawns";
    public const string LevelExitName = "LevelExit";
    public const string ArrowTargetsName = "ArrowTargets";
    public const string CloseupSpotsName = "CloseupSpots";

    /// <summary>Every portal finds the player on this layer.</summary>
    public const LayerController.Layers PortalPlayerLayer = LayerController.Layers.Player;

    public static readonly int FloorLayer = TemplateParts.Layer(LayerController.Layers.Floor);
    public static readonly int DefaultLayer = TemplateParts.Layer(LayerController.Layers.Default);
    public static readonly int WaterLayer = TemplateParts.Layer(LayerController.Layers.Water);

    /// <summary>
    /// Puts the level component on the root: its name, the four lists it owns and the resource refresh it raises when it starts.
    /// Comes first in a level's builder, so a payload that refers back to the level while it is being built finds it.
    /// </summary>
    public static Level LevelRoot(SceneObject root, LevelName name)
    {
        var assets = root.World.Assets;
        var level = root.AddComponent<Level>();
        level.levelName = name;
        level.targetIDLists = RuntimeSetAssets.LoadLevelLists(assets);
        level.updateResources.Add(assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated), nameof(GameEvent.Raise));
        return level;
    }

    public static void SpawnPoints(Level level, IEnumerable<(string Name, Vector3 Position, float Yaw)> points)
    {
        var spawns = level.Owner.CreateChild(SpawnPointsName);
        foreach (var (name, position, yaw) in points)
        {
            level.spawnTransforms.Add(Place(spawns.CreateChild(name), position, yaw));
        }
    }

    /// <summary>The one object of the level tagged as its exit, where fleeing creatures leave.</summary>
    public static SceneObject LevelExit(SceneObject root, Vector3 position)
    {
        var exit = root.CreateChild(LevelExitName, position);
        exit.Tag = HubTemplate.LevelExitTag;
        return exit;
    }

    /// <summary>A named empty object under a folder of the root: an arrow target or a close-up spot.</summary>
    public static SceneObject Marker(SceneObject root, string folder, string name, Vector3 position)
    {
        var parent = root.Transform.Find(folder)?.Owner ?? root.CreateChild(folder);
        return parent.CreateChild(name, position);
    }

    /// <summary>A portal with its stone ring, leading from <paramref name="source"/> to <paramref name="target"/>.</summary>
    public static PortalBetweenLevels Portal(
        SceneObject root, string name, Vector3 position, float radius, LevelName source, LevelName target, string payload, string fake, bool shown = true)
    {
        var assets = root.World.Assets;
        var portalObject = root.CreateChild(name, position);
        var portal = portalObject.AddComponent<PortalBetweenLevels>();
        portal.sourceLevelName = source;
        portal.targetLevelName = target;
        portal.levelPayload = assets.Load<LevelPayload>(payload);
        portal.levelFake = assets.Load<LevelPayload>(fake);
        portal.portalRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = radius };
        portal.playerLayer = PortalPlayerLayer;
        if (shown)
        {
            Visual(portalObject, "Visual", HubSiteMeshes.Portal(radius), Vector3.Zero);
        }

        return portal;
    }

    public static Transform Place(SceneObject obj, Vector3 position, float yaw)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return obj.Transform;
    }

    /// <summary>A solid ground box whose origin is its walking surface, as dropped pickups expect.</summary>
    public static SceneObject FloorBox(SceneObject parent, string name, Vector3 surfaceCentre, Vector3 size)
    {
        var tile = parent.CreateChild(name, surfaceCentre);
        tile.Layer = FloorLayer;
        tile.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, -size.Y * 0.5f, 0f);
        });
        return tile;
    }

    /// <summary>An invisible wall standing on <paramref name="foot"/>.</summary>
    public static SceneObject Wall(SceneObject parent, string name, Vector3 foot, Vector3 size, Quaternion rotation)
    {
        var wall = parent.CreateChild(name, foot);
        wall.Layer = DefaultLayer;
        wall.Transform.LocalRotation = rotation;
        wall.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        return wall;
    }

    /// <summary>
    /// A rock ridge <paramref name="size"/> (x long, y high above its centre, z deep) on Default, turned by
    /// <paramref name="yaw"/>, its foot sunk to <paramref name="foot"/> below the ground so it never floats.
    /// </summary>
    public static SceneObject Cliff(SceneObject parent, string name, Vector3 centre, Vector3 size, float yaw, float foot, int seed)
    {
        var cliff = Visual(parent, name, IslandSceneryMeshes.CliffRidge(size, -foot, seed), centre);
        cliff.Layer = DefaultLayer;
        cliff.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        cliff.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size.X, size.Y + foot, size.Z);
            c.Center = new Vector3(0f, (size.Y - foot) * 0.5f, 0f);
        });
        return cliff;
    }

    public static SceneObject Sea(SceneObject root, float height, float size)
    {
        var sea = Visual(root, "Sea", Primitives.Plane(size, size), new Vector3(0f, height, 0f), Palette.Water, transparent: true);
        sea.Layer = WaterLayer;
        return sea;
    }

    /// <summary>A child that only draws <paramref name="mesh"/>, static so the desktop merges it with the rest of the scenery.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Vector3 position, Color? color = null, bool transparent = false, float yaw = 0f)
    {
        var obj = parent.CreateChild(name, position);
        obj.Layer = parent.Layer;
        if (yaw != 0f)
        {
            obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        }

        AddVisual(obj, mesh, color, transparent);
        return obj;
    }

    /// <summary>Draws <paramref name="mesh"/> on an object of its own, static so the desktop merges it with the rest of the scenery.</summary>
    public static MeshRenderer AddVisual(SceneObject obj, Mesh mesh, Color? color = null, bool transparent = false) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(mesh.Name, color ?? Color.White) { Transparent = transparent };
            r.IsStatic = true;
        });

    /// <summary>The level's navigation surface, baked for the creatures' agent when the level first goes live; its children's colliders are what it bakes.</summary>
    public static SceneObject NavigationSurface(SceneObject root)
    {
        LevelNavigation.AddAgentTypeTo(root.World.Navigation());
        var surfaceObject = root.CreateChild(LevelNavigation.SurfaceName);
        surfaceObject.AddComponent<NavigationSurface>(s =>
        {
            s.AgentTypeName = LevelNavigation.AgentName;
            s.BakeOnEnable = true;
        });
        return surfaceObject;
    }
}
