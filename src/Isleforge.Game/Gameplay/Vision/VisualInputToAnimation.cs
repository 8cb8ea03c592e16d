using Gameplay.WeaponSystems;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Vision;

/// <summary>Starts the character's attacks by itself: every physics step it looks through its vision and switches the bool parameters of the rules whose targets it sees.</summary>
/// <remarks>
/// Weapon blows ("MeleeAttacking", "GatheringWood", "Rampage") need a weapon and mining needs a pickaxe; other
/// parameters need nothing. Without equipment (a dinosaur's sight) only those other parameters are ever set.
/// </remarks>
public sealed class VisualInputToAnimation : Component
{
    public const string MeleeAttacking = SightRules.MeleeAttacking;
    public const string GatheringWood = SightRules.GatheringWood;
    public const string GatheringRocks = SightRules.GatheringRocks;
    public const string Rampage = SightRules.Rampage;

    /// <summary>What the character holds; without it no weapon or pickaxe condition is met.</summary>
    public EquipmentPlayer? equipmentPlayer;

    public Vision? vision;

    public Animator? animator;

    public VisualInputTypeToAnimation?[] transitions = [];

    /// <summary>Origin and forward direction of the search.</summary>
    public Transform? visionOrigin;

    private Collider[] _perceivedObjects = [];
    private bool _hasRockGathering;

    protected override void Start()
    {
        var sight = SightRules.Require(vision, nameof(vision), this);
        var controller = SightRules.Require(animator, nameof(animator), this).Controller;
        _perceivedObjects = new Collider[sight.GetSimultaneousPerceivedCount()];
        _hasRockGathering = controller is not null && controller.Parameters.Any(p => p.Name == GatheringRocks);
    }

    protected override void FixedUpdate()
    {
        var sight = SightRules.Require(vision, nameof(vision), this);
        var anim = SightRules.Require(animator, nameof(animator), this);
        var origin = SightRules.Require(visionOrigin, nameof(visionOrigin), this);
        var mask = SightRules.ResetAndCombineLayers(transitions, anim, this);

        // A controller without mining is never told about it.
        if (_hasRockGathering)
        {
            anim.SetBool(SightRules.GatheringRocksId, false);
        }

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
                var parameter = SightRules.ChooseParameter(SightRules.Rule(transitions, r, this), collider);
                if (parameter is not null && ConditionMet(parameter))
                {
                    anim.SetBool(parameter, true);
                }
            }
        }
    }

    protected override void OnDisable() => SightRules.ResetAll(transitions, animator);

    private bool ConditionMet(string parameter) => parameter switch
    {
        // Trees are cut with the weapon, rocks need the pickaxe.
        MeleeAttacking or GatheringWood or Rampage => equipmentPlayer is not null && equipmentPlayer.IsWeaponEquipped(),
        GatheringRocks => equipmentPlayer is not null && equipmentPlayer.IsPickaxeEquipped(),
        _ => true,
    };
}
