using System.Collections;
using Gameplay.Buff;
using Infrastructure;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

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

/// <summary>Runs the services' routines on a scene object, as the bootstrapper does in the game.</summary>
internal sealed class RoutineRunner : Component, ICoroutineRunner
{
    public RoutineHandle StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(RoutineHandle handle) => StopRoutine(handle);
}
