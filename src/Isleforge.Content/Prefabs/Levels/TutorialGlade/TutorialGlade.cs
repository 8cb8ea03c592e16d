using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.TutorialGlade.TutorialGladeLayout;

namespace Isleforge.Content.Prefabs.Levels.TutorialGlade;

/// <summary>What both tutorial glades share: the level root, the spawn, the exit portal home, the ground, the cliffs and the navigation surface.</summary>
internal static class TutorialGlade
{
    public const string SpawnName = "Spawn";
    public const string ExitPortalName = "ExitPortal";
    public const string SourcesName = "Sources";
    public const string DecorationName = "Decoration";

    /// <summary>
    /// Builds the shared glade; the level's own sources and decoration go under the returned level's object. Its own
    /// tutorial listener checks whether the glade is cleared after each <c>clearedBy.Event</c>, with <c>clearedBy.Response</c>;
    /// the arrow leads to the sources on <c>steps.Clear</c> and, after a look at the exit, to the exit on <c>steps.Exit</c>
    /// (the listener's announcement fields).
    /// </summary>
    public static Level Build(
        SceneObject root, LevelName name, string returnPayload, string sourceTemplate, string sourcesTargetName, GladeColors colors, (string Event, string Response) clearedBy,
        (string Clear, string Exit) steps)
    {
        var level = LevelParts.LevelRoot(root, name);

        // The glade's steps complete here, while the hub is not loaded, so it has a listener of its own.
        var tutorial = TutorialListenerWiring.Build(root, level);
        TutorialListenerWiring.Calls(tutorial, clearedBy.Event, clearedBy.Response);
        LevelParts.SpawnPoints(level, [(SpawnName, Spawn, SpawnYaw)]);
        LevelParts.LevelExit(root, ExitPortal);

        // The next tutorial step (upgrading the home) happens in the hub, so the exit always leads there, fake or not.
        LevelParts.Portal(root, ExitPortalName, ExitPortal, PortalRadius, name, LevelName.Hub, returnPayload, returnPayload);
        var sourcesArrow = LevelParts.Marker(root, LevelParts.ArrowTargetsName, sourcesTargetName, SourcesArrowTarget);
        TutorialResponses.MakeArrowTarget(sourcesArrow);
        var exitArrow = LevelParts.Marker(root, LevelParts.ArrowTargetsName, ExitPortalName, ExitPortal);
        TutorialResponses.MakeArrowTarget(exitArrow);
        var exitSpot = LevelParts.Marker(root, LevelParts.CloseupSpotsName, ExitPortalName, ExitPortal);
        TutorialResponses.MakeCloseupSpot(exitSpot);
        Guide(root, steps.Clear).Then(TutorialResponses.ArrowTo(sourcesArrow));
        Guide(root, steps.Exit).Then(TutorialResponses.Closeup(exitSpot)).Then(TutorialResponses.ArrowTo(exitArrow));

        BuildGround(root, colors, (int)name);
        BuildCliffs(root);
        var sources = root.CreateChild(SourcesName);
        var template = root.World.Assets.Template(sourceTemplate);
        for (var i = 0; i < SourceSpots.Count; i++)
        {
            var source = template.Instantiate(sources.Transform);
            source.Name = $"{source.Name} {i}";
            LevelParts.Place(source, SourceSpots[i], 37f * i);
        }

        return level;
    }

    private static EditorEvent Guide(SceneObject root, string announcement)
    {
        var e = root.World.Assets.Load<GameEvent>(TutorialListenerWiring.PathOf(announcement));
        return root.AddComponent<GameEventListener>(l => l.myEvent = e).response;
    }

    private static void BuildGround(SceneObject root, GladeColors colors, int seed)
    {
        // The glade's floor is the navigation surface's only collider, so the baked area is exactly the glade.
        var navigation = LevelParts.NavigationSurface(root);
        var size = HalfSize * 2f;
        LevelParts.FloorBox(navigation, "Ground", new Vector3(0f, GroundHeight, 0f), new Vector3(size, GroundThickness, size));
        var looks = root.CreateChild("GroundLook");
        LevelParts.Visual(looks, "Glade", Primitives.Plane(size + (CliffDepth * 2f), size + (CliffDepth * 2f)), new Vector3(0f, GroundHeight, 0f), colors.Ground);
        LevelParts.Visual(looks, "Outside", Primitives.Plane(OutsideSize, OutsideSize), new Vector3(0f, OutsideHeight, 0f), colors.Outside);
        var dressing = GladeDecorMeshes.GroundDressing(PathWaypoints, PathWidth, colors.Path, colors.Patch, colors.Speck, HalfSize, seed + 90);
        LevelParts.Visual(looks, "Dressing", dressing, new Vector3(0f, GroundHeight, 0f));
    }

    private static void BuildCliffs(SceneObject root)
    {
        var cliffs = root.CreateChild("Cliffs");
        var span = (HalfSize + CliffDepth) * 2f;
        var offset = HalfSize + (CliffDepth * 0.5f);
        LevelParts.Cliff(cliffs, "Cliff north", new Vector3(0f, GroundHeight, offset), new Vector3(span, CliffHeight, CliffDepth), 0f, CliffFoot, 501);
        LevelParts.Cliff(cliffs, "Cliff south", new Vector3(0f, GroundHeight, -offset), new Vector3(span, SouthCliffHeight, CliffDepth), 0f, CliffFoot, 502);
        LevelParts.Cliff(cliffs, "Cliff east", new Vector3(offset, GroundHeight, 0f), new Vector3(span, CliffHeight, CliffDepth), 90f, CliffFoot, 503);
        LevelParts.Cliff(cliffs, "Cliff west", new Vector3(-offset, GroundHeight, 0f), new Vector3(span, CliffHeight, CliffDepth), 90f, CliffFoot, 504);
    }
}

/// <summary>The colours a glade's ground is dressed in: the floor, the plain outside, the path, the patches and the scattered specks.</summary>
internal readonly record struct GladeColors(Color Ground, Color Outside, Color Path, Color Patch, Color Speck);
