using System.Globalization;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using HealthComponent = Gameplay.Health.Health;

namespace GameUI.Health;

/// <summary>A bar and a number for one health; it switches itself off when that health reaches zero.</summary>
public sealed class HealthUI : Component
{
    public HealthComponent? health;
    public bool showHealthBar;
    public Slider? healthBar;
    public bool showHealthText;
    public Text? healthText;

    protected override void OnEnable()
    {
        var watched = Watched;
        watched.OnUpdateHealth += Refresh;
        watched.OnZeroHealth += DisableSelf;
        healthBar?.Owner.SetActive(showHealthBar);
        healthText?.Owner.SetActive(showHealthText);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (health is not null)
        {
            health.OnUpdateHealth -= Refresh;
            health.OnZeroHealth -= DisableSelf;
        }

        healthBar?.Owner.SetActive(false);
        healthText?.Owner.SetActive(false);
    }

    private HealthComponent Watched =>
        health ?? throw new InvalidOperationException($"HealthUI on '{Name}' has no health to show.");

    private void Refresh()
    {
        var watched = Watched;

        // A health that has not had its first frame has no maximum to read yet; the first update fills the bar.
        if (watched.maxHp is null)
        {
            return;
        }

        var max = watched.GetMaxHp();
        var current = watched.GetCurrentHp();
        if (healthBar is not null)
        {
            healthBar.Value = max <= 0 ? 0f : Math.Clamp((float)current / max, 0f, 1f);
        }

        if (healthText is not null)
        {
            healthText.Content = Math.Max(0, current).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void DisableSelf() => Enabled = false;
}
