using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Vision;

/// <summary>A creature's sight-driven attacks: like the player's, but with no equipment to ask, so every chosen parameter is switched on.</summary>
public sealed class VisualInputToAnimationNPC : Component
{
    public Vision? vision;

    public Animator? animator;

    public VisualInputTypeToAnimation?[] transitions = [];

    public Transform? visionOrigin;

    private Collider[] _perceivedObjects = [];

    protected override void Start() =>
        _perceivedObjects = new Collider[SightRules.Require(vision, nameof(vision), this).GetSimultaneousPerceivedCount()];

    protected override void FixedUpdate()
    {
        var sight = SightRules.Require(vision, nameof(vision), this);
        var anim = SightRules.Require(animator, nameof(animator), this);
        var origin = SightRules.Require(visionOrigin, nameof(visionOrigin), this);

        // Before the rules' reset, so a rule that names "GatheringRocks" itself ends the reset switched off.
        anim.SetBool(SightRules.GatheringRocksId, false);
        var mask = SightRules.ResetAndCombineLayers(transitions, anim, this);

        var count = sight.GetPerceivedObjects(World.Physics(), origin.Position, origin.Forward, mask, ref _perceivedObjects);
        for (var i = 0; i < count; i++)
        {
            var collider = _perceivedObjects[i];
            _perceivedObjects[i] = null!;
            if (!collider.IsAlive)
            {
                continue;
            }

            for (var r = 0; r < transitions.Length; r++)
            {
                if (SightRules.ChooseParameter(SightRules.Rule(transitions, r, this), collider) is { } parameter)
                {
                    anim.SetBool(parameter, true);
                }
            }
        }
    }

    protected override void OnDisable() => SightRules.ResetAll(transitions, animator);
}
