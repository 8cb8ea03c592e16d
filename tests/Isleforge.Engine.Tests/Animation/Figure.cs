using System.Numerics;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tests.Animation;

/// <summary>A tiny rig for animation tests: a root with "Body" and "Body/Hand", and clips that move them.</summary>
internal static class Figure
{
    public static SceneObject Build(World world, string name = "figure")
    {
        var root = world.CreateObject(name);
        var body = root.CreateChild("Body");
        body.CreateChild("Hand");
        return root;
    }

    /// <summary>A clip that slides the body along x from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    public static AnimationClip Slide(string name, float length, bool loop, float from, float to) =>
        new AnimationClip(name, length, loop)
            .AddPositionKeys("Body", Interpolation.Linear, (0f, new Vector3(from, 0f, 0f)), (length, new Vector3(to, 0f, 0f)));

    /// <summary>A clip that holds the hand at a fixed height, for telling states apart by pose.</summary>
    public static AnimationClip Hold(string name, float length, bool loop, float handHeight) =>
        new AnimationClip(name, length, loop)
            .AddPositionKeys("Body/Hand", Interpolation.Linear, (0f, new Vector3(0f, handHeight, 0f)))
            .AddRotationKeys("Body", Interpolation.Linear, (0f, Rotations.Euler(0f, handHeight * 10f, 0f)));
}
