using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The dust of building work: the puff of a construction step and the dust of a blockage being cleared.</summary>
/// <remarks>
/// A puff bursts out of a sphere round the work, so from above it billows over the roof and out past the walls; the work
/// dust rises out of a ground ring (a cone turned to point up) all through a clearing. The registered puff is one particle
/// system that waits to be played: a site's particle manager plays that one system, as often as it is asked, so it must
/// neither play when its level is built, nor switch its object off (a switched-off system cannot be played again), nor
/// leave part of the puff to a child the manager never plays. The puff inside a building's stage look
/// (<see cref="StagePuff"/>) plays once, chips and all, when the look appears, then switches itself off. The work dust is
/// cloned for one clearing and destroys itself afterwards.
/// </remarks>
internal static class ConstructionParticleTemplates
{
    public const string ConstructionPuff = "Prefabs/Particles/ConstructionPuff";
    public const string BlockageWorkDust = "Prefabs/Particles/BlockageWorkDust";

    public const string ChipsName = "Chips";

    /// <summary>The longest clearing of a blockage (the totem ruins); shorter ones end with their blockage, which holds the dust.</summary>
    public const float BlockageWorkDuration = 4f;

    /// <summary>Sphere radius of the registered puff, about a small building's half width.</summary>
    public const float PuffRadius = 2.5f;

    /// <summary>Ring radius of the work dust, about a clear zone's half width.</summary>
    public const float WorkDustRadius = 1.4f;

    /// <summary>Pale dust billowing out of the work.</summary>
    public static readonly ParticleTemplates.Burst PuffDust = new(
        Duration: 1.2f, Count: 80, Lifetime: new(0.7f, 1.2f), Speed: new(1.2f, 2.6f), Size: new(0.9f, 1.6f),
        Color: Color.FromHex("#EFE4CC"), FadeTo: Color.FromHex("#C2B293"), Gravity: -0.05f, Radius: PuffRadius);

    /// <summary>Wood chips and grit flung up and falling back.</summary>
    public static readonly ParticleTemplates.Burst PuffChips = new(
        Duration: 1.2f, Count: 18, Lifetime: new(0.6f, 1f), Speed: new(3.5f, 6f), Size: new(0.12f, 0.22f),
        Color: Color.FromHex("#C89B62"), FadeTo: Color.FromHex("#8A5A3B"), Gravity: 1.6f, Radius: PuffRadius * 0.6f);

    /// <summary>Dust rising all through a clearing: particles per second, with the ranges each one draws from.</summary>
    public static readonly Stream WorkDust = new(
        Rate: 22f, Lifetime: new(0.6f, 1.1f), Speed: new(1.2f, 2.4f), Size: new(0.45f, 0.85f),
        Color: Color.FromHex("#DCCBA8"), FadeTo: Color.FromHex("#9C8B6C"), Gravity: -0.05f, Radius: WorkDustRadius);

    /// <summary>Splinters and grit knocked loose while clearing.</summary>
    public static readonly Stream WorkChips = new(
        Rate: 8f, Lifetime: new(0.5f, 0.8f), Speed: new(3f, 5f), Size: new(0.1f, 0.18f),
        Color: Color.FromHex("#B08A5E"), FadeTo: Color.FromHex("#6E6A63"), Gravity: 1.8f, Radius: WorkDustRadius * 0.7f);

    /// <summary>Half-angle of the work dust's rising cone, in degrees: wide, so the dust spreads out of the ring as it climbs.</summary>
    public const float SpreadDegrees = 60f;

    private static readonly Quaternion Upwards = Rotations.FromToRotation(Vector3.UnitZ, Vector3.UnitY);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(ConstructionPuff, root => Emitter(root, PuffDust, StopAction.None).PlayOnEnable = false);
        catalog.AddTemplate(BlockageWorkDust, root =>
        {
            root.Transform.LocalRotation = Upwards;
            Emitter(root, WorkDust, StopAction.Destroy);
            Emitter(root.CreateChild(ChipsName), WorkChips, StopAction.None);
        });
    }

    /// <summary>
    /// Makes <paramref name="obj"/> the puff of a stage look: dust bursting out of a sphere <paramref name="radius"/> round
    /// it, chips flung from inside, played once when the look goes live, after which the object switches itself off.
    /// </summary>
    public static ParticleSystem StagePuff(SceneObject obj, float radius)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var dust = Emitter(obj, PuffDust with { Radius = radius }, StopAction.Disable);
        Emitter(obj.CreateChild(ChipsName), PuffChips with { Radius = radius * 0.6f }, StopAction.None);
        return dust;
    }

    // Puffs billow out as they fade, as the source puffs do.
    private static ParticleSystem Emitter(SceneObject obj, ParticleTemplates.Burst burst, StopAction stop) =>
        ParticleTemplates.Emitter(obj, burst, stop, fadeFrom: 0.5f, sizeAtEnd: 1.5f);

    private static ParticleSystem Emitter(SceneObject obj, Stream stream, StopAction stop) =>
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = BlockageWorkDuration;
            p.Looping = false;
            p.PlayOnEnable = true;
            p.EmissionRate = stream.Rate;
            p.MaxParticles = (int)MathF.Ceiling(stream.Rate * stream.Lifetime.Max) + 4;
            p.StartLifetime = stream.Lifetime;
            p.StartSpeed = stream.Speed;
            p.StartSize = stream.Size;
            p.StartColor = Color.White;
            p.ColorOverLifetime = new Gradient([(0f, stream.Color), (1f, stream.FadeTo)], [(0f, 0f), (0.15f, 1f), (0.5f, 1f), (1f, 0f)]);
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 1.5f);
            p.GravityModifier = stream.Gravity;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = SpreadDegrees;
            p.ShapeRadius = stream.Radius;
            p.SimulationSpace = SimulationSpace.World;
            p.StopAction = stop;
        });

    /// <summary>A steady emission's tuning: particles per second and the ranges each particle draws from.</summary>
    internal readonly record struct Stream(
        float Rate, FloatRange Lifetime, FloatRange Speed, FloatRange Size, Color Color, Color FadeTo, float Gravity, float Radius);
}
