using Isleforge.Engine.Animation;

namespace Gameplay.NPC.TRex;

/// <summary>Sits on the T-Rex's attack state and sets "Roar" after every so many seconds spent attacking, counted over all its attacks.</summary>
public sealed class TRexRoarAfterSeveralAttacks : StateBehaviour
{
    public const string Roar = "Roar";

    private static readonly int RoarId = AnimatorController.ParameterId(Roar);

    public int tRexRoarEachNSeconds = 6;

    private float _cumulativeAttackTime;

    /// <summary>Seconds attacked since the last roar.</summary>
    public float CumulativeAttackTime => _cumulativeAttackTime;

    protected override void OnStateUpdate(float deltaTime)
    {
        _cumulativeAttackTime += deltaTime;
        if (_cumulativeAttackTime > tRexRoarEachNSeconds)
        {
            _cumulativeAttackTime = 0f;
            Animator.SetTrigger(RoarId);
        }
    }
}
