namespace Isleforge.Engine.Physics;

/// <summary>What physics has to catch up on at its next sync, and a count that grows with every change to the scenery.</summary>
internal sealed class SceneryChanges
{
    /// <summary>Grows when a collider appears, disappears or is moved other than by the solver, so controllers know when to check for overlaps.</summary>
    public int Version { get; private set; }

    /// <summary>Set while colliders or bodies came or went, or tiles wait to be merged, since the last sync; such a sync is never skipped.</summary>
    public bool StructureDirty { get; private set; } = true;

    /// <summary>A collider moved, turned or changed its filter where it is.</summary>
    public void Moved() => Version++;

    /// <summary>Bodies or the merging of scenery changed; the next sync must run even if no transform moved.</summary>
    public void Restructured() => StructureDirty = true;

    /// <summary>A collider came, went or must be regrouped with its neighbours.</summary>
    public void Changed()
    {
        Version++;
        StructureDirty = true;
    }

    public void Synced() => StructureDirty = false;
}
