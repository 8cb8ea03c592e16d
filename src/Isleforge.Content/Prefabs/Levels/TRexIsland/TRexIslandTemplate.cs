using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Camera;
using Gameplay.Levels.TRexLevel;
using Gameplay.Tutorial;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.TRexIsland.TRexIslandLayout;

namespace Isleforge.Content.Prefabs.Levels.TRexIsland;

/// <summary>The T-Rex island: the level root with its spawn, the merchant's and the T-Rex's spots, the raft home, and the arena gate over the island's scenery.</summary>
public static class TRexIslandTemplate
{
    public const string Path = "Prefabs/Levels/TRexIsland";
    public const string SpawnName = "Spawn";
    public const string RaftHomeName = "RaftHome";
    public const string TRexSpawnName = "TRexSpawn";
    public const string ArenaIntroName = "ArenaIntro";
    public const string GateName = "ArenaGate";
    public const string PortcullisName = "Portcullis";
    public const string GateCloseTriggerName = "GateCloseTrigger";

    private static readonly int BuildingLayer = TemplateParts.Layer(LayerController.Layers.Building);
    private static readonly int IgnoreRaycastLayer = TemplateParts.Layer(LayerController.Layers.IgnoreRaycast);

    /// <summary>Seconds the arrival's look at the arena lasts.</summary>
    public const float ArenaIntroSeconds = 2.5f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        var level = LevelParts.LevelRoot(root, LevelName.TRexIsland);
        LevelParts.SpawnPoints(level, [(SpawnName, Spawn, SpawnYaw)]);
        level.merchantSpawnTransform = LevelParts.Place(root.CreateChild(LevelParts.MerchantSpawnName), MerchantSpawn, MerchantSpawnYaw);
        var trexSpawns = root.CreateChild(LevelParts.TRexSpawnsName);
        level.tRexSpawnTransforms.Add(LevelParts.Place(trexSpawns.CreateChild(TRexSpawnName), TRexSpawn, TRexSpawnYaw));

        LevelParts.LevelExit(root, RaftHome);
        LevelParts.Portal(root, RaftHomeName, RaftHome, PortalRadius, LevelName.TRexIsland, LevelName.Hub, LevelPayloadAssets.HubFromRaft, LevelPayloadAssets.HubFromRaft);
        // A look at the T-Rex on arrival.
        var intro = TutorialResponses.MakeCloseupSpot(LevelParts.Marker(root, LevelParts.CloseupSpotsName, ArenaIntroName, ArenaIntro), ArenaIntroSeconds);
        level.levelLoaded.Add(intro, nameof(CameraCloseup.ZoomCameraForADuration));
        BuildGate(root);
        TRexIslandScenery.Build(root);
    }

    /// <summary>The gate in the arena's south: two pillars, a lintel, the portcullis (open) and the trigger on the arena side that shuts it.</summary>
    private static void BuildGate(SceneObject root)
    {
        var gateObject = root.CreateChild(GateName, Gate);

        // The portcullis's pivot is its bottom edge, so its height is where that edge is: open, it clears a character's head.
        var portcullis = gateObject.CreateChild(PortcullisName, new Vector3(0f, GateOpenY - GroundHeight, 0f));
        portcullis.Layer = BuildingLayer;
        var bars = TRexIslandMeshes.Portcullis(GateWidth, GateHeight, GateThickness);
        TemplateParts.Dress(portcullis, bars, TemplateParts.LookMaterial(bars.Name));
        portcullis.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(GateWidth, GateHeight, GateThickness);
            c.Center = new Vector3(0f, GateHeight * 0.5f, 0f);
        });

        // The gate hears its trigger only on the trigger's own object, so it lives there.
        var trigger = gateObject.CreateChild(GateCloseTriggerName, GateCloseTrigger - Gate);
        trigger.Layer = IgnoreRaycastLayer;
        var triggerBox = trigger.AddComponent<BoxCollider>(c =>
        {
            c.Size = GateCloseTriggerSize;
            c.IsTrigger = true;
        });
        var gate = trigger.AddComponent<GateClose>(g =>
        {
            g.gate = portcullis;
            g.gateCloseTrigger = triggerBox;
        });

        // The gate lets the player out once the T-Rex is down, and lets a revived player, who stands on the beach, back in.
        var assets = root.World.Assets;
        trigger.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(EnemyParts.OnTRexKilled);
            l.response.Add(gate, nameof(GateClose.OpenTheGate));
        });
        trigger.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(PlayerMovementParts.OnPlayerRevived);
            l.response.Add(gate, nameof(GateClose.OpenTheGate));
            l.response.Add(gate, nameof(GateClose.EnableGateCloseTrigger));
        });

        var pillarMesh = TRexIslandMeshes.GatePillar(GatePillarWidth, GatePillarHeight, ArenaWallDepth);
        for (var side = -1; side <= 1; side += 2)
        {
            var pillar = LevelParts.Visual(gateObject, side < 0 ? "Pillar west" : "Pillar east", pillarMesh, new Vector3(side * ((GateWidth + GatePillarWidth) * 0.5f), 0f, 0f));
            pillar.Layer = LevelParts.DefaultLayer;
            pillar.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(GatePillarWidth, GatePillarHeight + ArenaWallFoot, ArenaWallDepth);
                c.Center = new Vector3(0f, (GatePillarHeight - ArenaWallFoot) * 0.5f, 0f);
            });
        }

        // The lintel stands above the raised portcullis, so the bars slide up behind it.
        var lintelWidth = GateWidth + (GatePillarWidth * 2f);
        LevelParts.Visual(gateObject, "Lintel", Primitives.Box(new Vector3(lintelWidth, 0.7f, 1.2f), Palette.RockDark), new Vector3(0f, GatePillarHeight + 0.55f, 0f));
    }

    /// <summary>The ring's rocks fade while they stand between the camera and the player.</summary>
    internal static void FadeWhenBehind(SceneObject rock)
    {
        // A static renderer is merged with the rest of the scenery, and a merged mesh cannot fade on its own.
        rock.GetComponent<MeshRenderer>()!.IsStatic = false;
        rock.AddComponent<FadeWhenCharacterBehind>(f =>
        {
            f.fadeRenderer = rock.GetComponent<MeshRenderer>();
            f.usualColor = Color.White;
            f.fadedColor = Color.White with { A = RockFadedAlpha };
            f.fadeDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = RockFadeSeconds };
        });
    }
}
