using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;

namespace GameUI;

/// <summary>Hides a creature's name label the moment the creature's health reaches zero; it stays hidden until something shows it again.</summary>
public sealed class NicknameUI : Component
{
    public HealthComponent? health;

    private HealthComponent? _joined;

    protected override void OnEnable()
    {
        _joined = health ?? throw new InvalidOperationException($"NicknameUI on '{Name}' has no health to watch.");
        _joined.OnZeroHealth += Hide;
    }

    protected override void OnDisable()
    {
        if (_joined is not null)
        {
            _joined.OnZeroHealth -= Hide;
            _joined = null;
        }
    }

    private void Hide() => Owner.SetActive(false);
}
