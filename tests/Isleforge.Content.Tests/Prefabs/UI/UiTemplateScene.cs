using System.Numerics;
using Infrastructure;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.UI.HUD;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Icons;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Prefabs.UI;

/// <summary>A test world holding every screen UI template, with taps and drags fed through the real input path.</summary>
internal sealed class UiTemplateScene : IDisposable
{
    // The game's services, which the resource counters read, are installed on request: only for tests in the game statics collection.
    public UiTemplateScene(int width = 1280, int height = 720, bool gameServices = false)
    {
        var catalog = new AssetCatalog();

        // The canvases raise and listen to game events.
        GameEventAssets.Register(catalog);
        JoystickHudTemplates.Register(catalog);
        ResourceCanvasTemplates.Register(catalog);
        DeathScreenTemplates.Register(catalog);
        VibroCanvasTemplates.Register(catalog);
        AutoGatheringCanvasTemplates.Register(catalog);
        TimerTemplates.Register(catalog);
        BuffIconTemplates.Register(catalog);

        // The death screen names the first level to restart in; a bare payload stands in for the hub's.
        catalog.AddData(LevelPayloadAssets.HubStart, _ => new LevelPayload());
        T = new TestWorld(catalog, engineSystems: true);
        World.Screen.Resize(width, height);
        Services = gameServices ? new GameServices(World) : null;
    }

    public GameServices? Services { get; }

    public TestWorld T { get; }

    public World World => T.World;

    public InputState Input => World.Input();

    public UiSystem Ui => World.Ui();

    public void Dispose() => Services?.Dispose();

    public SceneObject Instantiate(string path, Transform? parent = null) => World.Assets.Template(path).Instantiate(parent);

    public void Tap(Vector2 screen)
    {
        Input.SetPointer(0, screen, true);
        Input.SetPointer(0, screen, false);
        T.Step();
    }

    public void Hold(Vector2 screen)
    {
        Input.SetPointer(0, screen, true);
        T.Step();
    }

    public void Release(Vector2 screen)
    {
        Input.SetPointer(0, screen, false);
        T.Step();
    }

    /// <summary>The element's rectangle in screen pixels as of the last layout (no rotation assumed).</summary>
    public static Rect ScreenRect(RectTransform element)
    {
        var canvas = element.Owner.GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"'{element.Owner.Name}' is on no canvas.");
        var r = element.Rect;
        var min = Vector2.Transform(r.Min, element.LocalToCanvas) * canvas.ScaleFactor;
        var max = Vector2.Transform(r.Max, element.LocalToCanvas) * canvas.ScaleFactor;
        return Engine.UI.Rect.FromMinMax(min, max);
    }

    public static RectTransform Rect(SceneObject root, string path) =>
        root.Transform.Find(path)?.Owner.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{root.Name}' has no '{path}' with a rect transform.");
}
