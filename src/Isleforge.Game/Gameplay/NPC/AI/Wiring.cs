using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>Fails fast on a creature component whose editor reference is missing, naming the object, the component and the field.</summary>
public static class Wiring
{
    public static T Require<T>(T? field, string name, Component owner)
        where T : class => field ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has no {name}.");
}
