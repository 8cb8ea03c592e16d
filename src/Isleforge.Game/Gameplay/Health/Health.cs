using System.Globalization;
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Audio;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;
using Vornekal.Popups;

namespace Gameplay.Health;

/// <summary>The one damage interface: hit points that every hit and heal goes through, with armor, critical hits, a flash, invincibility after a hit, and death.</summary>
/// <remarks>
/// A killing blow raises <see cref="OnSufferDamage"/>, then <see cref="OnZeroHealth"/>, then <see cref="OnKilledBy"/>, then
/// <see cref="OnUpdateHealth"/>. There is no dead flag: each further suffered hit at 0 raises the death events again.
/// </remarks>
public sealed class Health : Component
{
    /// <summary>How long the flash takes to fade.</summary>
    public const float FlashDuration = 0.25f;

    /// <summary>How far below the chance a critical draw must land, so a chance of 1 is not quite certain.</summary>
    public const float CriticalMargin = 0.0001f;

    private static readonly int FlashAmount = Material.FlashAmountId;

    /// <summary>Formula of the maximum hit points, evaluated on every use so it follows the variables it reads.</summary>
    public BalanceFormula? maxHp;

    public TargetType targetType;

    public Armor? armor;

    public FloatReference invincibilityAfterHitInSeconds = new();

    /// <summary>Invincibility switched from outside, such as the T-Rex's roar.</summary>
    public bool externalInvincibility;

    public AnimationPlayer[] hitAnimations = [];

    /// <summary>The renderer whose own material flashes when hit.</summary>
    public Renderer? renderer;

    /// <summary>Shows ordinary damage numbers; without one no number is shown.</summary>
    public TextPopupPresenterCanvasSpace? damagePopupPresenter;

    /// <summary>Shows the numbers of critical hits.</summary>
    public TextPopupPresenterCanvasSpace? criticalDamagePopupPresenter;

    private IntReference? _currentHp;
    private string? _savedHpKey;

    // The end of the hit invincibility in scaled time; a hit is suffered only outside it, so windows never overlap.
    // A window lasts at least to the end of the frame of the hit, even when its length is 0.
    private float _invincibleUntil = float.NegativeInfinity;
    private int _hitFrame = -1;
    private bool _hpReady;
    private Material? _material;
    private RandomGenerator? _random;

    /// <summary>A damage author, told who dealt the damage (may be absent).</summary>
    public delegate void DamagedBy(Transform? author);

    public event Action? OnUpdateHealth;

    public event Action? OnZeroHealth;

    public event DamagedBy? OnSufferDamage;

    public event DamagedBy? OnKilledBy;

    /// <summary>Binds the hit points to a shared variable; must happen before the first frame.</summary>
    public void BindCurrentHp(IntReference currentHp)
    {
        _currentHp = currentHp ?? throw new ArgumentNullException(nameof(currentHp));

        // The new variable gets its starting hit points when first used, as the old one did.
        _hpReady = false;
    }

    /// <summary>A signed change of hit points; negative is damage, shaped by the armor and doubled when the critical chance (0..1, 0 for heals) comes up.</summary>
    public void AddHealth(int healthOffset, Transform? author, float criticalChanceValue)
    {
        if (!Enabled)
        {
            return;
        }

        if (healthOffset < 0)
        {
            healthOffset = RequireArmor().ReduceIncomingDamage(healthOffset);
        }

        // Drawn on every call, heals included, so the sequence of draws does not depend on what kind of change came.
        var draw = Random.NextFloat();
        var critical = draw + CriticalMargin < criticalChanceValue && Math.Abs(healthOffset) != 1;
        if (critical)
        {
            healthOffset *= 2;
        }

        Apply(healthOffset, author, critical);
    }

    /// <summary>A signed change as a fraction of the maximum (−0.25 takes a quarter), without armor or critical hits.</summary>
    public void AddHealthByPercentage(float healthOffsetPercentage, Transform? author)
    {
        if (!Enabled)
        {
            return;
        }

        Apply((int)MathF.Round(GetMaxHp() * healthOffsetPercentage, MidpointRounding.ToEven), author, critical: false);
    }

    public void ResetHealth()
    {
        _hpReady = true;
        CurrentHp.Value = GetMaxHp();
        SaveForPlayer();
        OnUpdateHealth?.Invoke();
    }

    /// <summary>Tells the listeners again, for instance after the maximum changed.</summary>
    public void UpdateHealth() => OnUpdateHealth?.Invoke();

    /// <summary>The maximum hit points: the formula's value to the nearest integer, halves to even.</summary>
    public int GetMaxHp()
    {
        var formula = maxHp ?? throw Missing(nameof(maxHp));
        return (int)MathF.Round(formula.ParseFormula(), MidpointRounding.ToEven);
    }

    /// <summary>The hit points now; before the first frame, the ones it will start with.</summary>
    public int GetCurrentHp()
    {
        if (!_hpReady)
        {
            ReadyHp();
        }

        return CurrentHp.Value;
    }

    public bool IsInvincible() => externalInvincibility || Time.FrameCount == _hitFrame || Time.TimeSinceStart < _invincibleUntil;

    /// <summary>The white flash alone; a running flash starts over from full.</summary>
    public void DamageGlow()
    {
        var material = _material ??= (renderer ?? throw Missing(nameof(renderer))).Material;

        // The engine's flashes reuse their slots, so a hit makes nothing new: combat allocates nothing per blow.
        MaterialFlashes.Install(World).Flash(material, FlashAmount, FlashDuration);
    }

    protected override void Start()
    {
        // A hit that came before this frame has already set the hit points out; starting over would undo it.
        if (!_hpReady)
        {
            ReadyHp();
        }

        OnUpdateHealth?.Invoke();
        _material = (renderer ?? throw Missing(nameof(renderer))).Material;
        _random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
    }

    private IntReference CurrentHp => _currentHp ??= new IntReference(UseChoice.UseDataVariable, 0);

    // A health used before its first frame (tests, or a hit in the frame it was made) still draws from a seeded generator.
    private RandomGenerator Random => _random ??= new RandomGenerator(World.Random.Range(0, int.MaxValue));

    /// <summary>Sets the starting hit points: full, or for the player what the save holds.</summary>
    private void ReadyHp()
    {
        _hpReady = true;
        CurrentHp.Value = targetType == TargetType.Player
            ? new SavedProgress(World.Store).GetCurrentHp(TargetType.Player, GetMaxHp())
            : GetMaxHp();
    }

    private void Apply(int healthOffset, Transform? author, bool critical)
    {
        // A change before the first frame starts from the hit points the first frame would give, not from nothing:
        // a creature or a player hit in the frame it was made is not killed at full health, nor is 0 saved for the player.
        if (!_hpReady)
        {
            ReadyHp();
        }

        var max = GetMaxHp();
        CurrentHp.Value = Math.Clamp(CurrentHp.Value + healthOffset, 0, max);
        if (healthOffset < 0 && !IsInvincible())
        {
            SufferDamage(author, healthOffset, critical);
        }

        SaveForPlayer();
        OnUpdateHealth?.Invoke();
    }

    // The player's hit points are saved on every change, blow by blow and heal by heal, so the next level starts from
    // them; the key is made once.
    private void SaveForPlayer()
    {
        if (targetType == TargetType.Player)
        {
            World.Store.SetInt(_savedHpKey ??= SavedProgress.CurrentHpKey(TargetType.Player), CurrentHp.Value);
        }
    }

    private void SufferDamage(Transform? author, int healthOffset, bool critical)
    {
        OnSufferDamage?.Invoke(author);
        foreach (var animation in hitAnimations)
        {
            if (animation.IsPlaying)
            {
                animation.Stop();
            }

            animation.Play();
        }

        DamageGlow();
        ShowDamage(Math.Abs(healthOffset), critical);
        SoundCues.Suffered(World, targetType, critical, killed: CurrentHp.Value <= 0);

        _hitFrame = Time.FrameCount;
        _invincibleUntil = Time.TimeSinceStart + invincibilityAfterHitInSeconds.Value;
        if (CurrentHp.Value > 0)
        {
            return;
        }

        OnZeroHealth?.Invoke();
        if (author is not null)
        {
            OnKilledBy?.Invoke(author);
        }
    }

    private void ShowDamage(int amount, bool critical)
    {
        var presenter = critical ? criticalDamagePopupPresenter : damagePopupPresenter;
        if (presenter is not { IsAlive: true })
        {
            return;
        }

        presenter.SpawnEmojiPopup(amount.ToString(CultureInfo.InvariantCulture), presenter.Transform.Position, worldPositionSpace: true, Quaternion.Identity);
    }

    private Armor RequireArmor() => armor ?? throw Missing(nameof(armor));

    private InvalidOperationException Missing(string field) => new($"Health on '{Name}' has no {field}.");
}
