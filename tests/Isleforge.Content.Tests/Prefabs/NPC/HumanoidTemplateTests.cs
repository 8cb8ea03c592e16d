/*
 * Tests the humanoid creature templates in two ways. Some tests clone a finished template into a
 * test world, let two frames run, and look at its skin, healths and floating label. Others examine
 * the animation controller: its clip events are resolved against the template's prototype, and its
 * choice of state is driven by hand on a bare figure. xUnit builds a new instance for each test
 * case, so the world is fresh each time, and the services created over it are released in Dispose.
 */
using Gameplay.NPC.Humanoid;
using Gameplay.WeaponSystems;
using GameUI.Health;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Prefabs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;
using UiText = Isleforge.Engine.UI.Text;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Tests.Prefabs.NPC;

[Collection(GameStatics.Collection)]
public sealed class HumanoidTemplateTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the model. The head and both arms hang under the body, so their paths
    /// start with the body's name.
    /// </summary>
    private static readonly string[] Joints = [FigureBody.BodyName, FigureBody.BodyName + "/" + FigureBody.HeadName, FigureBody.BodyName + "/Left arm", FigureBody.BodyName + "/Right arm"];

    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    public HumanoidTemplateTests() => _services = new GameServices(_world.World);

    public static TheoryData<string> Paths => [HumanoidTemplates.NPCAggressive, HumanoidTemplates.NPCNeutral, HumanoidTemplates.NPCScared];

    public void Dispose() => _services.Dispose();

    [Theory]
    [MemberData(nameof(Paths))]
    public void AHumanoid_WearsOneOfItsFourSkins_OnEveryJoint_AndBothItsHealthsFlashOnIt(string path)
    {
        var creature = Clone(path);
        var skin = creature.GetComponent<NPCRandomSkin>()!;

        Assert.Equal(HumanoidFigure.SkinCount, skin.skins.Length);
        var chosen = skin.Chosen!.Owner.Name;
        var model = creature.Transform.Find(HumanoidParts.ModelPath)!;
        foreach (var joint in Joints)
        {
            // A joint holds several skin objects and shows one by having it active. Single fails
            // both when no skin is active and when two are, and the name must match the chosen
            // one, so a creature can't mix the parts of two outfits.
            var worn = Children(model.Find(joint)!).Where(c => c.Name.StartsWith(HumanoidFigure.SkinPrefix, StringComparison.Ordinal) && c.ActiveSelf).ToList();
            Assert.Equal(chosen, Assert.Single(worn).Name);
        }

        // The living body and the corpse hitbox have separate health components. Both must point
        // at the renderer of the skin picked at random, or a hit would flash a skin that isn't
        // shown.
        Assert.Same(skin.Chosen, creature.GetComponent<HealthComponent>()!.renderer);
        Assert.Same(skin.Chosen, CorpseHealth(creature).renderer);
    }

    [Fact]
    public void TheFourSkinsOfAKind_HaveFourDifferentShirts()
    {
        // Distinct drops repeated shirts, so two outfits sharing one would bring the count below
        // SkinCount.
        var shirts = HumanoidFigure.Outfits(HumanoidTemplates.Aggressive).Select(o => o.Shirt).Distinct().Count();

        Assert.Equal(HumanoidFigure.SkinCount, shirts);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void AHumanoidsLabel_ShowsAMadeUpName_AndItsHealth_AndHidesAtItsDeath(string path)
    {
        var creature = Clone(path);
        var label = creature.Transform.Find(HumanoidLabelParts.LabelName)!.Owner;
        var name = label.Transform.Find(HumanoidLabelParts.NicknameName)!.Owner.GetComponent<UiText>()!;
        var bar = label.GetComponent<HealthUI>()!;
        var health = creature.GetComponent<HealthComponent>()!;

        Assert.False(string.IsNullOrWhiteSpace(name.Content));
        Assert.True(bar.Enabled);
        Assert.Same(health, bar.health);
        Assert.True(label.ActiveInHierarchy);

        // A negative amount is damage. Ten times the maximum kills whatever health the kind has,
        // and the frame that follows lets the label react to the death.
        health.AddHealth(-10 * health.GetMaxHp(), null, 0f);
        _world.Step();

        Assert.False(label.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryBlowOfTheHumanoidController_CallsAScannerTheCreatureCarries_TheMiningThePickaxes(string path)
    {
        var prototype = _world.World.Assets.Template(path).Prototype;
        var controller = prototype.GetComponent<Animator>()!.Controller!;
        // States whose motion isn't a plain clip, such as a blend tree, are left out. Each event
        // keeps its state's name, because the expected weapon slot depends on it.
        var events = controller.States
            .Where(s => s.Motion is AnimationClip)
            .SelectMany(s => ((AnimationClip)s.Motion!).Events.Select(e => (State: s.Name, Event: e)))
            .ToList();

        Assert.Equal(HumanoidAnimations.ControllerPath, controller.Path);
        Assert.Equal(2, prototype.GetComponentsInChildren<HitScanner>().Length);
        Assert.Equal(3, events.Count);
        Assert.All(events, e =>
        {
            Assert.Equal(nameof(HitScanner.HitInSight), e.Event.MethodName);
            // An event finds its receiver by a child path from the animator's object. A path that
            // leads nowhere gives null here and fails the next assertion.
            var scanner = prototype.Transform.Find(e.Event.ChildPath)?.Owner.GetComponent<HitScanner>();
            Assert.NotNull(scanner);
            // Three blows share two scanners: mining must go through the one bound to the pickaxe
            // slot, and the other blows through the one bound to the weapon slot.
            var slot = e.State == HumanoidAnimations.MineRocks ? PlayerCombatParts.PickaxeSlotRightHandName : PlayerCombatParts.WeaponSlotRightHandName;
            Assert.Equal(slot, scanner.weaponSlot!.Name);
        });
    }

    /// <summary>
    /// The rows walk down the priority. With all three flags set the swing wins, without melee the
    /// chop wins, and mining is reached when it is the only flag left. With no flag the figure
    /// stays in locomotion.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, HumanoidAnimations.MeleeAttack)]
    [InlineData(false, true, true, HumanoidAnimations.ChopWood)]
    [InlineData(false, false, true, HumanoidAnimations.MineRocks)]
    [InlineData(true, false, false, HumanoidAnimations.MeleeAttack)]
    [InlineData(false, false, false, HumanoidAnimations.Locomotion)]
    public void TheControllerPicksTheBlow_SwingBeforeChopBeforeMining_AndLetsGoWhenTheReasonIsGone(bool melee, bool wood, bool rocks, string state)
    {
        var figure = _world.World.CreateObject("Figure");
        new HumanoidFigure(HumanoidTemplates.Neutral).Build(figure.CreateChild(HumanoidParts.CorpseName), figure.Name);
        // The scanners take the names the controller uses, so the clip events have children to
        // find.
        foreach (var scanner in new[] { HumanoidAnimations.HitScannerName, HumanoidAnimations.HitScannerPickaxeName })
        {
            figure.CreateChild(scanner).AddComponent<HitScanner>(h => h.vision = _world.World.Assets.Load<VisionAsset>(VisionAssets.HumanoidStrike.Path));
        }

        var animator = figure.AddComponent<Animator>(a => a.Controller = HumanoidAnimations.BuildController());
        _world.Step();

        animator.SetBool(HumanoidAnimations.MeleeAttacking, melee);
        animator.SetBool(HumanoidAnimations.GatheringWood, wood);
        animator.SetBool(HumanoidAnimations.GatheringRocks, rocks);

        // A quarter second: past the blend, before any blow lands (this figure's scanner holds no weapon to strike with).
        _world.Step(15);
        Assert.Equal(state, animator.CurrentStateName);

        animator.SetBool(HumanoidAnimations.MeleeAttacking, false);
        animator.SetBool(HumanoidAnimations.GatheringWood, false);
        animator.SetBool(HumanoidAnimations.GatheringRocks, false);
        // The same quarter second is allowed for blending back. In the row without flags this
        // confirms that the state doesn't move.
        _world.Step(15);
        Assert.Equal(HumanoidAnimations.Locomotion, animator.CurrentStateName);
    }

    /// <summary>
    /// Spawns a creature and runs two frames, so that what its components do on their first frames,
    /// such as picking a skin, is done before a test reads it.
    /// </summary>
    private SceneObject Clone(string path)
    {
        var creature = _world.World.Assets.Template(path).Instantiate();
        _world.Step(2);
        return creature;
    }

    private static HealthComponent CorpseHealth(SceneObject creature) =>
        creature.Transform.Find(HumanoidParts.CorpseName + "/" + HumanoidParts.CorpseHitboxName)!.Owner.GetComponent<HealthComponent>()!;

    /// <summary>
    /// Yields direct children, active or not, without going deeper. That matters for the body
    /// joint: the head and arms are its children, and their skins must not be counted as the
    /// body's.
    /// </summary>
    private static IEnumerable<SceneObject> Children(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i).Owner;
        }
    }
}
