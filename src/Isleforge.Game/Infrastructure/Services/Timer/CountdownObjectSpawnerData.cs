using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>How one kind of appearance (creature, loot box, merchant) is rationed: a cooldown and a number of level entries.</summary>
public sealed class CountdownObjectSpawnerData : DataAsset
{
    public List<ObjectTemplate> objectVariants = [];
    public FloatVariable? cooldown;
    public IntVariable? levelEnterRepeats;
    public EditorEvent cooldownEnded = new();
    public EditorEvent countdownEnded = new();

    /// <summary>Starts the kind's cooldown timer and then its entry counter, both keyed by <typeparamref name="TKey"/>; <paramref name="startCountsDone"/> level entries count as done already.</summary>
    /// <exception cref="InvalidOperationException">The asset names no cooldown or no entry count.</exception>
    public void StartCountdown<TKey>(ITimerService timers, ICounterService counters, int startCountsDone)
    {
        ArgumentNullException.ThrowIfNull(timers);
        ArgumentNullException.ThrowIfNull(counters);
        var seconds = cooldown ?? throw Missing(nameof(cooldown));
        var entries = levelEnterRepeats ?? throw Missing(nameof(levelEnterRepeats));
        timers.StartTimer<TKey>(seconds.value, cooldownEnded);
        counters.StartCounter<TKey>(entries.value, countdownEnded, startCountsDone);
    }

    private InvalidOperationException Missing(string field) =>
        new($"Spawner data '{(Path.Length > 0 ? Path : Name)}' has no {field}.");
}
