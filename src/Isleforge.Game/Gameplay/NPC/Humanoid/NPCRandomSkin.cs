using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC.Humanoid;

/// <summary>Dresses a creature in one of its skins, chosen when it is made; the living body and the corpse both flash on it.</summary>
public sealed class NPCRandomSkin : Component
{
    public Renderer?[] skins = [];

    public HealthComponent? healthNPC;

    public HealthComponent? healthCorpse;

    public Renderer? Chosen { get; private set; }

    protected override void Awake()
    {
        if (skins.Length == 0)
        {
            World.Log.Warning($"NPCRandomSkin on '{Name}' has no skins to choose from.");
            return;
        }

        // Seeded from the world's generator, so one level's creatures differ and a seeded run repeats.
        var random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
        var skin = skins[random.Next(skins.Length)]
            ?? throw new InvalidOperationException($"NPCRandomSkin on '{Name}' has an empty entry in skins.");
        Chosen = skin;
        if (healthNPC is not null)
        {
            healthNPC.renderer = skin;
        }

        if (healthCorpse is not null)
        {
            healthCorpse.renderer = skin;
        }

        skin.Owner.SetActive(true);
    }
}
