using System.Numerics;
using Gameplay.Tutorial;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Cameras;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

/// <summary>A site's close-up, asked for with the character on the plaza, takes the whole site in and never flies through the pad's panel.</summary>
[Collection(GameStatics.Collection)]
public sealed class HubCloseupFramingTests : IDisposable
{
    /// <summary>Closer than this to the panel floating over the pad, the blend would sweep the view through it.</summary>
    private const float PanelClearance = 4f;

    /// <summary>How high the finished buildings stand, the obelisk's included (on its plateau).</summary>
    private const float RoofHeight = 8f;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-framing-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    public static TheoryData<string> Sites => new(HubSites.Sites.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Sites))]
    public void ASitesCloseup_FramesTheBuildingAndItsPad_AndKeepsClearOfThePanelAllTheWay(string name)
    {
        using var game = new BootedGame(_saveFolder).UntilSteering();
        var plan = HubSites.Sites.Single(s => s.Name == name);
        var site = game.Level!.Owner.Transform.Find(name)!.Owner;
        var spot = site.Transform.Find(HubSites.CloseupSpot)!.Owner.GetComponent<CameraCloseup>()!;
        var panel = site.Transform.Find($"{HubSites.PadPath}/{ConstructionPanelLook.CanvasName}")!.Transform.Position;
        var main = game.World.MainCamera!;
        var director = main.GetComponent<CameraDirector>()!;

        spot.ZoomCameraForADuration();
        var nearest = float.MaxValue;
        game.Step();
        while (director.IsBlending)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(main.Transform.Position, panel));
            game.Step();
        }

        // Past the close camera's own settling too.
        game.Step(30);
        Assert.True(spot.IsShowing);
        Assert.True(nearest > PanelClearance, $"the view passed {nearest:0.0} m from {name}'s panel");

        var camera = main.GetComponent<EngineCamera>()!;
        Vector3[] mustShow =
        [
            plan.Building, plan.Building + new Vector3(0f, RoofHeight, 0f), plan.Pad, panel,
        ];
        foreach (var point in mustShow)
        {
            var v = camera.WorldToViewportPoint(point);
            Assert.True(v.Z > 0f && v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f, $"{name}'s close-up leaves {point} out of view (viewport {v})");
        }
    }
}
