using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Infrastructure;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Levels;

/// <summary>A portal that takes the player to another level when they walk into it, through the tutorial's fake level while its tutorial is not done.</summary>
public sealed class PortalBetweenLevels : Component
{
    public LevelName sourceLevelName;
    public LevelName targetLevelName;
    public LevelPayload? levelPayload;
    public LevelPayload? levelFake;
    public EditorEvent teleported = new();
    public FloatReference portalRadius = new();
    public LayerController.Layers playerLayer;
}
