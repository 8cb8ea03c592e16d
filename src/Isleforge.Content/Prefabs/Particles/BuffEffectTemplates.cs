using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Loop = Isleforge.Content.Prefabs.Particles.AttackEffectTemplates.Loop;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The looks of the running buffs: green motes rising round a regenerating character and the crackle round Mjolnir's head.</summary>
/// <remarks>Each is a child of the character, played by its buff when it starts and stopped when it ends; the motes left die out on their own.</remarks>
internal static class BuffEffectTemplates
{
    public const string RegenerationAura = "Prefabs/Particles/RegenerationAura";
    public const string MjolnirGlow = "Prefabs/Particles/MjolnirGlow";

    /// <summary>Soft green motes drifting up from the ground round the whole body.</summary>
    public static readonly Loop Aura = new(
        new Vector3(0f, 0.2f, 0f), Rate: 28f, Lifetime: new(0.8f, 1.3f), Speed: new(0.6f, 1.1f), Size: new(0.1f, 0.18f),
        Color.FromHex("#B8FFB0"), Color.FromHex("#3FD16A"), Gravity: -0.15f, ParticleShape.Cone, Radius: 0.55f, ConeAngle: 8f, SimulationSpace.World);

    /// <summary>Bright blue sparks crackling close round the hammer's head, left behind as it swings.</summary>
    public static readonly Loop Glow = new(
        new Vector3(0f, 0f, 0.55f), Rate: 40f, Lifetime: new(0.15f, 0.35f), Speed: new(0.2f, 0.7f), Size: new(0.06f, 0.13f),
        Color.FromHex("#E8F7FF"), Color.FromHex("#3FA9FF"), Gravity: 0f, ParticleShape.Sphere, Radius: 0.18f, ConeAngle: 0f, SimulationSpace.World);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);

        // The aura rises straight up from the feet.
        catalog.AddTemplate(RegenerationAura, root => Emitter(root, Aura, pitch: -90f));
        catalog.AddTemplate(MjolnirGlow, root => Emitter(root, Glow, pitch: 0f));
    }

    private static void Emitter(SceneObject root, Loop loop, float pitch)
    {
        root.Transform.LocalPosition = loop.Offset;
        root.Transform.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 1f;
            p.Looping = true;
            p.PlayOnEnable = false;
            p.EmissionRate = loop.Rate;
            p.MaxParticles = (int)MathF.Ceiling(loop.Rate * loop.Lifetime.Max) + 4;
            p.StartLifetime = loop.Lifetime;
            p.StartSpeed = loop.Speed;
            p.StartSize = loop.Size;
            p.StartColor = Color.White;
            p.ColorOverLifetime = new Gradient([(0f, loop.Color), (1f, loop.FadeTo)], [(0f, 0.9f), (0.6f, 0.7f), (1f, 0f)]);
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.5f);
            p.GravityModifier = loop.Gravity;
            p.Shape = loop.Shape;
            p.ShapeRadius = loop.Radius;
            p.ConeAngle = loop.ConeAngle;
            p.SimulationSpace = loop.Space;
            p.StopAction = StopAction.None;
        });
    }
}
