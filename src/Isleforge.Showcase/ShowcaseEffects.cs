using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Showcase;

/// <summary>The showcase's moving extras: chimney smoke, a pooled sparkle burst, a wisp with a trail and a bobbing crate.</summary>
internal static class ShowcaseEffects
{
    private static readonly Color Smoke = Color.FromHex("#F4F1EC");
    private static readonly Color Sparkle = Color.FromHex("#C99BFF");
    private static readonly Color WispCore = Color.FromHex("#FFF3B0");
    private static readonly Color TrailHead = Color.FromHex("#FFE27A");
    private static readonly Color TrailTail = Color.FromHex("#FF9A3C00");

    /// <summary>A steady plume rising from a chimney top, widening and thinning as it goes.</summary>
    public static ParticleSystem AddChimneySmoke(World world, Vector3 chimneyTop)
    {
        var obj = world.CreateObject("Chimney smoke");
        obj.Transform.Position = chimneyTop;

        // Cones emit along forward; pitched up, forward is the sky.
        obj.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        return obj.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 2f;
            p.EmissionRate = 6f;
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = 0.12f;
            p.ConeAngle = 14f;
            p.StartLifetime = new FloatRange(2.6f, 3.6f);
            p.StartSpeed = new FloatRange(0.45f, 0.75f);
            p.StartSize = new FloatRange(0.45f, 0.6f);
            p.SizeOverLifetime = Curve.Linear(0f, 0.7f, 1f, 2.6f);
            p.ColorOverLifetime = new Gradient([(0f, Smoke), (1f, Color.FromHex("#D8D4CE"))], [(0f, 0f), (0.12f, 0.75f), (1f, 0f)]);

            // A slight lift and world space, so the plume drifts free of the chimney.
            p.GravityModifier = -0.015f;
            p.SimulationSpace = SimulationSpace.World;
        });
    }

    /// <summary>A short burst of sparkles, switched off until wanted; it switches its object off again when the last one fades.</summary>
    public static ParticleSystem AddSparkleBurst(World world, Vector3 position)
    {
        var obj = world.CreateObject("Crystal sparkles");
        obj.Transform.Position = position;
        obj.SetActive(false);
        return obj.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 36));
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.25f;
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(1.2f, 2.6f);
            p.StartSize = new FloatRange(0.2f, 0.32f);
            p.StartColor = Sparkle;
            p.GravityModifier = 0.25f;
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.4f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.SimulationSpace = SimulationSpace.World;
            p.StopAction = StopAction.Disable;
        });
    }

    /// <summary>A glowing wisp circling <paramref name="center"/> on a smooth loop, drawing a fading ribbon behind it.</summary>
    public static TrailRenderer AddWisp(World world, Vector3 center, float radius, float lapSeconds)
    {
        var obj = world.CreateObject("Wisp");
        Vector3[] loop =
        [
            center + new Vector3(radius, 0.25f, 0f),
            center + new Vector3(0f, -0.15f, -radius),
            center + new Vector3(-radius, 0.3f, 0f),
            center + new Vector3(0f, 0f, radius),
        ];
        obj.Transform.Position = loop[^1];
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(0.17f, 4, 6, WispCore);
        r.SharedMaterial = new Material("Wisp", Color.White, ShadingModel.Unlit);
        var trail = obj.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 1f;
            t.MinVertexDistance = 0.08f;
            t.StartWidth = 0.42f;
            t.EndWidth = 0f;
            t.ColorGradient = Gradient.Between(TrailHead, TrailTail);
        });
        obj.Transform.MovePath(loop, lapSeconds, PathKind.Smooth).WithEase(Ease.Linear).Looping(-1);
        return trail;
    }

    /// <summary>A supply crate hovering over its shadow: it bobs on a yoyo tween and turns slowly on another.</summary>
    public static Transform AddHoveringCrate(World world, Vector3 groundPoint)
    {
        var obj = world.CreateObject("Hovering crate");
        obj.Transform.Position = groundPoint + new Vector3(0f, 0.55f, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = CrateMesh();
        r.SharedMaterial = new Material("Crate", Color.White);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Strength = 0.35f;
        shadow.GroundHeight = groundPoint.Y;
        obj.Transform.MoveAxis(Axis.Y, groundPoint.Y + 1.15f, 1.3f).WithEase(Ease.InOutSine).Looping(-1, LoopMode.Yoyo);
        var yaw = 0f;
        world.Tweens()
            .Float(() => yaw, v => (yaw, obj.Transform.Rotation) = (v, Rotations.Euler(0f, v, 0f)), 360f, 7f, obj)
            .WithEase(Ease.Linear)
            .Looping(-1);
        return obj.Transform;
    }

    /// <summary>A wooden crate with darker edge bands, centred on the origin.</summary>
    private static Mesh CrateMesh()
    {
        var b = new MeshBuilder();
        const float size = 0.7f;
        Primitives.AddBox(b, Vector3.Zero, new Vector3(size), Palette.Path);
        foreach (var y in new[] { -0.3f, 0.3f })
        {
            Primitives.AddBox(b, new Vector3(0f, y, 0f), new Vector3(size + 0.04f, 0.1f, size + 0.04f), Palette.Bark);
        }

        Primitives.AddBox(b, Vector3.Zero, new Vector3(0.12f, size + 0.02f, size + 0.03f), Palette.Bark);
        return b.Build("Crate");
    }
}
