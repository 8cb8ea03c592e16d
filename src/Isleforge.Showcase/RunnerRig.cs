/*
 * Assembles the jogging figure from meshes made in code and gives it an animator. Build creates
 * the object tree, shapes the parts with Torso and Limb, hangs a renderer on each through Dress,
 * and attaches the result of Controller last. The clips find the parts by child name, so the names
 * in Build and the paths in Controller must change together. Jogger then drives the figure by
 * writing the speed parameter, which picks the idle or the run state.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Showcase;

/// <summary>A jogger with hinged arms and legs, animated by an idle and a run clip that its "Speed" parameter switches between.</summary>
internal static class RunnerRig
{
    public const string SpeedParameter = "Speed";
    public const string IdleState = "Idle";
    public const string RunState = "Run";

    /// <summary>Above this speed the runner runs; below it, it idles.</summary>
    public const float RunThreshold = 0.5f;

    public const float BlendSeconds = 0.25f;

    /// <summary>Height of the hips, where the body and the legs hinge.</summary>
    public const float HipHeight = 0.78f;

    private static readonly Color Tunic = Color.FromHex("#E0703A");
    private static readonly Color Trousers = Color.FromHex("#3D4F7A");
    private static readonly Color Hair = Color.FromHex("#5A3A26");

    /// <summary>Builds the runner under a new object named <paramref name="name"/>, feet on the ground at its origin, facing +z.</summary>
    public static AnimatorComponent Build(World world, string name)
    {
        var root = world.CreateObject(name);
        // One white material serves all five renderers, since the colours go into the meshes; a
        // change to it shows on the whole figure.
        var material = new Material(name, Color.White);
        var body = root.CreateChild("Body", new Vector3(0f, HipHeight, 0f));
        Dress(body, Torso(), material);
        // Arms are children of the body, so they follow its lean and bob. Their hinge sits 0.62
        // above the hips, which puts the shoulders at 0.78 + 0.62 = 1.4 above the root.
        foreach (var (limb, x) in new[] { ("Left arm", -0.34f), ("Right arm", 0.34f) })
        {
            Dress(body.CreateChild(limb, new Vector3(x, 0.62f, 0f)), Limb(new Vector3(0.13f, 0.5f, 0.13f), Tunic, Palette.Skin), material);
        }

        // Legs hang from the root instead, so the body's lean, bob and breathing leave them in
        // place.
        foreach (var (limb, x) in new[] { ("Left leg", -0.13f), ("Right leg", 0.13f) })
        {
            Dress(root.CreateChild(limb, new Vector3(x, HipHeight, 0f)), Limb(new Vector3(0.17f, 0.7f, 0.18f), Trousers, Palette.Boots), material);
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Strength = 0.5f;
        return root.AddComponent<AnimatorComponent>(a => a.Controller = Controller());
    }

    /// <summary>Idle breathes and sways; Run swings arms and legs in opposition and bobs twice a stride.</summary>
    public static AnimatorController Controller()
    {
        // Length of the run loop in seconds, covering one step of each leg; the sides swap
        // halfway, at 0.28.
        const float stride = 0.56f;
        const float half = stride / 2f;
        // Negative pitch carries a hanging limb towards +z, the way the runner faces.
        var swingForward = Rotations.Euler(-48f, 0f, 0f);
        var swingBack = Rotations.Euler(48f, 0f, 0f);
        // The left arm starts forward with the right leg while the other pair starts back. Each
        // swinging part ends on its first key, so the loop closes without a jump. The body's
        // single rotation key holds a steady lean of 10 degrees.
        var run = new AnimationClip(RunState, stride, true)
            .AddRotationKeys("Body/Left arm", Interpolation.Smooth, (0f, swingForward), (half, swingBack), (stride, swingForward))
            .AddRotationKeys("Body/Right arm", Interpolation.Smooth, (0f, swingBack), (half, swingForward), (stride, swingBack))
            .AddRotationKeys("Left leg", Interpolation.Smooth, (0f, swingBack), (half, swingForward), (stride, swingBack))
            .AddRotationKeys("Right leg", Interpolation.Smooth, (0f, swingForward), (half, swingBack), (stride, swingForward))
            .AddRotationKeys("Body", Interpolation.Linear, (0f, Rotations.Euler(10f, 0f, 0f)))
            .AddPositionKeys("Body", Interpolation.Smooth, Bob(stride, 0.09f));
        // Idle keys each rotation and position that Run does, even where nothing moves, so the
        // lean and the leg swing have a rest pose to blend back to. Position keys replace the
        // body's local position, hence the hip height here.
        var idle = new AnimationClip(IdleState, 2.4f, true)
            .AddScaleKeys("Body", Interpolation.Smooth, (0f, Vector3.One), (1.2f, new Vector3(1.03f, 1.04f, 1.03f)), (2.4f, Vector3.One))
            .AddRotationKeys("Body", Interpolation.Linear, (0f, Quaternion.Identity))
            .AddPositionKeys("Body", Interpolation.Linear, (0f, new Vector3(0f, HipHeight, 0f)))
            .AddRotationKeys("Body/Left arm", Interpolation.Smooth, (0f, Rotations.Euler(0f, 0f, -4f)), (1.2f, Rotations.Euler(0f, 0f, -8f)), (2.4f, Rotations.Euler(0f, 0f, -4f)))
            .AddRotationKeys("Body/Right arm", Interpolation.Smooth, (0f, Rotations.Euler(0f, 0f, 4f)), (1.2f, Rotations.Euler(0f, 0f, 8f)), (2.4f, Rotations.Euler(0f, 0f, 4f)))
            .AddRotationKeys("Left leg", Interpolation.Linear, (0f, Quaternion.Identity))
            .AddRotationKeys("Right leg", Interpolation.Linear, (0f, Quaternion.Identity));
        var controller = new AnimatorController("Runner").AddParameter(SpeedParameter, AnimatorParameterType.Float);
        var idleState = controller.AddState(IdleState, idle);
        var runState = controller.AddState(RunState, run);
        // A speed of exactly 0.5 meets neither condition, so the current state holds. Jogger sends
        // 0 or its running speed, 2.6 by default, which lie on either side.
        idleState.AddTransition(runState).When(SpeedParameter, ConditionMode.Greater, RunThreshold).BlendOver(BlendSeconds);
        runState.AddTransition(idleState).When(SpeedParameter, ConditionMode.Less, RunThreshold).BlendOver(BlendSeconds);
        return controller;
    }

    /// <summary>
    /// For a stride of 0.56 and a height of 0.09 the keys fall at 0, 0.14, 0.28, 0.42 and 0.56
    /// seconds, with the hips going between 0.78 and 0.87. The low points match the moments when
    /// the legs are furthest apart.
    /// </summary>
    private static (float Time, Vector3 Value)[] Bob(float stride, float height)
    {
        // Up at each push-off, twice a stride.
        var low = new Vector3(0f, HipHeight, 0f);
        var high = low + new Vector3(0f, height, 0f);
        return [(0f, low), (stride * 0.25f, high), (stride * 0.5f, low), (stride * 0.75f, high), (stride, low)];
    }

    /// <summary>Tunic, belt, head and hair, from the hips up.</summary>
    private static Mesh Torso()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.27f, 0.78f, 8, Tunic), Matrix4x4.CreateTranslation(0f, 0.36f, 0f));
        Primitives.AddBox(b, new Vector3(0f, 0.1f, 0f), new Vector3(0.56f, 0.1f, 0.5f), Palette.Wood);
        b.Append(Primitives.Sphere(0.23f, 5, 8, Palette.Skin), Matrix4x4.CreateTranslation(0f, 0.98f, 0f));
        // The scale has to come first in the product: it flattens the sphere about its own centre
        // and then lifts it. Swapped, the 1.1 lift would shrink to 0.605 and sink the hair into
        // the tunic.
        b.Append(Primitives.Sphere(0.24f, 4, 8, Hair), Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 1.1f, -0.03f));
        Primitives.AddBox(b, new Vector3(0f, 0.95f, 0.22f), new Vector3(0.07f, 0.07f, 0.06f), Palette.Skin);
        return b.Build("Runner torso");
    }

    /// <summary>A limb hanging from its hinge at the origin, with a hand or boot of another colour at its end.</summary>
    private static Mesh Limb(Vector3 size, Color sleeve, Color end)
    {
        var b = new MeshBuilder();
        // A leg 0.7 long gets a boot of 0.154 and a trouser part of 0.546, so the two boxes meet
        // at y = -0.546 and the boot ends at -0.7.
        var endLength = size.Y * 0.22f;
        Primitives.AddBox(b, new Vector3(0f, -(size.Y - endLength) / 2f, 0f), size with { Y = size.Y - endLength }, sleeve);
        // Deeper than the sleeve and pushed 0.02 forward, so a boot sticks out mostly at the toe:
        // 0.1325 in front against the trouser's 0.09.
        Primitives.AddBox(b, new Vector3(0f, -size.Y + (endLength / 2f), 0.02f), new Vector3(size.X * 1.05f, endLength, size.Z * 1.25f), end);
        return b.Build("Runner limb");
    }

    private static void Dress(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
