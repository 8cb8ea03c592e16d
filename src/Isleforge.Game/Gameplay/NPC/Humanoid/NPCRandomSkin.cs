using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC.Humanoid;

/// <summary>Dresses a creature in one of its skins, chosen when it is made; the living body and the corpse both flash on it.</summary>
/// <remarks>
/// A skin is one renderer (the one that flashes), and, when <see cref="skinPartsRoot"/> is set, every object under that
/// root named as the skin's own object: the pieces of the same skin on the figure's other joints. The chosen skin and its
/// pieces are switched on and every other skin and its pieces off, so a figure always wears exactly one.
/// </remarks>
public sealed class NPCRandomSkin : Component
{
    public Renderer?[] skins = [];

    public Transform? skinPartsRoot;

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

        foreach (var entry in skins)
        {
            _ = entry ?? throw new InvalidOperationException($"NPCRandomSkin on '{Name}' has an empty entry in skins.");
        }

        // Seeded from the world's generator, so one level's creatures differ and a seeded run repeats.
        var random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
        var skin = skins[random.Next(skins.Length)]!;
        Chosen = skin;
        if (healthNPC is not null)
        {
            healthNPC.renderer = skin;
        }

        if (healthCorpse is not null)
        {
            healthCorpse.renderer = skin;
        }

        foreach (var entry in skins)
        {
            entry!.Owner.SetActive(entry == skin);
        }

        if (skinPartsRoot is not null)
        {
            Dress(skinPartsRoot, skin.Owner.Name);
        }
    }

    private void Dress(Transform parent, string chosen)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (IsSkinName(child.Owner.Name))
            {
                child.Owner.SetActive(child.Owner.Name == chosen);
            }

            Dress(child, chosen);
        }
    }

    private bool IsSkinName(string name)
    {
        foreach (var entry in skins)
        {
            if (entry!.Owner.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
