/*
 * Checks the development command that hurts the player, by calling DamagePlayer directly on a
 * small hand-built world. One test gives an object a renderer, a health and a player component and
 * reads the health afterwards. The other has no player, and expects false and a log line.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class DevelopmentDamageTests
{
    private readonly LogCapture _log = new();
    private readonly World _world;

    public DevelopmentDamageTests()
    {
        _world = new World(new WorldOptions
        {
            Catalog = new AssetCatalog(),
            Log = new Log().AddSink(_log),
            Store = new MemoryKeyValueStore(),
            Seed = 5,
            RethrowExceptions = true,
        });
    }

    [Fact]
    public void TheKeyHitsThePlayersHealthForTen()
    {
        var player = _world.CreateObject("Player");
        // The renderer comes first because the health component refers to it, and the player
        // component in turn refers to the health.
        var look = player.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Body", Color.White));
        var health = player.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "100" };
            h.armor = new ArmorSubtracting();
            h.renderer = look;
            h.invincibilityAfterHitInSeconds = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0f };
        });
        player.AddComponent<PlayerComponent>(p =>
        {
            p.health = health;
            p.playersAlive = new RuntimeListTargetIDs();
            p.searchTargetTransform = player.Transform;
        });
        _world.Step(1f / 60f);

        Assert.True(DevelopmentDamage.DamagePlayer(_world, _world.Log));

        // The formula starts the health at 100, so 90 means the full ten arrived and the default
        // ArmorSubtracting took nothing off.
        Assert.Equal(90, health.GetCurrentHp());
    }

    [Fact]
    public void WithoutAPlayer_TheKeySaysSoAndDoesNothing()
    {
        // An object is present so that the search has something to pass over.
        _world.CreateObject("Not the player");

        Assert.False(DevelopmentDamage.DamagePlayer(_world, _world.Log));
        Assert.Contains(_log.Lines, l => l.Contains("no player with a Health", StringComparison.Ordinal));
    }
}
