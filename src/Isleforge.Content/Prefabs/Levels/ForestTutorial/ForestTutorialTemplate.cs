/*
 * Registers and builds the forest tutorial level. Register gives the catalog Build, which lets the
 * shared TutorialGlade builder set up the glade with tutorial trees as its sources, then hangs the
 * forest's own scenery under one decoration child of the level's owner. Bushes, logs and the
 * stream go straight onto that child, while BuildBackdrop collects its trees under a further
 * child.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Tutorial;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels.TutorialGlade;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.ForestTutorial;

/// <summary>The tutorial forest: a glade of ten glowing trees, bushes, two fallen logs and a stream, with the exit home to the hub.</summary>
public static class ForestTutorialTemplate
{
    public const string Path = "Prefabs/Levels/ForestTutorial";
    public const string GroveArrowTarget = "Grove";

    internal static readonly GladeColors Colors = new GladeColors(Palette.Grass, Palette.GrassDark, Palette.Path, Palette.GrassDark, Color.FromHex("#F2E27A"));

    public static readonly IReadOnlyList<Vector3> BushSpots = [new(-15f, 0f, -10f), new(14f, 0f, -12f), new(-16f, 0f, 13f), new(16f, 0f, 11f)];

    /// <summary>The two logs as (position, yaw); each has a low collider, so they are walked round, not through.</summary>
    public static readonly IReadOnlyList<(Vector3 Position, float Yaw)> Logs = [(new(-12f, 0f, -15f), 30f), (new(13f, 0f, -16f), -20f)];

    public const float LogLength = 3.2f;
    public const float LogColliderHeight = 0.7f;

    /// <summary>The stream crosses the glade from wall to wall behind the grove.</summary>
    public const float StreamZ = 16f;
    public const float StreamWidth = 2.2f;

    /// <summary>Pines stand in rings outside the cliffs, so the glade reads as a clearing in a forest.</summary>
    public const int BackdropRings = 2;
    public const float BackdropFirstRing = 27f;
    public const float BackdropRingStep = 6f;
    public const float BackdropPineSpacing = 5f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        // The glade comes first because its level's owner is the parent of all the decoration
        // below. The listener's completion method and its two times are passed as names, and
        // nameof keeps them in step when those members are renamed.
        var level = TutorialGlade.TutorialGlade.Build(
            root, LevelName.ForestTutorial, LevelPayloadAssets.HubFromForest, SourceTemplates.TutorialTree, GroveArrowTarget, Colors,
            (PickupTemplates.OnWoodUpdated, nameof(TutorialEventsListener.TryCompleteFakeForestTutorialClear)),
            (nameof(TutorialEventsListener.timeToClearFakeForest), nameof(TutorialEventsListener.timeToExitFakeForest)));
        var decoration = level.Owner.CreateChild(TutorialGlade.TutorialGlade.DecorationName);
        for (var i = 0; i < BushSpots.Count; i++)
        {
            LevelParts.Visual(decoration, $"Bush {i}", GladeDecorMeshes.Bush(11 + i), BushSpots[i], yaw: 50f * i);
        }

        for (var i = 0; i < Logs.Count; i++)
        {
            var (position, yaw) = Logs[i];
            var log = LevelParts.Visual(decoration, $"Log {i}", GladeDecorMeshes.Log(LogLength), position, yaw: yaw);
            log.Layer = LevelParts.DefaultLayer;
            log.AddComponent<BoxCollider>(c =>
            {
                // LogLength feeds both the mesh and this box, so changing it resizes look and
                // collider together. The centre is lifted by half the height, 0.35, which puts the
                // underside of the box at the log's own ground level.
                c.Size = new Vector3(LogLength, LogColliderHeight, LogColliderHeight);
                c.Center = new Vector3(0f, LogColliderHeight * 0.5f, 0f);
            });
        }

        var edge = TutorialGladeLayout.HalfSize;
        // Both ends run 1 unit past the glade's half size, so the water does not stop short of the
        // edge.
        LevelParts.Visual(decoration, "Stream", GladeDecorMeshes.Stream(-edge - 1f, edge + 1f, StreamWidth, 7), new Vector3(0f, 0f, StreamZ));
        BuildBackdrop(decoration);
    }

    private static void BuildBackdrop(SceneObject decoration)
    {
        var backdrop = decoration.CreateChild("Backdrop");
        Mesh[] pines = [PropMeshes.Pine(Palette.Leaves), PropMeshes.Pine(Palette.GrassDark), PropMeshes.RoundTree(Palette.Leaves)];
        var index = 0;
        for (var ring = 0; ring < BackdropRings; ring++)
        {
            // Ring 0 stands at 27 and ring 1 at 33. With a spacing of 5, ring 0 takes 11 steps
            // (-27 to 23) and ring 1 takes 14 (-33 to 32), four trees a step, so 44 + 56 = 100
            // objects; another ring or a closer spacing adds many more.
            var half = BackdropFirstRing + (ring * BackdropRingStep);
            for (var along = -half; along < half; along += BackdropPineSpacing)
            {
                // Four sides of a square ring, shifted per ring so the rows do not line up.
                var shift = ring * BackdropPineSpacing * 0.5f;
                Vector3[] spots = [new(along + shift, 0f, half), new(half, 0f, along + shift), new(-along - shift, 0f, -half), new(-half, 0f, -along - shift)];
                foreach (var spot in spots)
                {
                    // Scale and mesh both cycle with the index modulo 3, so each mesh keeps one
                    // size: 1.6, 1.9 and 2.2 in array order. The index runs on across sides and
                    // rings, which keeps the names unique.
                    var scale = 1.6f + (0.3f * (index % 3));
                    var pine = LevelParts.Visual(backdrop, $"Pine {index}", pines[index % pines.Length], spot with { Y = TutorialGladeLayout.OutsideHeight }, yaw: 23f * index);
                    pine.Transform.LocalScale = new Vector3(scale);
                    index++;
                }
            }
        }
    }
}
