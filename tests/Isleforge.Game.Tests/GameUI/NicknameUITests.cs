/*
 * Checks that a creature's name label hides itself when the creature's health runs out. The
 * constructor builds a creature with 60 health and a child label whose NicknameUI watches that
 * health, then steps once so the components are running before a test acts. The tests change the
 * health directly and read the label object's own active flag.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Gameplay.Health;
using GameUI;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.GameUI;

public sealed class NicknameUITests
{
    private readonly TestWorld _world = new();
    private readonly HealthComponent _health;
    private readonly SceneObject _label;

    public NicknameUITests()
    {
        var creature = _world.World.CreateObject("Creature");
        var look = creature.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Creature", Color.White));
        _health = creature.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "60" };
            h.armor = new ArmorSubtracting();
            h.targetType = TargetType.NPCHumanoid;
            h.renderer = look;
        });
        _label = creature.CreateChild("NicknameLabel");
        _label.AddComponent<NicknameUI>(n => n.health = _health);
        _world.Step();
    }

    [Fact]
    public void TheLabel_StaysThroughHits_AndHidesTheMomentHealthReachesZero()
    {
        _health.AddHealth(-30, null, 0f);
        _world.Step();
        Assert.True(_label.ActiveSelf);

        // The second 30 uses up the 60 from maxHp. No step follows, so the label must already be
        // hidden when AddHealth returns.
        _health.AddHealth(-30, null, 0f);

        Assert.False(_label.ActiveSelf);
    }

    [Fact]
    public void AHiddenLabel_StaysHiddenWhenTheCreatureIsRevived_AndAfterLaterDeaths()
    {
        _health.AddHealth(-100, null, 0f);
        _health.ResetHealth();
        _world.Step();
        Assert.False(_label.ActiveSelf);

        // Shown again by hand, it watches again.
        _label.SetActive(true);
        _health.AddHealth(-100, null, 0f);
        Assert.False(_label.ActiveSelf);
    }

    [Fact]
    public void ALabelSwitchedOff_NoLongerListens()
    {
        var ui = _label.GetComponent<NicknameUI>()!;
        // Only the component is disabled and its object stays active, so a label still active
        // after the death shows that nothing reacted.
        ui.Enabled = false;

        _health.AddHealth(-100, null, 0f);

        Assert.True(_label.ActiveSelf);
    }
}
