using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering.CorpseLootboxes;

/// <summary>A body lying in a level that the player can finish off for loot; its type keys the loot box timer and counter.</summary>
public class CorpseLootbox : Component, ITimed, ICounted
{
}
