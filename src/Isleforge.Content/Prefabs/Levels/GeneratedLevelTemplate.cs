/*
 * Assembles the hand-placed objects of a generated level from a level name and the path of the
 * payload that leads home. Build adds the level and its win conditions to the root, places the
 * marker transforms that the level keeps, then adds the portal and the two floating panels.
 * BuildClearedCanvases returns a delayed enabler for each panel: Build ties the hint's to the win
 * event and hands the other to RegrowCanvasOpener. The steps depend on each other, since the
 * button needs the level and the win event needs the finished hint.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Levels;
using GameUI;
using GameUI.Shop;
using Infrastructure;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using static Isleforge.Content.Prefabs.Levels.GeneratedLevelLayout;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>The fixed part of a generated level: its root with the level's lists and win check, the spawn, the portal home, the exit, the merchant's and the T-Rex's spots and the "cleared" panels.</summary>
/// <remarks>Ground, props and creatures come from the level generator when the level is loaded.</remarks>
internal static class GeneratedLevelTemplate
{
    public const string LevelExitTag = "LevelExit";
    public const string SpawnName = "Spawn0";
    public const string PortalName = "PortalToHub";
    public const string ClearedCanvasName = "LocationClearedCanvas";
    public const string HintCanvasName = "HintCanvas";
    public const string RegrowCanvasName = "RegrowCanvas";
    public const string RegrowButtonName = "RegrowButton";
    public const string HintText = "LOCATION CLEARED! Use the portal to return.";
    public const string RegrowText = "The totem can regrow this place";
    public const string RegrowButtonText = "REGROW";

    /// <summary>Canvas units of the panels; at the world scale below a panel is 4.8 × 1.2 metres.</summary>
    private static readonly Vector2 PanelSize = new(480f, 120f);
    /// <summary>
    /// At the world scale of 0.01 this panel is 2 metres high and the hint 1.2. Half of each, 1.0 +
    /// 0.6, is exactly the 1.6 lift between their middles, so making either panel taller without
    /// raising the lift makes them overlap.
    /// </summary>
    private static readonly Vector2 RegrowPanelSize = new(480f, 200f);
    private static readonly Vector2 RegrowButtonSize = new(200f, 64f);
    private const float CanvasWorldScale = 0.01f;

    /// <summary>Seconds from the win to the hint; the regrow panel follows a little later.</summary>
    public const float HintCanvasDelay = 1.5f;

    public const float RegrowCanvasDelay = 2.0f;
    private const float HintFontSize = 30f;
    private const float RegrowFontSize = 28f;

    /// <summary>The regrow panel floats just above the hint, so both can show at once.</summary>
    private const float RegrowPanelLift = 1.6f;

    /// <summary>
    /// The level name goes to the level, the portal and the regrow opener, so all three agree on
    /// which location this is. The assets loaded here come from the root's world, and
    /// hubPayloadPath must name a LevelPayload among them.
    /// </summary>
    public static void Build(SceneObject root, LevelName levelName, string hubPayloadPath)
    {
        var assets = root.World.Assets;
        var level = root.AddComponent<Level>();
        level.levelName = levelName;
        level.targetIDLists = RuntimeSetAssets.LoadLevelLists(assets);
        level.updateResources.Add(assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated), nameof(GameEvent.Raise));
        // SourceParts gives each tree and rock the same LevelResourceSourcesRemaining path, so the
        // sources and this win check work with one list. Pointing either at another path would cut
        // the check off from the sources.
        var conditions = root.AddComponent<LevelConditions>(c =>
        {
            c.levelResourceSourcesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
            c.levelEnemiesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelEnemiesRemaining);
        });
        GeneratedLevelWinWiring.Add(root, conditions);

        level.spawnTransforms.Add(Place(root.CreateChild(SpawnName), Spawn, SpawnYaw));
        level.merchantSpawnTransform = Place(root.CreateChild("MerchantSpawn"), MerchantSpawn, MerchantSpawnYaw);
        var trexSpawns = root.CreateChild("TRexSpawns");
        for (var i = 0; i < TRexSpawns.Count; i++)
        {
            // Names count from 1 while the index counts from 0, giving TRexSpawn1 and TRexSpawn2.
            // The holder gets no position of its own, so the layout's map coordinates carry over
            // unchanged.
            level.tRexSpawnTransforms.Add(Place(trexSpawns.CreateChild("TRexSpawn" + (i + 1)), TRexSpawns[i].Position, TRexSpawns[i].Yaw));
        }

        var exit = root.CreateChild("LevelExit");
        exit.Tag = LevelExitTag;
        Place(exit, LevelExit, 0f);

        BuildPortal(root, levelName, assets.Load<LevelPayload>(hubPayloadPath));
        var (hint, regrow) = BuildClearedCanvases(root, level);
        // Only the hint hangs directly on the win. The regrow panel's enabler goes to the opener
        // below instead, because a win alone does not decide whether that panel appears. The
        // null-forgiving lookup relies on the conditions having been added to the root above.
        root.GetComponent<LevelConditions>()!.winLevel.Add(hint, nameof(DelayedCanvasEnabler.ActivateWithDelay));
        RegrowCanvasOpener.Add(root, levelName, regrow);
    }

    private static void BuildPortal(SceneObject root, LevelName levelName, LevelPayload hubPayload)
    {
        var portal = root.CreateChild(PortalName);
        // The portal's centre is at z 1.5 with a radius of 1.5, so it reaches to z 3. The player
        // arrives at z 5, outside it; a larger radius or a nearer spawn must keep that gap.
        Place(portal, PortalToHub, 0f);
        portal.AddComponent<PortalBetweenLevels>(p =>
        {
            p.sourceLevelName = levelName;
            p.targetLevelName = LevelName.Hub;
            p.levelPayload = hubPayload;
            p.levelFake = hubPayload;
            p.portalRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = PortalRadius };
            p.playerLayer = LayerController.Layers.Player;
        });
        var look = portal.CreateChild("Visual");
        look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PortalMesh;
            r.SharedMaterial = new Material(PortalMesh.Name, Color.White);
            r.IsStatic = true;
        });
    }

    /// <summary>
    /// Built once and shared by each level's portal. It takes the same PortalRadius as the portal
    /// component, so the visible ring and the working radius change together.
    /// </summary>
    private static readonly Mesh PortalMesh = HubSiteMeshes.Portal(PortalRadius);

    /// <summary>
    /// Both panels start hidden, each behind its canvas enabler: the win shows the hint after a moment; the regrow panel
    /// keeps a delayed enabler ready for the totem's check to call. REGROW rebuilds the level and puts both away.
    /// </summary>
    private static (DelayedCanvasEnabler Hint, DelayedCanvasEnabler Regrow) BuildClearedCanvases(SceneObject root, Level level)
    {
        var holder = root.CreateChild(ClearedCanvasName, ClearedCanvas);
        // Set before the canvases are made, because WorldCanvas copies the holder's layer to each
        // of them.
        holder.Layer = TemplateParts.Layer(LayerController.Layers.UI);
        var panel = HudSprites.Get(root.World, HudSprites.Panel);

        var hint = WorldCanvas(holder, HintCanvasName, PanelSize, Vector3.Zero);
        UiWidgets.Panel(hint.Owner, "Background", UiWidgets.Middle, UiWidgets.Middle, Vector2.Zero, PanelSize, panel);
        UiWidgets.Label(hint.Owner, "Text", HintText, HintFontSize, Alignment.Center);
        var (hintEnabler, hintDelayed) = ShownLater(hint, HintCanvasDelay);

        var regrow = WorldCanvas(holder, RegrowCanvasName, RegrowPanelSize, new Vector3(0f, RegrowPanelLift, 0f));
        UiWidgets.Panel(regrow.Owner, "Background", UiWidgets.Middle, UiWidgets.Middle, Vector2.Zero, RegrowPanelSize, panel);
        // The label gets a strip of its own at the top, as wide as the panel, instead of centring
        // in the whole panel as the hint's text does. That leaves the lower part to the button.
        var text = UiWidgets.Element(regrow.Owner, "TextArea", UiWidgets.Top, UiWidgets.Top, new Vector2(0f, 16f), new Vector2(RegrowPanelSize.X, 60f));
        UiWidgets.Label(text.Owner, "Text", RegrowText, RegrowFontSize, Alignment.Center);
        var button = UiWidgets.Button(regrow.Owner, RegrowButtonName, RegrowButtonText, UiWidgets.Bottom, UiWidgets.Bottom, new Vector2(0f, -20f), RegrowButtonSize, panel, UiWidgets.Accent);
        var (regrowEnabler, regrowDelayed) = ShownLater(regrow, RegrowCanvasDelay);

        button.Clicked.Add(level, nameof(Level.RegenerateLevel));
        // A C# property setter is a method called "set_" plus the property's name, so this
        // listener sets Enabled to false on a click. It targets the plain enabler, not the delayed
        // one, since hiding needs no wait.
        button.Clicked.Add(regrowEnabler, "set_" + nameof(CanvasEnablerDisabler.Enabled), false);
        button.Clicked.Add(hintEnabler, "set_" + nameof(CanvasEnablerDisabler.Enabled), false);
        return (hintDelayed, regrowDelayed);
    }

    /// <summary>
    /// Puts both enablers on the canvas's own object and returns both, as callers need the delayed
    /// one to show the panel and the plain one to hide it. The plain one is made first because the
    /// delayed one refers to it.
    /// </summary>
    private static (CanvasEnablerDisabler Enabler, DelayedCanvasEnabler Delayed) ShownLater(Canvas canvas, float delay)
    {
        var enabler = canvas.Owner.AddComponent<CanvasEnablerDisabler>(e => e.canvas = canvas);
        var delayed = canvas.Owner.AddComponent<DelayedCanvasEnabler>(d =>
        {
            d.canvasEnablerDisabler = enabler;
            d.activationDelay = TemplateParts.Constant(delay);
        });
        return (enabler, delayed);
    }

    /// <summary>
    /// The size is in canvas units, scaled by CanvasWorldScale, while the offset is in the holder's
    /// space: a width of 480 becomes 4.8, but an offset of 1.6 stays 1.6.
    /// </summary>
    private static Canvas WorldCanvas(SceneObject holder, string name, Vector2 size, Vector3 offset)
    {
        var obj = holder.CreateChild(name, offset);
        obj.Layer = holder.Layer;
        obj.AddComponent<RectTransform>().Place(UiWidgets.Middle, UiWidgets.Middle, Vector2.Zero, size);
        var canvas = obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.WorldScale = CanvasWorldScale;
        });
        obj.AddComponent<CanvasInput>();
        return canvas;
    }

    /// <summary>
    /// Sets position and yaw relative to the parent, replacing what the object had, and returns the
    /// transform so that a new child can be placed and stored in one expression.
    /// </summary>
    private static Transform Place(SceneObject obj, Vector3 position, float yaw)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return obj.Transform;
    }
}
