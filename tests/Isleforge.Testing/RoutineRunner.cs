using System.Collections;
using Infrastructure;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Isleforge.Testing;

/// <summary>Runs the services' routines on a scene object, as the bootstrapper does in the game.</summary>
public sealed class RoutineRunner : Component, ICoroutineRunner
{
    public RoutineHandle StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(RoutineHandle handle) => StopRoutine(handle);
}
