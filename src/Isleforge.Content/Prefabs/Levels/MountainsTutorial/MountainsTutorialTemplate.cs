/*
 * Registers a builder for the tutorial mountains level and dresses the glade that builder makes.
 * The shared tutorial glade code creates the level from the rock source, colours and tutorial
 * hooks passed to it, and returns the level component. Crystals, boulder piles and a backdrop of
 * peaks are then hung under a decoration object of that level, at the positions listed in the
 * tables here. Only the boulder piles are given a collider in this step.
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

namespace Isleforge.Content.Prefabs.Levels.MountainsTutorial;

/// <summary>The tutorial mountains: a stony glade of ten glowing rocks, crystals and two boulder piles, with the exit home to the hub.</summary>
public static class MountainsTutorialTemplate
{
    public const string Path = "Prefabs/Levels/MountainsTutorial";
    public const string QuarryArrowTarget = "Quarry";

    internal static readonly GladeColors Colors = new GladeColors(Color.FromHex("#A7B07A"), Color.FromHex("#8E8A78"), Color.FromHex("#C9BFA6"), Color.FromHex("#959C6C"), Palette.RockDark);

    /// <summary>
    /// Crystals are named and turned by their index here, so reordering the list changes their yaw
    /// as well as their names.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> CrystalSpots = [new(-15f, 0f, -10f), new(14f, 0f, -12f), new(-16f, 0f, 13f), new(16f, 0f, 11f)];
    public const float CrystalScale = 1.6f;

    public static readonly IReadOnlyList<Vector3> BoulderPileSpots = [new(-12f, 0f, -15f), new(13f, 0f, -16f)];
    public const float BoulderPileSize = 3f;
    public const float BoulderPileColliderRadius = 1.2f;

    /// <summary>Snowy peaks behind the north, east and west cliffs as (x, z, base radius, height).</summary>
    public static readonly IReadOnlyList<(float X, float Z, float Radius, float Height)> Peaks =
    [
        (-22f, 34f, 9f, 18f), (0f, 38f, 11f, 24f), (22f, 33f, 9f, 17f), (-36f, 14f, 8f, 15f), (36f, 12f, 8f, 14f),
        (-34f, -10f, 7f, 11f), (34f, -12f, 7f, 10f), (-12f, 46f, 8f, 20f), (14f, 48f, 9f, 21f),
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        // Must come first, as the decoration below hangs from the owner of the level it returns.
        // The first pair joins the rock pickup's event to the tutorial method for clearing the
        // glade; the second names the announcements for clearing and for leaving.
        var level = TutorialGlade.TutorialGlade.Build(
            root, LevelName.MountainsTutorial, LevelPayloadAssets.HubFromMountains, SourceTemplates.TutorialRock, QuarryArrowTarget, Colors,
            (PickupTemplates.OnRockUpdated, nameof(TutorialEventsListener.TryCompleteFakeMountainsTutorialClear)),
            (nameof(TutorialEventsListener.timeToClearFakeMountains), nameof(TutorialEventsListener.timeToExitFakeMountains)));
        var decoration = level.Owner.CreateChild(TutorialGlade.TutorialGlade.DecorationName);
        // One mesh serves every crystal, so size and turn are set on each object rather than in
        // the mesh.
        var crystal = PropMeshes.Crystal();
        for (var i = 0; i < CrystalSpots.Count; i++)
        {
            // The yaw grows by 40 degrees per crystal, giving 0, 40, 80 and 120, so the shared
            // mesh does not look repeated.
            var obj = LevelParts.Visual(decoration, $"Crystal {i}", crystal, CrystalSpots[i], Palette.Crystal, yaw: 40f * i);
            obj.Transform.LocalScale = new Vector3(CrystalScale);
        }

        for (var i = 0; i < BoulderPileSpots.Count; i++)
        {
            // Scenery, not a source: solid, on Default, with no health.
            var pile = LevelParts.Visual(decoration, $"BoulderPile {i}", GladeDecorMeshes.BoulderPile(BoulderPileSize, 4 + i), BoulderPileSpots[i]);
            // Visual copies the parent's layer, so the layer is set again after the call.
            pile.Layer = LevelParts.DefaultLayer;
            pile.AddComponent<SphereCollider>(c =>
            {
                c.Radius = BoulderPileColliderRadius;
                // Raising the centre by 0.6 of the radius sinks the sphere's lower part: with
                // radius 1.2 the centre is at 0.72, and the sphere spans -0.48 to 1.92 above the
                // pile's origin.
                c.Center = new Vector3(0f, BoulderPileColliderRadius * 0.6f, 0f);
            });
        }

        var backdrop = decoration.CreateChild("Backdrop");
        for (var i = 0; i < Peaks.Count; i++)
        {
            var (x, z, radius, height) = Peaks[i];
            // Each peak gets its own mesh because radius and height differ, and its base height
            // comes from the glade layout, not the table.
            LevelParts.Visual(backdrop, $"Peak {i}", GladeDecorMeshes.Peak(radius, height, 70 + i), new Vector3(x, TutorialGladeLayout.OutsideHeight, z));
        }
    }
}
