/*
 * Tests how the health component changes its hit points and what follows from a change: events,
 * invincibility, the player's saved value, the hit flash, the health bar and damage popups. Make
 * builds a target, records its events as text in _events, and normally steps one frame so that the
 * starting hit points are settled. A test then calls AddHealth, with a negative amount for damage,
 * and compares the hit points, events or store. A hit leaves the target invincible at least for
 * the rest of its frame, so tests that need a second full hit step the world first.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using GameUI.Health;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using Vornekal.Popups;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Health;

public sealed class HealthTests
{
    private readonly TestWorld _test = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Holds the shared material of the latest target from Make, so the flash test can compare it
    /// with the renderer's own.
    /// </summary>
    private Material? _lastLook;

    /// <summary>
    /// Armor comes first and doubling second: 12 - 5 = 7, and 14 when critical. Where armor would
    /// leave less than 1, as with 3 - 5, the hit still costs 1. A hit that armor brings down to 1
    /// is not doubled, as 6 - 5 shows.
    /// </summary>
    public static TheoryData<string, int, float, int> ArmorCases => new()
    {
        // armor, damage, critical chance, hit points lost
        { "none", 12, 0f, 12 },
        { "none", 12, 1f, 24 },
        { "minus5", 3, 0f, 1 },
        { "minus5", 12, 0f, 7 },
        { "minus5", 12, 1f, 14 },
        { "minus5", 6, 1f, 1 },
        { "toOne", 1000, 0f, 1 },
        { "toOne", 1000, 1f, 1 },
    };

    /// <summary>
    /// The chances are only 0 and 1, never and surely critical, so the outcome does not depend on a
    /// random draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArmorCases))]
    public void DamageGoesThroughTheArmor_ThenMayDoubleAsACriticalHit(string armor, int damage, float chance, int lost)
    {
        var health = Make(100, Armor(armor));

        health.AddHealth(-damage, null, chance);

        Assert.Equal(100 - lost, health.GetCurrentHp());
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, so 1 + 2 = 3, while 3.5 becomes 4, so 1 + 4
    /// = 5, and -2.5 becomes -2, so 10 - 2 = 8. The last two cases run into the maximum and zero.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 1, 3)]
    [InlineData(7, 0.5f, 1, 5)]
    [InlineData(10, -0.25f, 10, 8)]
    [InlineData(10, 1f, 3, 10)]
    [InlineData(10, -2f, 10, 0)]
    public void PercentageChangesRoundHalvesToEven_AndStayWithinZeroAndTheMaximum(int max, float share, int start, int expected)
    {
        var health = Make(max, Armor("none"));
        // Brings the target from full down to its starting value; the steps after it let the
        // invincibility from this hit run out.
        health.AddHealth(start - max, null, 0f);
        _test.Step(120);

        health.AddHealthByPercentage(share, null);

        Assert.Equal(expected, health.GetCurrentHp());
    }

    [Fact]
    public void AKillingBlow_RaisesSufferThenZeroThenKilledByThenUpdate()
    {
        var health = Make(10, Armor("none"));
        var author = _test.World.CreateObject("Raptor").Transform;
        // The frame stepped in Make may already have recorded events, and the comparison below is
        // against the whole list.
        _events.Clear();

        health.AddHealth(-10, author, 0f);

        // The update comes last, so a listener to the death events runs before those that follow
        // the hit points.
        Assert.Equal(["suffer Raptor", "zero", "killed by Raptor", "update"], _events);
    }

    [Fact]
    public void AKillingBlowWithoutAuthor_RaisesNoKilledBy()
    {
        var health = Make(10, Armor("none"));
        _events.Clear();

        health.AddHealth(-10, null, 0f);

        Assert.Equal(["suffer none", "zero", "update"], _events);
    }

    [Fact]
    public void DamageDuringInvincibility_LowersTheHitPointsSilently_AndDeathWaitsForTheNextSufferedHit()
    {
        var health = Make(10, Armor("none"), invincibility: 1f);
        health.AddHealth(-4, null, 0f);
        _events.Clear();

        // 10 - 4 - 6 reaches zero, yet only the update is raised, because this hit falls within
        // the one second of protection.
        health.AddHealth(-6, null, 0f);
        Assert.Equal(0, health.GetCurrentHp());
        Assert.True(health.IsInvincible());
        Assert.Equal(["update"], _events);

        // 61 frames carry the world just past that second.
        _test.Step(61);
        Assert.False(health.IsInvincible());
        // The hit points are already at zero; it is the suffered hit that finally raises the death
        // event.
        health.AddHealth(-1, null, 0f);
        Assert.Contains("zero", _events);
    }

    [Fact]
    public void EveryFurtherHitAtZero_RaisesTheDeathEventsAgain()
    {
        var health = Make(5, Armor("none"));
        health.AddHealth(-5, null, 0f);
        // Even with zero seconds of invincibility the first hit protects for the rest of its
        // frame, so without this step the next hit would pass silently.
        _test.Step();
        _events.Clear();

        health.AddHealth(-3, null, 0f);

        Assert.Contains("zero", _events);
        Assert.Equal(0, health.GetCurrentHp());
    }

    [Fact]
    public void ADisabledHealth_IgnoresEveryChange()
    {
        var health = Make(10, Armor("none"));
        health.Enabled = false;

        health.AddHealth(-5, null, 0f);
        health.AddHealthByPercentage(-0.5f, null);

        Assert.Equal(10, health.GetCurrentHp());
    }

    /// <summary>
    /// A saved -3 counts like zero and also starts the player full, so nobody enters a level dead.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 30)]
    [InlineData(true, 0, 30)]
    [InlineData(true, 12, 12)]
    [InlineData(true, -3, 30)]
    public void ThePlayersHitPointsLoadFromTheSave_WhereNothingOrZeroMeansFull(bool saved, int value, int expected)
    {
        if (saved)
        {
            // Has to be written before Make, whose first frame settles the starting hit points.
            new SavedProgress(_test.Store).SetCurrentHp(TargetType.Player, value);
        }

        var health = Make(30, Armor("none"), type: TargetType.Player);

        Assert.Equal(expected, health.GetCurrentHp());
        health.AddHealth(-5, null, 0f);
        // The player's hit points are written to the store with the hit itself, with no separate
        // save call.
        Assert.Equal(expected - 5, _test.Store.GetInt(SavedProgress.CurrentHpKey(TargetType.Player)));
    }

    [Fact]
    public void AFullHealOfThePlayer_IsSaved_SoTheNextLevelStartsFull()
    {
        var health = Make(30, Armor("none"), type: TargetType.Player);
        health.AddHealth(-18, null, 0f);

        health.ResetHealth();

        Assert.Equal(30, _test.Store.GetInt(SavedProgress.CurrentHpKey(TargetType.Player)));
        // A second target on the same store stands for the next level. The hit had left 12 there,
        // so reading 30 proves that the reset saved its result.
        Assert.Equal(30, Make(30, Armor("none"), type: TargetType.Player).GetCurrentHp());
    }

    [Theory]
    [InlineData(TargetType.Player, false, 30)]
    [InlineData(TargetType.Player, true, 12)]
    [InlineData(TargetType.Velociraptor, false, 30)]
    public void AHitBeforeTheFirstFrame_TakesItsShareOfTheStartingHitPoints_AndTheFirstFrameKeepsIt(TargetType type, bool saved, int starting)
    {
        if (saved)
        {
            new SavedProgress(_test.Store).SetCurrentHp(type, starting);
        }

        // No frame has run when the hit arrives, so AddHealth must settle the starting value
        // itself: with 12 saved, the result is 12 - 5 = 7, not a blow against an empty count.
        var health = Make(30, Armor("none"), type: type, firstFrame: false);
        health.AddHealth(-5, null, 0f);

        Assert.Equal(starting - 5, health.GetCurrentHp());
        Assert.Equal(["suffer none", "update"], _events);
        // The first frame comes only now and must not load the starting value over the damage
        // already taken.
        _test.Step();
        Assert.Equal(starting - 5, health.GetCurrentHp());
        Assert.DoesNotContain("zero", _events);
        if (type == TargetType.Player)
        {
            Assert.Equal(starting - 5, _test.Store.GetInt(SavedProgress.CurrentHpKey(TargetType.Player)));
        }
    }

    [Fact]
    public void AHitFlashesTheOwnMaterial_AndTheFlashFadesBackToNothing()
    {
        var health = Make(10, Armor("none"));
        var shared = _lastLook!;
        var other = _test.World.CreateObject("Other").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // The flash is set on this renderer's own material. The shared one must stay at 0, or
        // every object using the same look would flash along.
        var material = health.renderer!.Material;

        health.AddHealth(-1, null, 0f);
        Assert.Equal(1f, material.GetFloat(Material.FlashAmountProperty));
        Assert.Equal(0f, shared.GetFloat(Material.FlashAmountProperty));
        Assert.False(other.HasOwnMaterial);

        _test.Step(20);
        Assert.Equal(0f, material.GetFloat(Material.FlashAmountProperty));
    }

    [Fact]
    public void TheHealthBarFollowsTheHitPoints_AndSwitchesOffAtZero()
    {
        var health = Make(40, Armor("none"));
        var ui = _test.World.CreateObject("Bar");
        var bar = ui.CreateChild("Slider");
        bar.AddComponent<RectTransform>();
        var text = ui.CreateChild("Text");
        text.AddComponent<RectTransform>();
        var healthUi = ui.AddComponent<HealthUI>(h =>
        {
            h.health = health;
            h.showHealthBar = true;
            h.healthBar = bar.AddComponent<Slider>();
            h.showHealthText = true;
            h.healthText = text.AddComponent<Text>();
        });

        health.AddHealth(-10, null, 0f);
        // 30 of 40 hit points fill the bar to 0.75.
        Assert.Equal(0.75f, healthUi.healthBar!.Value, 3);
        Assert.Equal("30", healthUi.healthText!.Content);

        // Waits out the invincibility from the first hit, so the next one is fully suffered; its
        // 50 exceeds the 30 left and stops at zero.
        _test.Step(120);
        health.AddHealth(-50, null, 0f);
        Assert.False(healthUi.Enabled);
        Assert.False(bar.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, "7", false)]
    [InlineData(1f, "14", true)]
    public void ASufferedHitShowsItsNumber_InTheCriticalPresenterWhenCritical(float chance, string shown, bool critical)
    {
        var health = Make(100, Armor("none"));
        var ordinary = Presenter("Ordinary", new System.Numerics.Vector3(0f, 2.3f, 0f));
        var criticalPresenter = Presenter("Critical", new System.Numerics.Vector3(0f, 2.5f, 0f));
        health.damagePopupPresenter = ordinary;
        health.criticalDamagePopupPresenter = criticalPresenter;

        health.AddHealth(-7, null, chance);

        // Picks the presenter expected to show the number, so the same checks also prove that the
        // other one stays empty.
        var (used, unused) = critical ? (criticalPresenter, ordinary) : (ordinary, criticalPresenter);
        var popup = Assert.Single(Showing(used));
        Assert.Equal(shown, popup.TextElement!.Content);
        Assert.Equal(used.Transform.Position, popup.Transform.Position);
        Assert.Empty(Showing(unused));

        // Heals and hits taken while invincible show nothing.
        health.AddHealth(5, null, 0f);
        // No frame has passed since the first hit, so the target is still invincible although Make
        // gave it zero seconds.
        health.AddHealth(-3, null, 0f);
        Assert.Single(Showing(used));
    }

    [Fact]
    public void AHealthWithoutPresenters_StillTakesTheHit()
    {
        var health = Make(10, Armor("none"));

        // A chance of 1 doubles the 4 to 8, leaving 2, so the critical path must also cope without
        // a presenter.
        health.AddHealth(-4, null, 1f);

        Assert.Equal(2, health.GetCurrentHp());
    }

    /// <summary>
    /// Looks below the presenter's spawn parent and counts only elements that are showing, so
    /// hidden ones don't disturb the checks.
    /// </summary>
    private static IEnumerable<TextPopupElementCanvasSpace> Showing(TextPopupPresenterCanvasSpace presenter) =>
        presenter.spawnParent!.Owner.GetComponentsInChildren<TextPopupElementCanvasSpace>().Where(e => e.IsShowing);

    private TextPopupPresenterCanvasSpace Presenter(string name, System.Numerics.Vector3 position)
    {
        var obj = _test.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        return obj.AddComponent<TextPopupPresenterCanvasSpace>(p =>
        {
            p.canvas = canvas;
            p.popupTweenSettings = new PopupTweenSettings { duration = 0.8f, moveDuration = 0.8f };
        });
    }

    /// <summary>
    /// "none" has no arm of its own and lands in the default, a subtracting armor that takes
    /// nothing off; a misspelled kind would therefore run unarmored without failing.
    /// </summary>
    private static Armor Armor(string kind) => kind switch
    {
        "minus5" => new ArmorSubtracting { damageReduce = new IntReference(UseChoice.UseConstant, 5) { constantValue = 5 } },
        "toOne" => new ArmorReduceDamageToOne(),
        _ => new ArmorSubtracting(),
    };

    /// <summary>
    /// The handlers are attached before the first frame, so _events also holds whatever that frame
    /// raises. Passing false for firstFrame returns the target before its starting hit points are
    /// settled.
    /// </summary>
    private HealthComponent Make(int max, Armor armor, float invincibility = 0f, TargetType type = TargetType.Velociraptor, bool firstFrame = true)
    {
        var obj = _test.World.CreateObject("Target");
        _lastLook = new Material("Look", Color.White);
        var renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = _lastLook);
        var health = obj.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = max.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            h.armor = armor;
            h.targetType = type;
            h.renderer = renderer;
            h.invincibilityAfterHitInSeconds = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = invincibility };
        });
        health.OnSufferDamage += a => _events.Add("suffer " + (a?.Owner.Name ?? "none"));
        health.OnZeroHealth += () => _events.Add("zero");
        // Reads the author without a null check, so a kill event raised with no author would throw
        // here, while the suffer handler writes "none" instead.
        health.OnKilledBy += a => _events.Add("killed by " + a!.Owner.Name);
        health.OnUpdateHealth += () => _events.Add("update");
        if (firstFrame)
        {
            _test.Step();
        }

        return health;
    }
}
