using System.Collections;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>The puff of a breaking source, as a routine the source runs on itself.</summary>
public abstract class AResourceParticles : Component
{
    public abstract IEnumerator SpawnParticlesAfterDelay();
}
