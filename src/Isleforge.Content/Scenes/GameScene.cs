using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Scenes;

/// <summary>The game scene every level is built in: one sun and the sky; the levels themselves come from templates.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var lighting = world.Rendering.Lighting;

        // Late-morning sun from behind the camera's left shoulder: the cameras look north, so faces turned to them are lit.
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.7f));
        lighting.SunColor = Color.FromHex("#FFF0D6");
        lighting.SunIntensity = 0.75f;
        lighting.SkyColor = Color.FromHex("#7A8699");
        lighting.GroundColor = Color.FromHex("#6B5A48");
        lighting.BackgroundColor = Palette.Sky;
    }
}
