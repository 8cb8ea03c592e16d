using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>Marks a humanoid creature; its type keys the timer and the counter that ration creature appearances.</summary>
public sealed class NPCController : Component, ITimed, ICounted
{
}
