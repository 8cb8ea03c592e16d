using System.Collections;
using Isleforge.Engine.Routines;

namespace Infrastructure;

/// <summary>Runs waiting routines on a scene object that lives for the whole run, so they survive level changes.</summary>
public interface ICoroutineRunner
{
    RoutineHandle StartCoroutine(IEnumerator routine);

    void StopCoroutine(RoutineHandle handle);
}
