/*
 * Holds a table of templates with the component, tag and layer expected on each root, and tests
 * the catalog against it. One theory clones each row's template and inspects both prototype and
 * clone. A fact compares the table with the catalog and with the paths GameFactory loads, so a
 * template cannot be registered without being tabled. A second theory destroys clones of the
 * templates in Resetters and checks, through the timer and counter services built on the same
 * world, that the cooldown and count start over.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.NPC;
using Gameplay.WeaponSystems;
using Infrastructure.Factory;
using Infrastructure.Services.Timer;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Gathering.Lootboxes;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class TemplateRootTests : IDisposable
{
    private const string Untagged = "Untagged";

    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// services are built on it. xUnit makes a new instance for each case, which gives each row its
    /// own world, timers and counters.
    /// </summary>
    public TemplateRootTests() => _services = new GameServices(_world.World);

    /// <summary>Every template with what the game reads off its root: a component, the tag and the layer.</summary>
    public static TheoryData<string, Type, string, LayerController.Layers> Roots => new()
    {
        { ParticleTemplates.PlayerWeaponDamageUsual, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { ParticleTemplates.PlayerWeaponLightningExplosion, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { ParticleTemplates.TRexBiteDamage, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { ParticleTemplates.PlayerDamaged, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { CorpsePuffTemplates.CorpsePuff, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { AttackEffectTemplates.AttackSwoosh, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { AttackEffectTemplates.RampageWhirl, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { BuffEffectTemplates.RegenerationAura, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { BuffEffectTemplates.MjolnirGlow, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { AttackEffectTemplates.MiningSparks, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { CreatureParticleTemplates.TRexRoarWave, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { CreatureParticleTemplates.RoarDustRing, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { CreatureParticleTemplates.StepDust, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { CreatureParticleTemplates.DeathPuff, typeof(ParticleSystem), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupWood, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupWoodMountain, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupRock, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupBone, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupSkull, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupGem, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupWeapon, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupHeart, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupWoodIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupWoodIcon2, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupRockIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupBoneIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupSkullIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupGemIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupHeartIcon, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupHeartIcon2, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.PickupPickaxe, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupBuffRampage, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupBuffRampageX2, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupBuffMjolnir, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.PickupBuffRegeneration, typeof(Rigidbody), PickupTemplates.PickupTag, LayerController.Layers.PickupForPlayer },
        { PickupTemplates.RampageVisual, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.RampageX2Visual, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.MjolnirVisual, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { PickupTemplates.RegenerationVisual, typeof(BlobShadow), Untagged, LayerController.Layers.Default },
        { CameraTemplates.MainCamera, typeof(CameraDirector), Isleforge.Engine.Rendering.Camera.MainCameraTag, LayerController.Layers.Default },
        { CameraTemplates.VirtualCamerasHubLevel, typeof(Transform), Untagged, LayerController.Layers.Default },
        { CameraTemplates.VirtualCamerasFightingLevel, typeof(Transform), Untagged, LayerController.Layers.Default },
        { CameraTemplates.VirtualCamerasTRexIslandLevel, typeof(Transform), Untagged, LayerController.Layers.Default },
        { PlayerTemplate.Path, typeof(PlayerComponent), Untagged, LayerController.Layers.Player },
        { MerchantTemplate.Path, typeof(Merchant), Untagged, LayerController.Layers.Building },
        { TRexTemplate.TRex, typeof(CapsuleCollider), Untagged, LayerController.Layers.Enemy },
        { TRexTemplate.TRexYoung, typeof(CapsuleCollider), Untagged, LayerController.Layers.Enemy },
        { DinosaurTemplates.Velociraptor, typeof(CapsuleCollider), Untagged, LayerController.Layers.Enemy },
        { DinosaurTemplates.Stegosaurus, typeof(CapsuleCollider), Untagged, LayerController.Layers.Enemy },
        { HumanoidTemplates.NPCNeutral, typeof(NPCTimerResetter), Untagged, LayerController.Layers.NPC },
        { HumanoidTemplates.NPCAggressive, typeof(NPCTimerResetter), Untagged, LayerController.Layers.NPC },
        { HumanoidTemplates.NPCScared, typeof(NPCTimerResetter), Untagged, LayerController.Layers.NPC },
        { CorpseTemplates.CorpseHumanoid01, typeof(CorpseLootboxTimerResetter), Untagged, LayerController.Layers.Resource },
        { CorpseTemplates.CorpseHumanoid02, typeof(CorpseLootboxTimerResetter), Untagged, LayerController.Layers.Resource },
        { CorpseTemplates.CorpseRaptor, typeof(CorpseLootboxTimerResetter), Untagged, LayerController.Layers.Resource },
    };

    /// <summary>Every template with what the game reads off its root, weapons included.</summary>
    public static TheoryData<string, Type, string, LayerController.Layers> RootsWithWeapons
    {
        get
        {
            // Roots builds a new table on each read, so adding rows here leaves Roots itself
            // unchanged. If it returned a stored table, each read of this property would append
            // the weapons once more.
            var rows = Roots;
            foreach (var weapon in WeaponTemplates.All)
            {
                // Weapons share one expectation, so a new entry in WeaponTemplates.All is covered
                // without a typed row.
                rows.Add(weapon.Path, typeof(Weapon), Untagged, LayerController.Layers.Default);
            }

            return rows;
        }
    }

    /// <summary>Templates whose removal must restart a cooldown, with the key of that cooldown.</summary>
    public static TheoryData<string, Type> Resetters => new()
    {
        { MerchantTemplate.Path, typeof(Merchant) },
        { HumanoidTemplates.NPCNeutral, typeof(NPCController) },
        { HumanoidTemplates.NPCAggressive, typeof(NPCController) },
        { HumanoidTemplates.NPCScared, typeof(NPCController) },
        { CorpseTemplates.CorpseHumanoid01, typeof(CorpseLootbox) },
        { CorpseTemplates.CorpseHumanoid02, typeof(CorpseLootbox) },
        { CorpseTemplates.CorpseRaptor, typeof(CorpseLootbox) },
    };

    /// <summary>
    /// Runs after each case, since xUnit disposes the test instance it made for that case.
    /// </summary>
    public void Dispose() => _services.Dispose();

    [Theory]
    [MemberData(nameof(RootsWithWeapons))]
    public void Clone_RunsAndCarriesTheRootTheGameReads(string path, Type component, string tag, LayerController.Layers layer)
    {
        // Each row gets its template by path, and the prototype it carries is checked below along
        // with the clone.
        var template = _world.World.Assets.Template(path);

        var clone = template.Instantiate();
        // Steps the world before checking, so the clone has run for a few steps when its root, its
        // survival and the log are examined.
        _world.Step(3);

        // Checking the prototype as well as the clone tells a wrongly built template from a value
        // that was lost or changed by cloning and running.
        foreach (var root in new[] { template.Prototype, clone })
        {
            // The component must sit on the root itself. The camera rows that name Transform ask
            // for little here, so their tag and layer carry most of the check.
            Assert.NotNull(root.GetComponent(component));
            Assert.Equal(tag, root.Tag);
            // The table holds the enum member while the object's Layer holds an index, so
            // LayerIndex converts before the two are compared.
            Assert.Equal(LayerController.LayerIndex((int)layer), root.Layer);
        }

        Assert.True(clone.IsAlive);

        // A creature names the state it starts in; nothing else may be said.
        Assert.DoesNotContain(_world.LogCapture.Lines, l => !l.StartsWith(clone.Name + " enters the ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTable_CoversEveryRegisteredTemplate_AndEveryPathTheFactoryLoads()
    {
        // Takes the first column, the path, of each row. The set drops repeated paths, so a
        // template tabled twice still counts once in the comparison below.
        var tabled = RootsWithWeapons.Select(row => (string)row[0]).ToHashSet();
        // Joins the factory's pooled particle and pickup paths with its single paths into one
        // sequence for the containment check.
        var factoryPaths = GameFactory.PooledParticlePaths.Concat(GameFactory.PooledPickupPaths).Concat(
        [
            GameFactory.PlayerPath, GameFactory.MainCameraPath, GameFactory.VirtualCamerasHubPath, GameFactory.VirtualCamerasFightingPath,
            GameFactory.VirtualCamerasTRexIslandPath, GameFactory.MerchantPath, GameFactory.TRexPath,
        ]);

        // Sorting both sides makes registration order irrelevant. The comparison works in both
        // directions: a registered template with no row fails, and so does a row whose template is
        // not registered.
        Assert.Equal(tabled.Order(), PrefabCatalog.Build().TemplatePaths.Order());
        // This direction is one way. The table may hold templates the factory does not list, but a
        // path listed above must have a row.
        Assert.All(factoryPaths, path => Assert.Contains(path, tabled));
    }

    [Theory]
    [MemberData(nameof(Resetters))]
    public void DestroyingAClone_RestartsItsKindsCooldownAndEntryCount(string path, Type key)
    {
        // The row carries the key as a Type, while DestroyRestarts needs it as a type argument, so
        // each key is matched to its own generic call. A new kind of key in Resetters needs a
        // branch here.
        if (key == typeof(Merchant))
        {
            DestroyRestarts<Merchant>(path);
        }
        else if (key == typeof(NPCController))
        {
            DestroyRestarts<NPCController>(path);
        }
        else
        {
            // Makes an unexpected key fail the case instead of being run as a corpse lootbox.
            Assert.Equal(typeof(CorpseLootbox), key);
            DestroyRestarts<CorpseLootbox>(path);
        }
    }

    /// <summary>
    /// Runs a cooldown and a count for TKey part of the way down, destroys a clone and expects both
    /// back at their starting values. The key must be both timed and counted, because the same type
    /// addresses the timer and the counter.
    /// </summary>
    private void DestroyRestarts<TKey>(string path)
        where TKey : ITimed, ICounted
    {
        // Timer and counter start before the clone exists, with a duration of 10 and a count of 3,
        // the values the final checks expect to see again.
        _services.Timers.StartTimer<TKey>(10f, null);
        _services.Counters.StartCounter<TKey>(3, null, 0);
        var clone = _world.World.Assets.Template(path).Instantiate();
        // At 60 steps to the second this uses up about one second, leaving the timer near 9.
        // Without that gap, a restarted timer could not be told from one that had simply kept
        // running.
        _world.Step(60);
        // Brings the count from 3 to 2 after the clone has been running, so only a restart that
        // happens later can bring it back to 3.
        _services.Counters.DecrementRemainingCounts<TKey>();
        // Read before the destruction and asserted afterwards, because by then the timer should
        // have been restarted.
        var timeBefore = _services.Timers.GetRemainingTime<TKey>();

        _world.World.Destroy(clone);
        // The step after Destroy gives the removal a chance to take effect before the timer and
        // counter are read.
        _world.Step();

        Assert.InRange(timeBefore, 8.9f, 9.1f);
        // One step of about 0.017 seconds may already have run off the restarted timer, so the
        // range reaches down to 9.9. A timer that was not restarted would read about 8.98 and
        // fail.
        Assert.InRange(_services.Timers.GetRemainingTime<TKey>(), 9.9f, 10f);
        Assert.Equal(3, _services.Counters.GetRemainingCounts<TKey>());
    }
}
