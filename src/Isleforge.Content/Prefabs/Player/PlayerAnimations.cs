using System.Numerics;
using Gameplay.Animations;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;
using static Isleforge.Content.Prefabs.FigureMotion;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's animation controller: walking and running, the four attacks that call the hit scanners, the raise of a new tool and death.</summary>
/// <remarks>
/// Clips turn the figure's joints ("Model/Body", "Model/Body/Right arm", the legs...). An arm hangs along −y, so a negative
/// turn about x swings it forward and up. Event times are fractions of each clip, and every event names the scanner it calls.
/// </remarks>
internal static class PlayerAnimations
{
    public const string ControllerPath = "Data/Animation/PlayerAnimator";

    public const string RunningSpeed = "RunningSpeed";
    /// <summary>
    /// The parameter; DeadState is the state. The two share the same text but are used in different
    /// places, so change each on its own.
    /// </summary>
    public const string Dead = "Dead";
    public const string GatheringWood = "GatheringWood";
    public const string GatheringRocks = "GatheringRocks";
    public const string MeleeAttacking = "MeleeAttacking";
    public const string Rampage = "Rampage";

    public const string Locomotion = "Locomotion";
    public const string RampageAttack = "RampageAttack";
    public const string MeleeAttack = "MeleeAttack";
    public const string ChopWood = "ChopWood";
    public const string MineRocks = "MineRocks";
    public const string DeadState = "Dead";

    public const string HitScannerWeapon = "HitScannerWeapon";
    public const string HitScannerPickaxe = "HitScannerPickaxe";

    public const float IdleLength = 2.0f;
    public const float WalkLength = 1.0f;
    public const float RunLength = 0.66f;
    public const float SpinLength = 0.6f;
    public const float SwingLength = 0.7f;
    public const float ChopLength = 0.8f;
    public const float MineLength = 0.9f;
    /// <summary>
    /// The clip has keys at fixed times of 0.3, 0.5 and 1.3 seconds, so this must stay above 1.3 to
    /// keep its last key last.
    /// </summary>
    public const float RaiseLength = 1.6f;
    /// <summary>
    /// The fall ends at a fixed 1.0 second and the rest holds the pose, so this must stay above
    /// 1.0.
    /// </summary>
    public const float DeathLength = 1.4f;

    /// <summary>Blend positions on "RunningSpeed" (0 standing, 1 full stick).</summary>
    public const float WalkThreshold = 0.15f;
    /// <summary>
    /// Between the thresholds the walk and run clips mix: a RunningSpeed of 0.575 lies halfway from
    /// 0.15 to 1.
    /// </summary>
    public const float RunThreshold = 1f;

    /// <summary>
    /// The hit constants are fractions of their clip, not seconds: 0.40 of the 0.6 second spin is
    /// 0.24 seconds. Changing a clip's length therefore moves its hit along with it.
    /// </summary>
    public const float SpinHit = 0.40f;
    public const float SwingHit = 0.45f;
    public const float ChopHit = 0.55f;
    public const float MineHit = 0.60f;

    /// <summary>An attack lets go at once so the character can run off, with a slightly longer blend than the rest.</summary>
    public const float AttackReleaseBlend = 0.15f;

    public const float Blend = 0.1f;

    /// <summary>
    /// Joint paths start at the object holding the animated figure and must spell out the whole
    /// chain of names.
    /// </summary>
    private const string Model = FigureBody.ModelName;
    private const string Body = Model + "/" + FigureBody.BodyName;
    private const string Head = Body + "/" + FigureBody.HeadName;
    private const string LeftArm = Body + "/Left arm";
    private const string RightArm = Body + "/Right arm";
    /// <summary>
    /// The legs hang from Model and not from Body, so a clip that leans or dips the body leaves
    /// them alone, while the arms and head go along. Turning Model, as the spin and the fall do,
    /// carries everything.
    /// </summary>
    private const string LeftLeg = Model + "/Left leg";
    private const string RightLeg = Model + "/Right leg";

    /// <summary>
    /// Position keys set the whole local position of Body, not an offset, so clips that move it add
    /// to or subtract from this rest point.
    /// </summary>
    private static readonly Vector3 Hips = new(0f, Looks.FigureMeshes.HipHeight, 0f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ControllerPath, _ => BuildController());
    }

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("PlayerAnimator")
            .AddParameter(RunningSpeed, AnimatorParameterType.Float)
            .AddParameter(Dead, AnimatorParameterType.Bool)
            .AddParameter(GatheringWood, AnimatorParameterType.Bool)
            .AddParameter(GatheringRocks, AnimatorParameterType.Bool)
            .AddParameter(MeleeAttacking, AnimatorParameterType.Bool)
            .AddParameter(Rampage, AnimatorParameterType.Bool)
            .AddParameter(RaiseAboveHeadAnimation.Roar, AnimatorParameterType.Trigger);

        var locomotion = c.AddState(Locomotion, new BlendTree1D("Locomotion", RunningSpeed)
            .Add(0f, Idle())
            .Add(WalkThreshold, Stride("Walk", WalkLength, legs: 28f, arms: 22f, lean: 3f))
            .Add(RunThreshold, Stride("Run", RunLength, legs: 48f, arms: 45f, lean: 12f)));
        var rampage = c.AddState(RampageAttack, Spin()).AddBehaviour<AttackVFXBehaviour>(Effect(AttackEffectTemplates.RampageWhirl));
        var melee = c.AddState(MeleeAttack, Blow("Swing", SwingLength, SwingHit, HitScannerWeapon, nameof(HitScanner.HitInSight), windUp: -165f, follow: -25f, twist: 25f))
            .AddBehaviour<AttackVFXBehaviour>(Effect(AttackEffectTemplates.AttackSwoosh));
        var chop = c.AddState(ChopWood, Blow("Chop", ChopLength, ChopHit, HitScannerWeapon, nameof(HitScanner.HitInSight), windUp: -140f, follow: -45f, twist: 40f))
            .AddBehaviour<AttackVFXBehaviour>(Effect(AttackEffectTemplates.AttackSwoosh));
        var mine = c.AddState(MineRocks, Blow("Mine", MineLength, MineHit, HitScannerPickaxe, nameof(HitScanner.HitInSight), windUp: -175f, follow: -15f, twist: 0f))
            .AddBehaviour<MineRocksAnimatorBehaviour>()
            .AddBehaviour<AttackVFXBehaviour>(Effect(AttackEffectTemplates.MiningSparks));
        var raise = c.AddState(RaiseAboveHeadAnimation.Roar, RaiseAboveHead());
        var dead = c.AddState(DeadState, Death());
        c.SetDefaultState(locomotion);

        // Death first, from anywhere; the raise from anywhere but death.
        c.AddAnyStateTransition(dead).WhenTrue(Dead).BlendOver(Blend);
        c.AddAnyStateTransition(raise).WhenTrue(RaiseAboveHeadAnimation.Roar).WhenFalse(Dead).BlendOver(Blend);
        dead.AddTransition(locomotion).WhenFalse(Dead).BlendOver(Blend);
        raise.AddTransition(locomotion).AfterExitTime(1f).BlendOver(Blend);

        // Each attack with the ways it is entered, in priority order: the spin, the swing, the chop, the mining.
        var attacks = new (AnimatorState State, (string Parameter, bool Value)[][] Enter, (string Parameter, bool Value)[][] Leave)[]
        {
            (rampage, [[(Rampage, true), (MeleeAttacking, true)], [(Rampage, true), (GatheringWood, true)]], [[(Rampage, false)], [(MeleeAttacking, false), (GatheringWood, false)]]),
            (melee, [[(MeleeAttacking, true), (Rampage, false)]], [[(MeleeAttacking, false)], [(Rampage, true)]]),
            (chop, [[(GatheringWood, true), (Rampage, false), (MeleeAttacking, false)]], [[(GatheringWood, false)]]),
            (mine, [[(GatheringRocks, true), (MeleeAttacking, false), (GatheringWood, false)]], [[(GatheringRocks, false)]]),
        };
        foreach (var attack in attacks)
        {
            foreach (var all in attack.Enter)
            {
                When(locomotion.AddTransition(attack.State), all).BlendOver(Blend);
            }
        }

        foreach (var attack in attacks)
        {
            // Let go as soon as the reason to attack is gone...
            foreach (var all in attack.Leave)
            {
                When(attack.State.AddTransition(locomotion), all).BlendOver(AttackReleaseBlend);
            }

            // ...but change to another attack only at the end of a blow, so no blow is cut short.
            foreach (var other in attacks)
            {
                if (other.State == attack.State)
                {
                    continue;
                }

                foreach (var all in other.Enter)
                {
                    When(attack.State.AddTransition(other.State), all).AfterExitTime(1f).BlendOver(Blend);
                }
            }
        }

        return c;
    }

    /// <summary>Gives an attack state's effect behaviour its template, read from the animated object's own world.</summary>
    private static Action<AttackVFXBehaviour, Animator> Effect(string path) =>
        (behaviour, animator) => behaviour.attackParticles = animator.World.Assets.Template(path);

    private static AnimationClip Idle()
    {
        // The middle key is the top of the breath. First and last keys are equal in each track, so
        // the loop closes without a jump.
        var h = IdleLength / 2f;
        return new AnimationClip("Idle", IdleLength, loop: true)
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (h, Hips + new Vector3(0f, 0.02f, 0f)), (IdleLength, Hips))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Roll(-4f)), (h, Roll(-7f)), (IdleLength, Roll(-4f)))
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Roll(4f)), (h, Roll(7f)), (IdleLength, Roll(4f)))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Quaternion.Identity), (h, Pitch(-3f)), (IdleLength, Quaternion.Identity));
    }

    /// <summary>A walking or running cycle: legs and the opposite arms swing, the body dips twice and leans into the stride.</summary>
    private static AnimationClip Stride(string name, float length, float legs, float arms, float lean)
    {
        // Quarter of a cycle: 0.25 seconds for the walk. Legs and arms reach their extremes at 0,
        // 2q and 4q, and the body is lowest at q and 3q, as the legs pass each other.
        var q = length / 4f;
        // Lowest point of the body, 0.04 under the rest height.
        var dip = Hips - new Vector3(0f, 0.04f, 0f);
        return new AnimationClip(name, length, loop: true)
            .AddRotationKeys(LeftLeg, Interpolation.Smooth, (0f, Pitch(-legs)), (2 * q, Pitch(legs)), (length, Pitch(-legs)))
            .AddRotationKeys(RightLeg, Interpolation.Smooth, (0f, Pitch(legs)), (2 * q, Pitch(-legs)), (length, Pitch(legs)))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Pitch(arms)), (2 * q, Pitch(-arms)), (length, Pitch(arms)))
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Pitch(-arms)), (2 * q, Pitch(arms)), (length, Pitch(-arms)))
            .AddRotationKeys(Body, Interpolation.Linear, (0f, Pitch(lean)), (length, Pitch(lean)))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (q, dip), (2 * q, Hips), (3 * q, dip), (length, Hips));
    }

    /// <summary>A blow with the tool in the right hand: wind up over the shoulder, strike down in front at the hit, recover.</summary>
    private static AnimationClip Blow(string name, float length, float hit, string scanner, string method, float windUp, float follow, float twist)
    {
        // Turns the hit fraction into seconds so that the strike pose and the scanner event fall
        // at the same moment. The swing gives 0.45 × 0.7 = 0.315 seconds.
        var strike = hit * length;
        // The wind-up takes 60% of the time before the hit, 0.189 seconds for the swing, which
        // leaves the quicker remainder for the downstroke.
        var raised = strike * 0.6f;
        // The arms and body end in the pose they began in, so a held attack repeats smoothly. The
        // body twists one way in the wind-up and half as far the other way at the strike: 25
        // degrees, then −12.5. The legs hold a fixed stance through two equal keys.
        return new AnimationClip(name, length, loop: true)
            .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Pitch(-20f)), (raised, Pitch(windUp)), (strike, Pitch(follow)), (length, Pitch(-20f)))
            .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Pitch(-30f)), (raised, Pitch(-60f)), (strike, Pitch(-20f)), (length, Pitch(-30f)))
            .AddRotationKeys(Body, Interpolation.Smooth,
                (0f, Quaternion.Identity), (raised, Rotations.Euler(-6f, twist, 0f)), (strike, Rotations.Euler(14f, -twist * 0.5f, 0f)), (length, Quaternion.Identity))
            .AddRotationKeys(LeftLeg, Interpolation.Linear, (0f, Pitch(-12f)), (length, Pitch(-12f)))
            .AddRotationKeys(RightLeg, Interpolation.Linear, (0f, Pitch(10f)), (length, Pitch(10f)))
            .AddEventAtFraction(hit, typeof(HitScanner), method, scanner);
    }

    /// <summary>The Rampage whirl: one full turn with the weapon held out, hitting all round.</summary>
    private static AnimationClip Spin()
    {
        // A full turn needs keys in between: 0 and 360 degrees are the same orientation, so two
        // end keys alone would give no movement. Steps of 120 degrees stay under half a turn,
        // which keeps the direction clear.
        var third = SpinLength / 3f;
        // Linear keys keep the turn at an even speed across the loop. The hit at 0.24 seconds
        // falls at 144 degrees, but the facing matters little as it calls Hit360.
        return new AnimationClip("Spin", SpinLength, loop: true)
            .AddRotationKeys(Model, Interpolation.Linear,
                (0f, Quaternion.Identity), (third, Rotations.Euler(0f, 120f, 0f)), (2 * third, Rotations.Euler(0f, 240f, 0f)), (SpinLength, Rotations.Euler(0f, 360f, 0f)))
            .AddRotationKeys(RightArm, Interpolation.Linear, (0f, Roll(80f)), (SpinLength, Roll(80f)))
            .AddRotationKeys(LeftArm, Interpolation.Linear, (0f, Roll(-70f)), (SpinLength, Roll(-70f)))
            .AddEventAtFraction(SpinHit, typeof(HitScanner), nameof(HitScanner.Hit360), HitScannerWeapon);
    }

    /// <summary>The new tool held high in the right hand, with a little hop.</summary>
    private static AnimationClip RaiseAboveHead() => new AnimationClip("RaiseAboveHead", RaiseLength, loop: false)
        .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Pitch(-20f)), (0.3f, Pitch(-178f)), (1.3f, Pitch(-178f)), (RaiseLength, Pitch(-20f)))
        .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Roll(-4f)), (0.3f, Roll(-40f)), (1.3f, Roll(-40f)), (RaiseLength, Roll(-4f)))
        .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips), (0.3f, Hips + new Vector3(0f, 0.08f, 0f)), (0.5f, Hips), (RaiseLength, Hips))
        .AddRotationKeys(Head, Interpolation.Smooth, (0f, Quaternion.Identity), (0.3f, Pitch(-20f)), (1.3f, Pitch(-20f)), (RaiseLength, Quaternion.Identity));

    /// <summary>A fall onto the back; the clip holds its last pose.</summary>
    private static AnimationClip Death() => new AnimationClip("Death", DeathLength, loop: false)
        .AddRotationKeys(Model, Interpolation.Smooth, (0f, Quaternion.Identity), (0.5f, Pitch(-30f)), (1.0f, Pitch(-88f)), (DeathLength, Pitch(-88f)))
        .AddPositionKeys(Model, Interpolation.Smooth, (0f, Vector3.Zero), (1.0f, new Vector3(0f, 0.15f, 0f)), (DeathLength, new Vector3(0f, 0.15f, 0f)))
        .AddRotationKeys(LeftArm, Interpolation.Smooth, (0f, Quaternion.Identity), (1.0f, Roll(-70f)), (DeathLength, Roll(-70f)))
        .AddRotationKeys(RightArm, Interpolation.Smooth, (0f, Quaternion.Identity), (1.0f, Roll(70f)), (DeathLength, Roll(70f)));
}
