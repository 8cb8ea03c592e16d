/*
 * Checks that a hit flash stays on the creature that was hit. Two copies of one dinosaur template
 * are spawned, the health of the first is told to glow, and the flash amount is then read from
 * each mesh material under both models.
 */
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Tests.Prefabs.NPC;

[Collection(GameStatics.Collection)]
public sealed class DinosaurLookTests : IDisposable
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    public DinosaurLookTests() => _services = new GameServices(_world.World);

    public void Dispose() => _services.Dispose();

    [Theory]
    [InlineData(DinosaurTemplates.Velociraptor)]
    [InlineData(DinosaurTemplates.Stegosaurus)]
    [InlineData(TRexTemplate.TRex)]
    [InlineData(TRexTemplate.TRexYoung)]
    public void AHitFlashesEveryPartOfTheBody_AndNoOtherCreature(string path)
    {
        var first = _world.World.Assets.Template(path).Instantiate();
        var second = _world.World.Assets.Template(path).Instantiate();
        _world.Step(2);

        first.GetComponent<HealthComponent>()!.DamageGlow();

        var parts = first.Transform.Find(DinosaurBody.ModelName)!.Owner.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Length >= 6);
        Assert.All(parts, p => Assert.True(p.SharedMaterial!.GetFloat(Material.FlashAmountId) > 0.9f, $"'{p.Name}' did not flash"));
        // The second copy comes from the same template, so a material shared between copies would
        // carry the flash over and fail here. Its flash amount must be exactly 0, while the struck
        // copy needs more than 0.9.
        Assert.All(second.Transform.Find(DinosaurBody.ModelName)!.Owner.GetComponentsInChildren<MeshRenderer>(), p => Assert.Equal(0f, p.SharedMaterial!.GetFloat(Material.FlashAmountId)));
    }
}
