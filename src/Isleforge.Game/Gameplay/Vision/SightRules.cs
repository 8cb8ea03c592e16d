using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Searching;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Vision;

/// <summary>What the player's and the creatures' sight components share: the rules' mask, their reset and the parameter a seen collider chooses.</summary>
internal static class SightRules
{
    public const string MeleeAttacking = "MeleeAttacking";
    public const string GatheringWood = "GatheringWood";
    public const string GatheringRocks = "GatheringRocks";
    public const string Rampage = "Rampage";

    public static readonly int GatheringRocksId = AnimatorController.ParameterId(GatheringRocks);

    /// <summary>Switches every rule's parameter off and returns the mask of all the rules' layers.</summary>
    public static int ResetAndCombineLayers(VisualInputTypeToAnimation?[] transitions, Animator animator, Component owner)
    {
        var mask = 0;
        for (var i = 0; i < transitions.Length; i++)
        {
            var rule = Rule(transitions, i, owner);
            mask |= (int)rule.GetLayer();
            animator.SetBool(rule.GetAnimationParameter(), false);
        }

        return mask;
    }

    public static void ResetAll(VisualInputTypeToAnimation?[] transitions, Animator? animator)
    {
        if (animator is null)
        {
            return;
        }

        foreach (var rule in transitions)
        {
            if (rule is not null)
            {
                animator.SetBool(rule.GetAnimationParameter(), false);
            }
        }
    }

    /// <summary>The parameter a rule gives a seen collider, or null when the collider lacks the rule's component kind.</summary>
    /// <remarks>A resource source chooses by what it yields: wood is chopped, rock is mined, anything else keeps the rule's own parameter.</remarks>
    public static string? ChooseParameter(VisualInputTypeToAnimation rule, Collider collider)
    {
        var type = rule.GetInputType();
        if (collider.Owner.GetComponent(type) is null)
        {
            return null;
        }

        if (type == typeof(SearchTargetResourceSource) && collider.Owner.GetComponentInParent<ResourceSource>() is { } source)
        {
            return source.resourceType switch
            {
                PickupType.Wood => GatheringWood,
                PickupType.Rock => GatheringRocks,
                _ => rule.GetAnimationParameter(),
            };
        }

        return rule.GetAnimationParameter();
    }

    public static VisualInputTypeToAnimation Rule(VisualInputTypeToAnimation?[] transitions, int index, Component owner) =>
        transitions[index] ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has an empty entry {index} in transitions.");

    public static T Require<T>(T? field, string name, Component owner)
        where T : class => field ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has no {name}.");
}
