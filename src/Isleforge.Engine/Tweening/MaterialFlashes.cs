using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.Tweening;

/// <summary>Fades a material float from 1 back to 0, as a hit flash does, without making anything per flash.</summary>
/// <remarks>
/// Runs in the tween stage. Flashing a material that is already flashing starts it over from 1; the value eases out
/// (quick at first) and is set to exactly 0 when the flash ends.
/// </remarks>
public sealed class MaterialFlashes : IEngineSystem
{
    private readonly List<Entry> _entries = [];

    private MaterialFlashes()
    {
    }

    /// <summary>Materials flashing now.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds the flashes to <paramref name="world"/>, or returns those already there.</summary>
    public static MaterialFlashes Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<MaterialFlashes>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new MaterialFlashes();
        world.SetFeature(system);
        world.AddSystem(FrameStage.Tweens, system);
        return system;
    }

    /// <summary>Sets the property to 1 now and eases it to 0 over <paramref name="duration"/> seconds of scaled time.</summary>
    public void Flash(Material material, int propertyId, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(duration);
        material.SetFloat(propertyId, 1f);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Material, material) && _entries[i].PropertyId == propertyId)
            {
                _entries[i] = new Entry(material, propertyId, 0f, duration);
                return;
            }
        }

        _entries.Add(new Entry(material, propertyId, 0f, duration));
    }

    /// <summary>Whether the material's property is flashing now.</summary>
    public bool IsFlashing(Material material, int propertyId)
    {
        foreach (var entry in _entries)
        {
            if (ReferenceEquals(entry.Material, material) && entry.PropertyId == propertyId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Advances every flash by <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var elapsed = e.Elapsed + deltaTime;
            if (elapsed >= e.Duration)
            {
                e.Material.SetFloat(e.PropertyId, 0f);
                _entries[i] = _entries[^1];
                _entries.RemoveAt(_entries.Count - 1);
                continue;
            }

            e.Material.SetFloat(e.PropertyId, 1f - Easing.Evaluate(Ease.OutQuad, elapsed / e.Duration));
            _entries[i] = e with { Elapsed = elapsed };
        }
    }

    private readonly record struct Entry(Material Material, int PropertyId, float Elapsed, float Duration);
}
