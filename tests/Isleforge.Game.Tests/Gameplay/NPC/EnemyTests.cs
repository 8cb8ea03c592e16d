/*
 * Checks what an enemy's death changes: its components, its weapon, the level's list of enemies
 * and the saved level of its kind. Tests on an EnemyRig bring death about in two ways, either
 * through damage to Health, which goes through the whole reaction, or through NotifyDeath, which
 * exercises only the notifier and its listeners. The last test needs no enemy and uses a bare
 * TestWorld with a catalog and a store.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.NPC;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Assets;

namespace Isleforge.Game.Tests.Gameplay.NPC;

public sealed class EnemyTests
{
    [Fact]
    public void TheKillingBlow_PlaysDead_DropsTheColliders_AndSwitchesTheLogicOffForGood()
    {
        var rig = new EnemyRig();
        // Three units is inside the hunting radius of 6, so the blow falls on a creature that has
        // prey in reach.
        rig.AddPrey(new Vector3(3f, 0f, 0f));
        rig.Test.Step(2);

        rig.Health.AddHealth(-1000, null, 0f);

        Assert.True(rig.Animator.GetBool(Enemy.IsDead));
        Assert.False(rig.Body.Enabled);
        Assert.True(rig.Logic.IsDisabledForever);
        Assert.False(rig.Health.Enabled || rig.Hunting.Enabled || rig.Strolling.Enabled || rig.Agent.Enabled);

        // A later request to enable must be refused; the second of stepping gives anything still
        // scheduled the chance to switch a component back on.
        rig.Logic.EnableEnemyLogic();
        rig.Test.StepSeconds(1f);
        Assert.False(rig.Hunting.Enabled || rig.Agent.Enabled || rig.Health.Enabled);
        Assert.Equal(0, rig.Health.GetCurrentHp());
    }

    [Fact]
    public void LogicSwitchedOffForAWhile_ComesBack_ButNotOnceItIsOffForEver()
    {
        var rig = new EnemyRig();
        rig.Logic.DisableEnemyLogicTemporarily();
        Assert.False(rig.Hunting.Enabled || rig.Agent.Enabled);

        rig.Logic.EnableEnemyLogic();
        Assert.True(rig.Hunting.Enabled && rig.Agent.Enabled && rig.Health.Enabled);

        // Switching off for a while after switching off for ever must not weaken it: the pair of
        // calls that restored the logic above has no effect here.
        rig.Logic.DisableEnemyLogicForever();
        rig.Logic.EnableEnemyLogic();
        rig.Logic.DisableEnemyLogicTemporarily();
        rig.Logic.EnableEnemyLogic();
        Assert.False(rig.Hunting.Enabled || rig.Agent.Enabled || rig.Health.Enabled);
    }

    [Fact]
    public void DyingMidAttack_EmptiesTheWeaponSlot_SoNoLaterBlowLands()
    {
        var rig = new EnemyRig();
        var slotObject = rig.Root.CreateChild("Jaw");
        var slot = slotObject.AddComponent<WeaponSlot>();
        var claws = rig.Root.CreateChild("Claws").AddComponent<Weapon>();
        slot.equippedWeapon = claws;
        // Assigned after the rig is built, since the rig's own logic component has no equipment.
        rig.Logic.equipmentEnemy = rig.Root.AddComponent<EquipmentEnemy>(e => e.weaponSlot = slot);
        rig.Test.Step();

        rig.Health.AddHealth(-1000, null, 0f);

        // The slot is empty as soon as the damage call returns, whereas the claws are checked only
        // after one more step.
        Assert.False(slot.HoldsWeapon);
        rig.Test.Step();
        Assert.False(claws.IsAlive);
    }

    [Fact]
    public void NotifyingDeath_LeavesTheList_ThenRaisesTheDeathEvent_ThenTheCodeCallbacks()
    {
        var rig = new EnemyRig();
        var order = new List<string>();
        // The listener writes a different text if the enemy is still listed, so the single
        // comparison below proves both that removal came first and that deathEvent precedes
        // enemyDead.
        rig.Notifier.deathEvent.AddListener(() => order.Add(rig.Enemies.items.Contains(rig.Notifier.EnemyID) ? "event, still listed" : "event"));
        rig.Notifier.enemyDead.AddListener(() => order.Add("enemyDead"));
        Assert.Contains(rig.Notifier.EnemyID, rig.Enemies.items);

        rig.Notifier.NotifyDeath();

        Assert.Equal(["event", "enemyDead"], order);
        Assert.Empty(rig.Enemies.items);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnemyGoneWithoutDying_LeavesTheLevelsList(bool destroyed)
    {
        var rig = new EnemyRig();
        rig.Test.Step();
        Assert.Single(rig.Enemies.items);

        // Neither branch calls NotifyDeath, so the entry has to go because the object itself was
        // destroyed or switched off.
        if (destroyed)
        {
            rig.World.Destroy(rig.Root);
        }
        else
        {
            rig.Root.SetActive(false);
        }

        rig.Test.Step();
        Assert.Empty(rig.Enemies.items);
    }

    /// <summary>
    /// Two announcements may raise the level only from 0 to 1. The stored key is the last part of
    /// the asset's path, and the level is read back through a new SavedProgress on the same store,
    /// which shows that it was written and not just held in memory.
    /// </summary>
    [Fact]
    public void TheKindsLevel_RisesOncePerEnemy_AndIsSaved_HoweverOftenItsDeathIsAnnounced()
    {
        var catalog = new AssetCatalog().AddData("Data/Variables/Enemies/VelociraptorLevel", _ => new FloatVariable());
        var rig = new EnemyRig(catalog: catalog);
        var level = rig.World.Assets.Load<FloatVariable>("Data/Variables/Enemies/VelociraptorLevel");
        rig.Root.AddComponent<EnemyDeathLevelUp>(l => l.enemyLevel = level);

        rig.Notifier.NotifyDeath();
        rig.Notifier.NotifyDeath();

        Assert.Equal(1f, level.value);
        Assert.Equal(1, new SavedProgress(rig.Test.Store).GetUpgradeLevel("VelociraptorLevel"));
    }

    /// <summary>
    /// A saved 4 comes back as 4, while a saved -2 is read as 0, so a negative level never reaches
    /// the variable.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 4f)]
    [InlineData(-2, 0f)]
    public void SavedEnemyLevels_AreReadBackWhenTheirReaderLoads(int saved, float read)
    {
        var catalog = new AssetCatalog()
            .AddData("Data/Variables/Enemies/TRexLevel", _ => new FloatVariable())
            .AddData("Data/Variables/Enemies/EnemyLevels", a => new EnemyLevels { levels = [a.Load<FloatVariable>("Data/Variables/Enemies/TRexLevel")] });
        var test = new TestWorld(catalog);
        // Must come before EnemyLevels is loaded, because that load is what copies the stored
        // numbers into the variables.
        test.Store.SetInt("TRexLevel", saved);

        test.World.Assets.Load<EnemyLevels>("Data/Variables/Enemies/EnemyLevels");

        Assert.Equal(read, test.World.Assets.Load<FloatVariable>("Data/Variables/Enemies/TRexLevel").value);
    }
}
