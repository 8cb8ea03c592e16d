/*
 * Tests the health bar, its number and the damage popups that are added to the player's root. A
 * template is built here with just the two anchor children and, when wanted, a health and its
 * renderer, and the HUD parts are then added to it. Damage goes in through the health, and the
 * tests read what the bar, the text and the popup presenters show. One test covers the same health
 * bar as a standalone template without a health.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using GameUI.Health;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using Vornekal.Popups;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Tests.Prefabs.Player;

/// <summary>The player's floating HUD on a bare root that carries a health, as the player template's root does.</summary>
public sealed class PlayerHudPartsTests
{
    private readonly TestWorld _test = new(engineSystems: true);

    [Fact]
    public void TheBarAndTheNumberFollowTheHealth_AndAHitRaisesItsNumberFromAboveTheHead()
    {
        var root = Instantiate(withHealth: true);
        var health = root.GetComponent<HealthComponent>()!;
        var ui = root.Transform.Find(PlayerTemplate.HealthBarName)!.Owner.GetComponent<HealthUI>()!;
        _test.Step();
        // The bar holds the share of health left, from 0 to 1, while the text holds the points.
        // After a hit of 10 out of 100 they read 0.9 and 90.
        Assert.Equal(1f, ui.healthBar!.Value);
        Assert.Equal("100", ui.healthText!.Content);

        health.AddHealth(-10, null, 0f);
        _test.Step();

        Assert.Equal(0.9f, ui.healthBar.Value, 3);
        Assert.Equal("90", ui.healthText.Content);
        Assert.True(ui.healthBar.Owner.ActiveSelf);
        Assert.True(ui.healthText.Owner.ActiveSelf);
        var popup = Assert.Single(Showing(health.damagePopupPresenter!));
        Assert.Equal("10", popup.TextElement!.Content);
        Assert.True(popup.Transform.Position.Y > PlayerHudParts.DamagePopupsPosition.Y, "the number rises from the presenter");
        // With 0 as the last argument the hit is an ordinary one, so the critical presenter must
        // stay empty.
        Assert.Empty(Showing(health.criticalDamagePopupPresenter!));
        Assert.True(health.renderer!.Material.GetFloat(Material.FlashAmountId) > 0f, "the hit flashes the body");
    }

    [Fact]
    public void TheTwoPresentersOfTheDamagePopups_AreWiredOrdinaryThenCritical()
    {
        var root = Instantiate(withHealth: true);
        var health = root.GetComponent<HealthComponent>()!;
        // Both presenters sit on the same object and have the same type, so their order is what
        // tells them apart: the first is ordinary, the second critical.
        var presenters = root.Transform.Find(PlayerTemplate.DamagePopupsName)!.Owner.GetComponents<TextPopupPresenterCanvasSpace>();

        Assert.Equal(2, presenters.Length);
        Assert.Same(presenters[0], health.damagePopupPresenter);
        Assert.Same(presenters[1], health.criticalDamagePopupPresenter);
        Assert.Equal(ScaleOptions.Constant, presenters[0].Settings.scaleOptions);
        Assert.Equal(ScaleOptions.ScaleBetweenTwoValue, presenters[1].Settings.scaleOptions);

        // With 1 as the last argument the hit is critical. The damage of 10 is doubled, and 20
        // appears on the second presenter alone, without a frame being stepped.
        health.AddHealth(-10, null, 1f);
        Assert.Equal("20", Assert.Single(Showing(presenters[1])).TextElement!.Content);
    }

    /// <summary>
    /// The anchor children exist here too, so finding no HUD component shows that the missing
    /// health is what holds the parts back.
    /// </summary>
    [Fact]
    public void WithoutAHealthOnTheRoot_NothingIsAdded()
    {
        var root = Instantiate(withHealth: false);

        Assert.Null(root.GetComponentInChildren<HealthUI>());
        Assert.Null(root.GetComponentInChildren<PopupPresenter>());
    }

    [Fact]
    public void AStandaloneHealthBar_WaitsSwitchedOffUntilItIsGivenAHealth()
    {
        // Passing null is allowed: the bar is still built, but its HealthUI starts disabled, as
        // there is no health for it to read.
        var bar = _test.World.Assets.CreateTemplate(HealthBarTemplate.Path, root => HealthBarTemplate.Build(root, showNumber: false, health: null)).Instantiate();
        _test.Step();

        var ui = bar.GetComponent<HealthUI>()!;
        Assert.False(ui.Enabled);
        Assert.True(bar.GetComponent<Canvas>()!.FaceCamera);
        Assert.False(ui.showHealthText);
    }

    /// <summary>
    /// Filters out elements that exist under the spawn parent but aren't being shown, so a test
    /// counts the numbers a player would see.
    /// </summary>
    private static IEnumerable<TextPopupElementCanvasSpace> Showing(TextPopupPresenterCanvasSpace presenter) =>
        presenter.spawnParent!.Owner.GetComponentsInChildren<TextPopupElementCanvasSpace>().Where(e => e.IsShowing);

    /// <summary>
    /// Order matters inside the builder. The anchors and the health have to be on the root before
    /// the HUD parts are added, because these look for both, and the renderer comes before the
    /// health that refers to it.
    /// </summary>
    private SceneObject Instantiate(bool withHealth) => _test.World.Assets.CreateTemplate("Player", root =>
    {
        root.CreateChild(PlayerTemplate.HealthBarName, PlayerTemplate.HealthBarPosition);
        root.CreateChild(PlayerTemplate.DamagePopupsName, PlayerTemplate.HealthBarPosition);
        if (withHealth)
        {
            var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Body", Color.White));
            root.AddComponent<HealthComponent>(h =>
            {
                h.maxHp = new BalanceFormula { priceFormula = "100" };
                h.armor = new ArmorSubtracting();
                h.targetType = TargetType.Player;
                h.renderer = look;
                h.invincibilityAfterHitInSeconds = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.5f };
            });
        }

        PlayerHudParts.Add(root);
    }).Instantiate();
}
