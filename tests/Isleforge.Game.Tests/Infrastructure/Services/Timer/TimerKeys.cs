using Gameplay.Buff;
using Infrastructure.Services.Timer;

namespace Isleforge.Game.Tests.Infrastructure.Services.Timer;

// Buff-like keys for the timer tests; the real buffs are player components.
internal abstract class TestBuff : IBuff, ITimed
{
    public void Activate()
    {
    }

    public void Deactivate()
    {
    }
}

internal sealed class Rampage : TestBuff
{
}

internal sealed class Mjolnir : TestBuff
{
}

internal sealed class Regeneration : TestBuff
{
}

internal class SpawnKey : ITimed, ICounted
{
}

internal sealed class DerivedSpawnKey : SpawnKey
{
}
