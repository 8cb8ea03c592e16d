/*
 * Checks the contract that pooled hit effects rely on: switching the object on starts the burst,
 * and the object switches itself off once its duration has passed. One instance goes through two
 * such uses, because an effect that works once may still fail on reuse.
 */
using Infrastructure.AssetManagement;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Tests.Prefabs.Particles;

public sealed class ParticleTemplateTests
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);

    public static TheoryData<string, float> Effects => new()
    {
        { ParticleTemplates.PlayerWeaponDamageUsual, 0.35f },
        { ParticleTemplates.PlayerWeaponLightningExplosion, 0.6f },
        { ParticleTemplates.TRexBiteDamage, 0.5f },
        { ParticleTemplates.PlayerDamaged, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void PooledEffect_BurstsOnActivation_AndSwitchesItselfOffAfterItsDuration_EveryTimeItIsReused(string path, float duration)
    {
        // Loaded the way the pools load it: the particle system on the template's root.
        var template = new AssetProvider(_world.World.Assets).Load<ParticleSystem>(path);
        Assert.Equal(duration, template.Duration);
        Assert.False(template.Looping);

        var effect = _world.World.Assets.Instantiate(template);
        for (var use = 0; use < 2; use++)
        {
            effect.Owner.SetActive(true);
            _world.Step((int)(duration * 0.5f / TestWorld.Frame));
            Assert.True(effect.Owner.ActiveSelf);
            Assert.True(effect.ParticleCount > 0, $"{path} shows no particles halfway through use {use}.");

            // The first half rounds down and this one rounds up with two spare frames. At 60
            // frames a second, 0.35 s gives 10 frames and then 13, so 23 frames cover the 21
            // needed.
            _world.Step((int)MathF.Ceiling(duration * 0.5f / TestWorld.Frame) + 2);
            Assert.False(effect.Owner.ActiveSelf, $"{path} is still on after its {duration} s in use {use}.");
        }
    }
}
