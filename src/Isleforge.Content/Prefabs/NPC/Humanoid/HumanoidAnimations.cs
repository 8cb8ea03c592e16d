using System.Numerics;
using Gameplay.Animations;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;
using static Isleforge.Content.Prefabs.FigureMotion;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>The humanoids' animation controller: walking and running, and the swing, chop and mining blows that call the one hit scanner.</summary>
/// <remarks>
/// There is no death state: the corpse takes over when the animator is switched off. Clips turn the figure's joints
/// (under "Corpse/Model": "Body", "Body/Right arm", the legs...); an arm hangs along −y, so a negative turn about x swings it forward
/// and up. A humanoid is a little heavier on its feet than the player, and its blows come slower.
/// </remarks>
internal static class HumanoidAnimations
{
    public const string ControllerPath = "Data/Animation/HumanoidAnimator";

    public const string RunningSpeed = "RunningSpeed";
    public const string GatheringWood = "GatheringWood";
    public const string GatheringRocks = "GatheringRocks";
    public const string MeleeAttacking = "MeleeAttacking";

    public const string Locomotion = "Locomotion";
    public const string MeleeAttack = "MeleeAttack";
    public const string ChopWood = "ChopWood";
    public const string MineRocks = "MineRocks";

    /// <summary>The scanner the swing and the chop call, striking with the weapon; a child of the creature's root.</summary>
    public const string HitScannerName = "HitScanner";

    /// <summary>The scanner the mining calls, striking with the pickaxe.</summary>
    public const string HitScannerPickaxeName = "HitScannerPickaxe";

    public const float IdleLength = 2.0f;
    public const float WalkLength = 1.1f;
    public const float RunLength = 0.7f;
    public const float SwingLength = 0.9f;
    public const float ChopLength = 0.9f;
    public const float MineLength = 1.0f;

    public const float WalkThreshold = 0.15f;
    public const float RunThreshold = 1f;

    public const float SwingHit = 0.50f;
    public const float ChopHit = 0.60f;
    public const float MineHit = 0.65f;

    public const float Blend = 0.1f;
    public const float AttackReleaseBlend = 0.15f;

    private const string Model = HumanoidParts.ModelPath;
    private const string Body = Model + "/" + FigureBody.BodyName;
    private const string Head = Body + "/" + FigureBody.HeadName;
    private const string LeftArm = Body + "/Left arm";
    private const string RightArm = Body + "/Right arm";
    private const string LeftLeg = Model + "/Left leg";
    private const string RightLeg = Model + "/Right leg";

    private static readonly Vector3 Hips = new(0f, Looks.FigureMeshes.HipHeight, 0f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ControllerPath, _ => BuildController());
    }

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("HumanoidAnimator")
            .AddParameter(RunningSpeed, AnimatorParameterType.Float)
            .AddParameter(GatheringWood, AnimatorParameterType.Bool)
            .AddParameter(GatheringRocks, AnimatorParameterType.Bool)
            .AddParameter(MeleeAttacking, AnimatorParameterType.Bool);

        var locomotion = c.AddState(Locomotion, new BlendTree1D("Locomotion", RunningSpeed)
            .Add(0f, Idle())
            .Add(WalkThreshold, Stride("Walk", WalkLength, legs: 26f, arms: 18f, lean: 4f))
            .Add(RunThreshold, Stride("Run", RunLength, legs: 44f, arms: 40f, lean: 14f)));
        var melee = c.AddState(MeleeAttack, Blow("Swing", SwingLength, SwingHit, windUp: -160f, follow: -30f, twist: 30f, crouch: 0.02f))
            .AddBehaviour<AttackVFXBehaviour>(Effect(AttackEffectTemplates.AttackSwoosh));
        var chop = c.AddState(ChopWood, Blow("Chop", ChopLength, ChopHit, windUp: -135f, follow: -50f, twist: 45f, crouch: 0.04f));
        var mine = c.AddState(MineRocks, Blow("Mine", MineLength, MineHit, windUp: -175f, follow: -10f, twist: 0f, crouch: 0.08f, HitScannerPickaxeName))
            .AddBehaviour<MineRocksAnimatorBehaviour>();
        c.SetDefaultState(locomotion);

        // Each blow with the ways it is entered and left, in priority order: the swing, the chop, the mining.
        var attacks = new (AnimatorState State, (string Parameter, bool Value)[] Enter, string Leave)[]
        {
            (melee, [(MeleeAttacking, true)], MeleeAttacking),
            (chop, [(GatheringWood, true), (MeleeAttacking, false)], GatheringWood),
            (mine, [(GatheringRocks, true), (MeleeAttacking, false), (GatheringWood, false)], GatheringRocks),
        };
        foreach (var attack in attacks)
        {
            When(locomotion.AddTransition(attack.State), attack.Enter).BlendOver(Blend);
        }

        foreach (var attack in attacks)
        {
            // Let go as soon as the reason to strike is gone, so the creature can run off...
            attack.State.AddTransition(locomotion).WhenFalse(attack.Leave).BlendOver(AttackReleaseBlend);

            // ...but change to another blow only at the end of one, so no blow is cut short.
            foreach (var other in attacks)
            {
                if (other.State != attack.State)
                {
                    When(attack.State.AddTransition(other.State), other.Enter).AfterExitTime(1f).BlendOver(Blend);
                }
            }
        }

        return c;
    }

    private static Action<AttackVFXBehaviour, Animator> Effect(string path) =>
        (behaviour, animator) => behaviour.attackParticles = animator.World.Assets.Template(path);

    /// <summary>Standing and breathing, looking about a little.</summary>
    private static AnimationClip Idle()
    {
        var h = IdleLength / 2f;
        return new AnimationClip("Idle", IdleLength, loop: true)
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (h, Hips + new Vector3(0f, 0.025f, 0f)), (IdleLength, Hips))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Roll(-5f)), (h, Roll(-8f)), (IdleLength, Roll(-5f)))
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Roll(5f)), (h, Roll(8f)), (IdleLength, Roll(5f)))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Rotations.Euler(0f, -12f, 0f)), (h, Rotations.Euler(-2f, 12f, 0f)), (IdleLength, Rotations.Euler(0f, -12f, 0f)));
    }

    /// <summary>A walking or running cycle: legs and the opposite arms swing, the body dips twice and leans into the stride.</summary>
    private static AnimationClip Stride(string name, float length, float legs, float arms, float lean)
    {
        var q = length / 4f;
        var dip = Hips - new Vector3(0f, 0.05f, 0f);
        return new AnimationClip(name, length, loop: true)
            .AddRotationKeys(LeftLeg, Interpolation.Smooth, (0f, Pitch(-legs)), (2 * q, Pitch(legs)), (length, Pitch(-legs)))
            .AddRotationKeys(RightLeg, Interpolation.Smooth, (0f, Pitch(legs)), (2 * q, Pitch(-legs)), (length, Pitch(legs)))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Pitch(arms)), (2 * q, Pitch(-arms)), (length, Pitch(arms)))
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Pitch(-arms)), (2 * q, Pitch(arms)), (length, Pitch(-arms)))
            .AddRotationKeys(Body, Interpolation.Linear, (0f, Pitch(lean)), (length, Pitch(lean)))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (q, dip), (2 * q, Hips), (3 * q, dip), (length, Hips));
    }

    /// <summary>A two-handed blow: wind up over the shoulder, strike down in front at the hit, recover; the knees bend into it.</summary>
    private static AnimationClip Blow(string name, float length, float hit, float windUp, float follow, float twist, float crouch, string scanner = HitScannerName)
    {
        var strike = hit * length;
        var raised = strike * 0.65f;
        var low = Hips - new Vector3(0f, crouch, 0f);
        return new AnimationClip(name, length, loop: true)
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Pitch(-25f)), (raised, Pitch(windUp)), (strike, Pitch(follow)), (length, Pitch(-25f)))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Pitch(-35f)), (raised, Pitch(windUp * 0.5f)), (strike, Pitch(follow * 0.8f)), (length, Pitch(-35f)))
            .AddRotationKeys(Body, Interpolation.Smooth,
                (0f, Quaternion.Identity), (raised, Rotations.Euler(-8f, twist, 0f)), (strike, Rotations.Euler(18f, -twist * 0.5f, 0f)), (length, Quaternion.Identity))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (raised, Hips), (strike, low), (length, Hips))
            .AddRotationKeys(LeftLeg, Interpolation.Linear, (0f, Pitch(-14f)), (length, Pitch(-14f)))
            .AddRotationKeys(RightLeg, Interpolation.Linear, (0f, Pitch(12f)), (length, Pitch(12f)))
            .AddEventAtFraction(hit, typeof(HitScanner), nameof(HitScanner.HitInSight), scanner);
    }
}
