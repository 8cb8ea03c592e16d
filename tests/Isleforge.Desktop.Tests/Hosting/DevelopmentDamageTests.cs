/*
 * Checks the development action that hurts the player. The first test builds a player by hand from
 * a renderer, a health and a player component, steps the world once, and reads the hit points
 * after DevelopmentDamage.DamagePlayer. The second calls it in a world without a player and
 * expects false and a log line.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class DevelopmentDamageTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the player built in one test can't be found
    /// by the other.
    /// </summary>
    private readonly TestWorld _test = new(seed: 5);

    [Fact]
    public void TheKeyHitsThePlayersHealthForTen()
    {
        var player = _test.World.CreateObject("Player");
        var look = player.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Body", Color.White));
        var health = player.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "100" };
            // Armor without any settings lets the full ten through, so 100 becomes 90 below.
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
        _test.World.Step(1f / 60f);

        Assert.True(DevelopmentDamage.DamagePlayer(_test.World, _test.World.Log));

        Assert.Equal(90, health.GetCurrentHp());
    }

    [Fact]
    public void WithoutAPlayer_TheKeySaysSoAndDoesNothing()
    {
        _test.World.CreateObject("Not the player");

        Assert.False(DevelopmentDamage.DamagePlayer(_test.World, _test.World.Log));
        Assert.Contains(_test.LogCapture.Lines, l => l.Contains("no player with a Health", StringComparison.Ordinal));
    }
}
