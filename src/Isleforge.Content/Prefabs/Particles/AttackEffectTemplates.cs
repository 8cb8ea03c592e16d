using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The effects that go with attacks while they play: the swoosh of a swing or chop, the Rampage whirl, and mining sparks.</summary>
/// <remarks>
/// Each is cloned once under the character by its attack state and played again on every later entry, so they loop while
/// the state plays and are stopped, not destroyed, when it ends; the particles left die out on their own.
/// </remarks>
internal static class AttackEffectTemplates
{
    public const string AttackSwoosh = "Prefabs/Particles/AttackSwoosh";
    public const string RampageWhirl = "Prefabs/Particles/RampageWhirl";
    public const string MiningSparks = "Prefabs/Particles/MiningSparks";

    /// <summary>A pale arc of air in front of the chest where the tool comes down, following the character.</summary>
    public static readonly Loop Swoosh = new(
        new Vector3(0f, 1.1f, 0.55f), Rate: 45f, Lifetime: new(0.12f, 0.22f), Speed: new(0.6f, 1.4f), Size: new(0.1f, 0.2f),
        Color.FromHex("#FFFFFF"), Color.FromHex("#CFE8FF"), Gravity: 0f, ParticleShape.Cone, Radius: 0.55f, ConeAngle: 60f, SimulationSpace.Local);

    /// <summary>A wide ring of wind round the waist while the character spins.</summary>
    public static readonly Loop Whirl = new(
        new Vector3(0f, 0.9f, 0f), Rate: 90f, Lifetime: new(0.15f, 0.3f), Speed: new(0.5f, 1.2f), Size: new(0.12f, 0.24f),
        Color.FromHex("#FFF3D6"), Color.FromHex("#FF9F43"), Gravity: 0f, ParticleShape.Sphere, Radius: 1.4f, ConeAngle: 0f, SimulationSpace.Local);

    /// <summary>Hot sparks jumping off the stone in front of the feet, falling fast where they flew.</summary>
    public static readonly Loop Sparks = new(
        new Vector3(0f, 0.35f, 0.9f), Rate: 30f, Lifetime: new(0.2f, 0.4f), Speed: new(2.5f, 4.5f), Size: new(0.05f, 0.1f),
        Color.FromHex("#FFF6C8"), Color.FromHex("#FF8A1F"), Gravity: 1.8f, ParticleShape.Cone, Radius: 0.15f, ConeAngle: 50f, SimulationSpace.World);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(AttackSwoosh, root => Emitter(root, Swoosh, pitch: 0f));

        // The sparks fly up and forward from the stone.
        catalog.AddTemplate(MiningSparks, root => Emitter(root, Sparks, pitch: -55f));
        catalog.AddTemplate(RampageWhirl, root => Emitter(root, Whirl, pitch: 0f));
    }

    private static void Emitter(SceneObject root, Loop loop, float pitch)
    {
        root.Transform.LocalPosition = loop.Offset;
        root.Transform.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        var count = (int)MathF.Ceiling(loop.Rate * loop.Lifetime.Max) + 4;
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 1f;
            p.Looping = true;
            p.PlayOnEnable = false;
            p.EmissionRate = loop.Rate;
            p.MaxParticles = count;
            p.StartLifetime = loop.Lifetime;
            p.StartSpeed = loop.Speed;
            p.StartSize = loop.Size;
            p.StartColor = Color.White;
            p.ColorOverLifetime = new Gradient([(0f, loop.Color), (1f, loop.FadeTo)], [(0f, 0.9f), (0.5f, 0.7f), (1f, 0f)]);
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.4f);
            p.GravityModifier = loop.Gravity;
            p.Shape = loop.Shape;
            p.ShapeRadius = loop.Radius;
            p.ConeAngle = loop.ConeAngle;
            p.SimulationSpace = loop.Space;
            p.StopAction = StopAction.None;
        });
    }

    /// <summary>One looping effect's tuning: where it sits on the character, particles a second, and the ranges each particle draws from.</summary>
    internal readonly record struct Loop(
        Vector3 Offset, float Rate, FloatRange Lifetime, FloatRange Speed, FloatRange Size, Color Color, Color FadeTo, float Gravity,
        ParticleShape Shape, float Radius, float ConeAngle, SimulationSpace Space);
}
