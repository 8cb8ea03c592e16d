using Infrastructure.Services.Timer;

namespace Gameplay.NPC;

/// <summary>The travelling merchant's stall; when it goes, the merchant's cooldown and entry count start over.</summary>
/// <remarks>Its type keys the merchant's timer and counter.</remarks>
public sealed class Merchant : CooldownResetter<Merchant>, ITimed, ICounted
{
}
