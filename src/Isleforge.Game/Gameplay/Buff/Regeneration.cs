using Common.DataStructures.NumberVariables;
using GameUI.Health;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Buff;

/// <summary>The regeneration buff: health flows back as the buff's timer counts down, a whole hit point at a time.</summary>
/// <remarks>
/// Healing follows the timer, not the clock: while the timer is paused (the character is dead) nothing is healed, and
/// fractions of a hit point carry over from frame to frame. The component is enabled only while the buff runs.
/// </remarks>
public sealed class Regeneration : Component, IBuff, ITimed
{
    public HealthComponent? health;

    /// <summary>The share of the maximum restored per second, as a fraction (0.05 restores 5 % per second).</summary>
    public FloatReference restoreHealthPercentPerSecond = new();

    /// <summary>Plays around the character while the buff runs.</summary>
    public ParticleSystem? regenerationParticles;

    /// <summary>Pulses the character's health bar while the buff runs; optional.</summary>
    public HealthBarPulse? healthBarPulse;

    /// <summary>The regeneration timer's remaining time at the last frame.</summary>
    public float previousTime;

    private ITimerService? _timer;
    private float _cumulativeHealthRestorePower;

    /// <summary>Hands in the timer service instead of the context's; call it from the configure step of AddComponent.</summary>
    public void UseTimerService(ITimerService timer) => _timer = timer ?? throw new ArgumentNullException(nameof(timer));

    public void Activate()
    {
        _cumulativeHealthRestorePower = 0f;
        previousTime = Timer.GetRemainingTime<Regeneration>();
        Enabled = true;
        regenerationParticles?.Play();
        healthBarPulse?.StartPulsing();
    }

    public void Deactivate()
    {
        regenerationParticles?.Stop();
        healthBarPulse?.StopPulsing();
        Enabled = false;
    }

    protected override void Awake()
    {
        _ = Health;
        _timer ??= ServiceContext.Instance()?.ServiceContainer.GetService<ITimerService>()
            ?? throw new InvalidOperationException($"Regeneration on '{Name}' was created before the game registered its services.");
    }

    protected override void Update()
    {
        var remaining = Timer.GetRemainingTime<Regeneration>();

        // A timer that jumped up (started again without this buff being told) earns nothing for the jump.
        var elapsed = MathF.Max(0f, previousTime - remaining);
        _cumulativeHealthRestorePower += elapsed * restoreHealthPercentPerSecond.Value;
        previousTime = remaining;

        var ownHealth = Health;
        var max = ownHealth.GetMaxHp();
        var points = (int)(_cumulativeHealthRestorePower * max);
        if (points < 1)
        {
            return;
        }

        ownHealth.AddHealth(points, Transform, 0f);
        _cumulativeHealthRestorePower -= (float)points / max;
    }

    private HealthComponent Health => health ?? throw Missing(nameof(health));

    private ITimerService Timer => _timer ?? throw new InvalidOperationException($"Regeneration on '{Name}' has no timer service.");

    private InvalidOperationException Missing(string field) => new($"Regeneration on '{Name}' has no {field}.");
}
