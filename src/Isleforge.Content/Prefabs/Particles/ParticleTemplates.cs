using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The pooled hit effects: one burst each, then the object switches itself off so its pool can hand it out again.</summary>
internal static class ParticleTemplates
{
    public const string PlayerWeaponDamageUsual = "Prefabs/Particles/PlayerWeaponDamageUsual";
    public const string PlayerWeaponLightningExplosion = "Prefabs/Particles/PlayerWeaponLightningExplosion";
    public const string TRexBiteDamage = "Prefabs/Particles/TRexBiteDamage";
    public const string PlayerDamaged = "Prefabs/Particles/PlayerDamaged";

    /// <summary>White-yellow sparks of an ordinary weapon or pickaxe hit.</summary>
    public static readonly Burst UsualHit = new(
        Duration: 0.35f, Count: 14, Lifetime: new(0.18f, 0.32f), Speed: new(2.5f, 4.5f), Size: new(0.08f, 0.16f),
        Color: Color.FromHex("#FFF6C8"), FadeTo: Color.FromHex("#FFC23D"), Gravity: 0.6f, Radius: 0.1f);

    /// <summary>A wide blue flash of the hammer's lightning.</summary>
    public static readonly Burst Lightning = new(
        Duration: 0.6f, Count: 26, Lifetime: new(0.3f, 0.55f), Speed: new(3.5f, 6.5f), Size: new(0.14f, 0.3f),
        Color: Color.FromHex("#E6F4FF"), FadeTo: Color.FromHex("#3F8CFF"), Gravity: 0f, Radius: 0.35f);

    /// <summary>Blue-white sparks thrown out of the lightning flash.</summary>
    public static readonly Burst LightningSparks = new(
        Duration: 0.6f, Count: 12, Lifetime: new(0.2f, 0.45f), Speed: new(6f, 9f), Size: new(0.05f, 0.09f),
        Color: Color.White, FadeTo: Color.FromHex("#7FD4FF"), Gravity: 0.3f, Radius: 0.1f);

    /// <summary>A heavy red splash where the jaws close.</summary>
    public static readonly Burst BiteSplash = new(
        Duration: 0.5f, Count: 18, Lifetime: new(0.25f, 0.45f), Speed: new(2f, 4f), Size: new(0.12f, 0.24f),
        Color: Color.FromHex("#E23A2E"), FadeTo: Color.FromHex("#7A1410"), Gravity: 1.2f, Radius: 0.2f);

    /// <summary>Pale tooth shards flung out of the bite, falling fast.</summary>
    public static readonly Burst BiteShards = new(
        Duration: 0.5f, Count: 8, Lifetime: new(0.3f, 0.45f), Speed: new(3f, 5f), Size: new(0.06f, 0.1f),
        Color: Color.FromHex("#F7F2E2"), FadeTo: Color.FromHex("#CFC6B0"), Gravity: 2f, Radius: 0.1f);

    /// <summary>A red puff on the player when a creature lands a blow.</summary>
    public static readonly Burst PlayerHurt = new(
        Duration: 0.4f, Count: 16, Lifetime: new(0.2f, 0.38f), Speed: new(2f, 3.5f), Size: new(0.1f, 0.2f),
        Color: Color.FromHex("#FF5A4A"), FadeTo: Color.FromHex("#B01E1E"), Gravity: 0.4f, Radius: 0.25f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(PlayerWeaponDamageUsual, root => Emitter(root, UsualHit, StopAction.Disable));
        catalog.AddTemplate(PlayerWeaponLightningExplosion, root =>
        {
            Emitter(root, Lightning, StopAction.Disable);
            Emitter(root.CreateChild("Sparks"), LightningSparks, StopAction.None);
        });
        catalog.AddTemplate(TRexBiteDamage, root =>
        {
            Emitter(root, BiteSplash, StopAction.Disable);
            Emitter(root.CreateChild("Shards"), BiteShards, StopAction.None);
        });
        catalog.AddTemplate(PlayerDamaged, root => Emitter(root, PlayerHurt, StopAction.Disable));
    }

    /// <summary>A one-burst, non-looping emitter on <paramref name="obj"/>: colour fades out from <paramref name="fadeFrom"/> of the life, size ends at <paramref name="sizeAtEnd"/>.</summary>
    internal static ParticleSystem Emitter(SceneObject obj, Burst burst, StopAction stop, float fadeFrom = 0.6f, float sizeAtEnd = 0.3f)
    {
        if (burst.Lifetime.Max > burst.Duration)
        {
            // The root only switches off once its last particle is gone, so a longer life would hold the effect out of its pool.
            throw new InvalidOperationException($"Particle burst on '{obj.Name}' outlives its {burst.Duration} s duration.");
        }

        return obj.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = burst.Duration;
            p.Looping = false;
            p.PlayOnEnable = true;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, burst.Count));
            p.MaxParticles = burst.Count;
            p.StartLifetime = burst.Lifetime;
            p.StartSpeed = burst.Speed;
            p.StartSize = burst.Size;
            p.StartColor = Color.White;
            p.ColorOverLifetime = new Gradient([(0f, burst.Color), (1f, burst.FadeTo)], [(0f, 1f), (fadeFrom, 1f), (1f, 0f)]);
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, sizeAtEnd);
            p.GravityModifier = burst.Gravity;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = burst.Radius;

            // Hits happen on moving bodies; the sparks stay where the blow landed.
            p.SimulationSpace = SimulationSpace.World;
            p.StopAction = stop;
        });
    }

    /// <summary>One burst's tuning: seconds of the effect, particle count and the ranges each particle draws from.</summary>
    internal readonly record struct Burst(
        float Duration, int Count, FloatRange Lifetime, FloatRange Speed, FloatRange Size, Color Color, Color FadeTo, float Gravity, float Radius);
}
