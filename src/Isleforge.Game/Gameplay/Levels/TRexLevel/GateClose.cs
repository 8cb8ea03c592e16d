using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Tweening;

namespace Gameplay.Levels.TRexLevel;

/// <summary>The island's gate: it shuts the player in with the T-Rex and opens again when the T-Rex dies or the player revives.</summary>
/// <remarks>It sits on the object of its trigger, which is how it hears the player walk in.</remarks>
public sealed class GateClose : Component, ITriggerListener
{
    public const float GateOpenedY = 0.83f;
    public const float GateClosedY = -2.16f;

    /// <summary>How long opening takes, whatever a closing before it was set to.</summary>
    public const float OpenDuration = 1f;

    public SceneObject? gate;
    public float gateOpenCloseDuration = 1f;
    public Collider? gateCloseTrigger;

    private Tween? _moving;

    public void OpenTheGate()
    {
        gateOpenCloseDuration = OpenDuration;
        MoveGate(GateOpenedY);
    }

    /// <summary>Arms the trigger again, so the next one to walk in shuts the gate.</summary>
    public void EnableGateCloseTrigger() => Trigger.Enabled = true;

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        var trigger = Trigger;

        // Another collider of this object may report an enter too; only the armed gate trigger shuts the gate.
        if (!trigger.Enabled)
        {
            return;
        }

        trigger.Enabled = false;
        MoveGate(GateClosedY);
    }

    void ITriggerListener.OnTriggerExit(Collider other)
    {
    }

    protected override void Awake()
    {
        var trigger = Trigger;
        if (trigger.Owner != Owner)
        {
            throw new InvalidOperationException(
                $"GateClose on '{Name}': gateCloseTrigger sits on '{trigger.Owner.Name}', but the gate only hears triggers on its own object.");
        }

        _ = Gate;
    }

    private void MoveGate(float height)
    {
        // Opening while it still closes (or the reverse) turns it round from where it is.
        _moving?.Kill();
        _moving = Gate.Transform.MoveAxis(Axis.Y, height, gateOpenCloseDuration).WithEase(Ease.InOutSine);
    }

    private SceneObject Gate => gate ?? throw new InvalidOperationException($"GateClose on '{Name}' has no gate object to move.");

    private Collider Trigger =>
        gateCloseTrigger ?? throw new InvalidOperationException($"GateClose on '{Name}' has no gateCloseTrigger to shut the gate with.");
}
