using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The wild creatures' effects: the T-Rex's roar wave and its ring of dust, footfall dust, and the puff a body vanishes in.</summary>
/// <remarks>Each creature carries its own copies as children, stopped until its animations play them, so none is made or pooled in a fight.</remarks>
internal static class CreatureParticleTemplates
{
    public const string TRexRoarWave = "Prefabs/Particles/TRexRoarWave";
    public const string RoarDustRing = "Prefabs/Particles/RoarDustRing";
    public const string StepDust = "Prefabs/Particles/StepDust";
    public const string DeathPuff = "Prefabs/Particles/DeathPuff";

    /// <summary>Pale rings of breath pushed out of the jaws for the length of the roar.</summary>
    public static readonly ParticleTemplates.Burst RoarWave = new(
        Duration: 2.4f, Count: 40, Lifetime: new(0.5f, 0.8f), Speed: new(5f, 8f), Size: new(0.4f, 0.7f),
        Color: Color.FromHex("#F4F0E6"), FadeTo: Color.FromHex("#C7D8E0"), Gravity: 0f, Radius: 0.3f);

    /// <summary>Sand thrown up all round by the shockwave.</summary>
    public static readonly ParticleTemplates.Burst DustRing = new(
        Duration: 1.2f, Count: 48, Lifetime: new(0.7f, 1.1f), Speed: new(6f, 9f), Size: new(0.5f, 0.9f),
        Color: Color.FromHex("#E8D7AE"), FadeTo: Color.FromHex("#B49C6E"), Gravity: 0f, Radius: 1.5f);

    public static readonly ParticleTemplates.Burst FootDust = new(
        Duration: 0.6f, Count: 8, Lifetime: new(0.3f, 0.55f), Speed: new(0.8f, 1.6f), Size: new(0.2f, 0.4f),
        Color: Color.FromHex("#D9C9A3"), FadeTo: Color.FromHex("#A8966E"), Gravity: -0.05f, Radius: 0.3f);

    public static readonly ParticleTemplates.Burst BodyPuff = new(
        Duration: 1f, Count: 28, Lifetime: new(0.5f, 0.95f), Speed: new(1.2f, 2.8f), Size: new(0.4f, 0.8f),
        Color: Color.FromHex("#F2EEE4"), FadeTo: Color.FromHex("#A9A39A"), Gravity: -0.15f, Radius: 0.8f);

    /// <summary>The roar's wave is emitted over its whole length rather than in one burst.</summary>
    public const float RoarWaveRate = 24f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(TRexRoarWave, root => Build(root, RoarWave, RoarWaveRate));
        catalog.AddTemplate(RoarDustRing, root => Build(root, DustRing, 0f));
        catalog.AddTemplate(StepDust, root => Build(root, FootDust, 0f));
        catalog.AddTemplate(DeathPuff, root => Build(root, BodyPuff, 0f));
    }

    /// <summary>A child of <paramref name="parent"/> holding a stopped copy of the effect, waiting to be played.</summary>
    public static ParticleSystem Child(SceneObject parent, string name, ParticleTemplates.Burst burst, float rate = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Build(parent.CreateChild(name), burst, rate);
    }

    private static ParticleSystem Build(SceneObject obj, ParticleTemplates.Burst burst, float rate)
    {
        var system = ParticleTemplates.Emitter(obj, burst, StopAction.None, fadeFrom: 0.4f, sizeAtEnd: 1.6f);
        system.PlayOnEnable = false;
        if (rate > 0f)
        {
            system.EmissionRate = rate;
            system.MaxParticles = (int)MathF.Ceiling(rate * burst.Lifetime.Max) + burst.Count;
            system.Shape = ParticleShape.Cone;
            system.ConeAngle = 20f;
            system.SimulationSpace = SimulationSpace.Local;
        }

        return system;
    }
}
