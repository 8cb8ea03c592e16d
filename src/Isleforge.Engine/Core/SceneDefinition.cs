namespace Isleforge.Engine.Core;

/// <summary>A scene by build index: a name and the code that builds its objects into the world.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
