using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;

namespace Gameplay.Health;

/// <summary>Heals the T-Rex by a share of its maximum when its roar calls for it.</summary>
public sealed class TRexHealthRegen : Component
{
    public Health? health;

    /// <summary>The share of the maximum healed, 0.1 for 10 %.</summary>
    public FloatReference healthRegen = new();

    public void RoarHealthRegen() =>
        (health ?? throw new InvalidOperationException($"TRexHealthRegen on '{Name}' has no health."))
            .AddHealthByPercentage(healthRegen.Value, Transform);
}
