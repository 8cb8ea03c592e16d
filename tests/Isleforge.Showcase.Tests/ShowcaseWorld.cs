using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Showcase.Tests;

/// <summary>The showcase scene booted headless at 1280x720, stepped at 1/60 s, with a log capture and scripted pointer.</summary>
internal sealed class ShowcaseWorld
{
    public const float FrameTime = TestWorld.Frame;

    private readonly TestWorld _test;

    /// <param name="firstFrame">Steps the first frame, so every part has started; otherwise the scene is only loaded.</param>
    public ShowcaseWorld(bool firstFrame = true)
    {
        var catalog = new AssetCatalog().AddScene(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        _test = new TestWorld(catalog, seed: 3);
        World.Screen.Resize(1280, 720);
        World.Scenes.LoadNow(ShowcaseScene.BuildIndex);
        if (firstFrame)
        {
            Step();
        }
    }

    public LogCapture Log => _test.LogCapture;

    public World World => _test.World;

    public InputState Input => World.Input();

    public void Step(int frames = 1) => World.Step(FrameTime, frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>The screen centre of the first active UI element with that name.</summary>
    public Vector2 CentreOf(string name)
    {
        var rect = World.EnumerateActive().First(o => o.Name == name).GetComponent<RectTransform>()!;
        var canvas = rect.Owner.GetComponentInParent<Canvas>()!;
        return Vector2.Transform(rect.Rect.Center, rect.LocalToCanvas) * canvas.ScaleFactor;
    }

    public void Tap(Vector2 screen)
    {
        Input.SetPointer(0, screen, true);
        Input.SetPointer(0, screen, false);
        Step();
    }

    public void Hold(Vector2 screen, int frames = 1)
    {
        Input.SetPointer(0, screen, true);
        Step(frames);
    }

    public void Release(Vector2 screen)
    {
        Input.SetPointer(0, screen, false);
        Step();
    }
}
