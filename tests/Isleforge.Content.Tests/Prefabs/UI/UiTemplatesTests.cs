using Isleforge.Content.Prefabs.UI.HUD;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Icons;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Prefabs.UI;

// The resource canvas's counters read the resources manager through the process-wide services.
[Collection(GameStatics.Collection)]
public class UiTemplatesTests
{
    /// <summary>Every screen UI template, and whether it is a canvas of its own or a widget that goes inside one.</summary>
    public static TheoryData<string, bool> Templates => new()
    {
        { JoystickHudTemplates.JoystickHud, true },
        { ResourceCanvasTemplates.ResourceCanvas, true },
        { DeathScreenTemplates.DeathScreen, true },
        { VibroCanvasTemplates.VibroCanvas, true },
        { AutoGatheringCanvasTemplates.AutoGatheringCanvas, true },
        { TimerTemplates.ScreenSpaceTimers, true },
        { TimerTemplates.TimerCircle, false },
        { BuffIconTemplates.RampageIcon, false },
        { BuffIconTemplates.MjolnirIcon, false },
        { BuffIconTemplates.PotionRegenerationIcon, false },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_BuildsPrototypeAndClones_AndDrawsWithoutErrors(string path, bool isCanvas)
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var prototype = scene.World.Assets.Template(path).Prototype;
        Assert.False(prototype.ActiveInHierarchy);

        var first = scene.Instantiate(path);
        var second = scene.Instantiate(path);
        scene.T.Step(3);

        foreach (var root in new[] { first, second })
        {
            Assert.True(root.IsAlive && root.ActiveInHierarchy);
            Assert.NotNull(root.GetComponent<RectTransform>());
            var canvas = root.GetComponent<Canvas>();
            if (isCanvas)
            {
                Assert.NotNull(canvas);
                Assert.Equal(CanvasRenderMode.Screen, canvas.RenderMode);
            }
            else
            {
                Assert.Null(canvas);
            }
        }

        var firstImages = first.GetComponentsInChildren<Image>();

        // Every sprite shown comes from the world's library under its own name, so the host uploads it and other code can find it.
        var library = SpriteLibrary.Install(scene.World);
        Assert.All(firstImages.Where(i => i.Sprite is not null), i => Assert.Same(library.Get(i.Sprite!.Name), i.Sprite));
        Assert.DoesNotContain(scene.T.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }
}
