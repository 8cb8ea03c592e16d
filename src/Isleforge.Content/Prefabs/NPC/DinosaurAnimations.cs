/*
 * Builds the animator controllers of the velociraptor, the stegosaurus and the two T-Rexes from
 * code and registers them under data paths. Each builder takes a body shape, makes its clips with
 * key poses scaled to that shape, and hangs gameplay calls on them as timed events. Parameters
 * declares what gameplay drives, AddState places the clips, and Wire joins locomotion, attack and
 * death, so it runs after those three states exist. The T-Rex builder then adds a roar state on
 * top. Clips address joints by path, so the joint names and the event targets have to match what
 * the animated object carries.
 */
using System.Numerics;
using Gameplay.Health;
using Gameplay.NPC;
using Gameplay.NPC.TRex;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>The wild creatures' animation controllers: stroll and run, the attack that calls the hit scanner, the T-Rex's roar, and a death that falls over.</summary>
/// <remarks>
/// Clips turn the joints of <see cref="DinosaurBody"/>. A positive turn about x dips the head or a leg forward and down.
/// Event times are fractions of each clip; the death's events announce the kill, shake, drop the loot and remove the body.
/// </remarks>
internal static class DinosaurAnimations
{
    public const string VelociraptorPath = "Data/Animation/VelociraptorAnimator";
    public const string StegosaurusPath = "Data/Animation/StegosaurusAnimator";
    public const string TRexPath = "Data/Animation/TRexAnimator";
    public const string TRexYoungPath = "Data/Animation/TRexYoungAnimator";

    /// <summary>
    /// The speed, death and roar names are taken from the gameplay classes, so both sides use the
    /// same string. Attack is spelled out here, so whatever sets it must use exactly this text.
    /// </summary>
    public const string RunningSpeed = Enemy.RunningSpeed;
    public const string Attack = "Attack";
    public const string IsDead = Enemy.IsDead;
    public const string Roar = TRexRoarAfterSeveralAttacks.Roar;

    public const string Locomotion = "Locomotion";
    public const string AttackState = "Attack";
    public const string RoarState = "Roar";
    public const string DeathState = "Death";

    /// <summary>Where the death puff's player sits, so the death clip can name it apart from the roar's dust ring.</summary>
    public const string DeathPuffName = "DeathPuff";

    /// <summary>
    /// Shared by all the transitions built here, so changing it alters the entry into attack, roar
    /// and death together.
    /// </summary>
    public const float Blend = 0.1f;
    /// <summary>
    /// Positions on the RunningSpeed axis, with idle at 0, walk at 0.3 and run at 1. A speed of
    /// 0.65 lies midway between walk and run, since (0.65 - 0.3) / 0.7 = 0.5. They must stay in
    /// rising order.
    /// </summary>
    public const float WalkThreshold = 0.3f;
    public const float RunThreshold = 1f;

    /// <summary>
    /// Fractions of the death clip, so the real time depends on the kind. The velociraptor's 1.5 s
    /// clip notifies at 0.3 s, shakes at 0.525 s, drops at 0.75 s and is destroyed at 1.35 s. Keep
    /// the drop before the destroy, because the destroy event removes the object whose notifiers
    /// spawn the loot.
    /// </summary>
    public const float NotifyDeathAt = 0.20f;
    public const float DeathShakeAt = 0.35f;
    public const float DropAt = 0.50f;
    public const float DestroyAt = 0.90f;
    /// <summary>
    /// The T-Rex shake matches the moment Death has the body down, 45% into the clip: 1.35 s of 3
    /// s. The kill notice has no T-Rex value of its own and stays at 0.20 for all kinds.
    /// </summary>
    public const float TRexDeathShakeAt = 0.45f;
    public const float TRexDropAt = 0.60f;
    public const float TRexDestroyAt = 0.95f;

    /// <summary>
    /// Hit is a fraction of Attack while the other values are seconds. The blow lands at 0.45 × 0.9
    /// = 0.405 s for the velociraptor, 0.75 s for the stegosaurus and 0.88 s for the T-Rex.
    /// </summary>
    public static readonly Timing Velociraptor = new(Idle: 1.6f, Walk: 0.9f, Run: 0.5f, Attack: 0.9f, Hit: 0.45f, Death: 1.5f);
    public static readonly Timing Stegosaurus = new(Idle: 2.2f, Walk: 1.3f, Run: 0.9f, Attack: 1.5f, Hit: 0.50f, Death: 2.0f);
    public static readonly Timing TRex = new(Idle: 2.5f, Walk: 1.4f, Run: 0.9f, Attack: 1.6f, Hit: 0.55f, Death: 3.0f);

    /// <summary>
    /// RoarClip places its last head shake at 1.6 s and the next key at RoarLength - 0.5, so the
    /// length must stay above 2.1 for the keys to remain in order.
    /// </summary>
    public const float RoarLength = 2.5f;
    public const int RoarEachSeconds = 6;

    /// <summary>
    /// Hands the catalog builders instead of finished controllers, so a shape is read when its
    /// lambda runs and not at registration.
    /// </summary>
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(VelociraptorPath, _ => Raptor(Dinosaurs.DinosaurTemplates.RaptorShape));
        catalog.AddData(StegosaurusPath, _ => Stego(Dinosaurs.DinosaurTemplates.StegosaurusShape));
        catalog.AddData(TRexPath, _ => TRexController(TRexTemplate.Shape));
        catalog.AddData(TRexYoungPath, _ => TRexController(TRexTemplate.YoungShape, young: true));
    }

    public static AnimatorController Raptor(DinosaurShape s)
    {
        var t = Velociraptor;
        var c = Parameters("VelociraptorAnimator");
        var locomotion = c.AddState(Locomotion, new BlendTree1D("Locomotion", RunningSpeed)
            .Add(0f, Idle(s, t.Idle))
            .Add(WalkThreshold, Stride(s, "Walk", t.Walk, 25f))
            .Add(RunThreshold, Stride(s, "Run", t.Run, 45f)));
        // The same fraction goes to the clip and to the event, so the hit scan falls on the key
        // where the jaws close. Change both together through Timing.
        var attack = c.AddState(AttackState, Bite(s, t.Attack, t.Hit)
            .AddEventAtFraction(t.Hit, typeof(HitScanner), nameof(HitScanner.HitInSight)));
        var death = c.AddState(DeathState, Death(s, t.Death, trexDrops: 0));
        Wire(c, locomotion, attack, death);
        return c;
    }

    /// <summary>
    /// Differs from the raptor in its attack, which scans all round with Hit360 to suit the tail,
    /// and in its walk, which raises step particles half a stride apart, at 0.195 s and 0.845 s of
    /// 1.3 s. The run clip carries no step events.
    /// </summary>
    public static AnimatorController Stego(DinosaurShape s)
    {
        var t = Stegosaurus;
        var c = Parameters("StegosaurusAnimator");
        var walk = Stride(s, "Walk", t.Walk, 18f)
            .AddEventAtFraction(0.15f, typeof(StepsParticleSpawnNotifier), nameof(StepsParticleSpawnNotifier.PlayParticlesLeftLeg))
            .AddEventAtFraction(0.65f, typeof(StepsParticleSpawnNotifier), nameof(StepsParticleSpawnNotifier.PlayParticlesRightLeg));
        var locomotion = c.AddState(Locomotion, new BlendTree1D("Locomotion", RunningSpeed)
            .Add(0f, Idle(s, t.Idle))
            .Add(WalkThreshold, walk)
            .Add(RunThreshold, Stride(s, "Run", t.Run, 30f)));
        var attack = c.AddState(AttackState, TailSwipe(s, t.Attack, t.Hit)
            .AddEventAtFraction(t.Hit, typeof(HitScanner), nameof(HitScanner.Hit360))
            .AddEventAtFraction(t.Hit, typeof(ScreenShakeNotifier), nameof(ScreenShakeNotifier.ScreenShakeLight)));
        var death = c.AddState(DeathState, Death(s, t.Death, trexDrops: 0));
        Wire(c, locomotion, attack, death);
        return c;
    }

    /// <summary>The T-Rex's controller; the island one drops through its own notifier, the young one through two plain ones, so each kind has its own death events.</summary>
    public static AnimatorController TRexController(DinosaurShape s, bool young = false)
    {
        // Both T-Rexes share this timing; the young one differs in its shape, its controller name
        // and its drops.
        var t = TRex;
        var c = Parameters(young ? "TRexYoungAnimator" : "TRexAnimator").AddParameter(Roar, AnimatorParameterType.Trigger);
        var walk = Steps(Stride(s, "Walk", t.Walk, 22f), 0.10f, 0.60f);
        var run = Steps(Stride(s, "Run", t.Run, 38f), 0.10f, 0.55f);
        var locomotion = c.AddState(Locomotion, new BlendTree1D("Locomotion", RunningSpeed)
            .Add(0f, Idle(s, t.Idle))
            .Add(WalkThreshold, walk)
            .Add(RunThreshold, run));
        // The behaviour sits on the attack state, and the roar is entered from attack alone, so a
        // T-Rex that is not attacking cannot start one.
        var attack = c.AddState(AttackState, Bite(s, t.Attack, t.Hit)
                .AddEventAtFraction(t.Hit, typeof(HitScanner), nameof(HitScanner.HitInSight))
                .AddEventAtFraction(t.Hit, typeof(ScreenShakeNotifier), nameof(ScreenShakeNotifier.ScreenShakeLight)))
            .AddBehaviour<TRexRoarAfterSeveralAttacks>((b, _) => b.tRexRoarEachNSeconds = RoarEachSeconds);
        // The behaviour is set up with the live animator because its exit calls need components
        // from that animator's own object. RoarClip has events that start the invulnerability and
        // the particles but none that end them, so the ending depends on this exit hook.
        var roar = c.AddState(RoarState, RoarClip(s))
            .AddBehaviour<TRexRoarState>((b, animator) =>
            {
                // Leaving the roar, by its end or by death, ends the invulnerability and the wave.
                b.roarStateExit.Add(Require<InvulnerabilityToggler>(animator), nameof(InvulnerabilityToggler.DisableInvulnerability));
                b.roarStateExit.Add(Require<RoarParticleSpawn>(animator), nameof(RoarParticleSpawn.EndRoarParticles));
            });
        var death = c.AddState(DeathState, Death(s, t.Death, trexDrops: young ? 2 : 1));
        Wire(c, locomotion, attack, death);
        // The roar plays to its end (exit time 1, so 2.5 s) and returns to locomotion, not
        // straight to attack. If Attack is still set, locomotion then leads back into the attack.
        attack.AddTransition(roar).WhenTrue(Roar).BlendOver(Blend);
        roar.AddTransition(locomotion).AfterExitTime(1f).BlendOver(Blend);
        return c;
    }

    /// <summary>
    /// Throws with the object's name and the missing type, so a T-Rex assembled without one of
    /// these components fails here instead of keeping its invulnerability after a roar.
    /// </summary>
    private static T Require<T>(Animator animator)
        where T : class => animator.Owner.GetComponent<T>()
        ?? throw new InvalidOperationException($"The T-Rex '{animator.Owner.Name}' has no {typeof(T).Name} for its roar to call.");

    /// <summary>
    /// Attack and IsDead are bools, not triggers: they hold their state until gameplay changes
    /// them, which lets the looping attack repeat while Attack stays true.
    /// </summary>
    private static AnimatorController Parameters(string name) => new AnimatorController(name)
        .AddParameter(RunningSpeed, AnimatorParameterType.Float)
        .AddParameter(Attack, AnimatorParameterType.Bool)
        .AddParameter(IsDead, AnimatorParameterType.Bool);

    /// <summary>
    /// Death can be entered from any state, and no transition leads out of it. The extra IsDead
    /// check on the way into attack keeps a creature that dies with Attack still set from starting
    /// another blow.
    /// </summary>
    private static void Wire(AnimatorController c, AnimatorState locomotion, AnimatorState attack, AnimatorState death)
    {
        c.SetDefaultState(locomotion);
        c.AddAnyStateTransition(death).WhenTrue(IsDead).BlendOver(Blend);
        locomotion.AddTransition(attack).WhenTrue(Attack).WhenFalse(IsDead).BlendOver(Blend);
        attack.AddTransition(locomotion).WhenFalse(Attack).BlendOver(Blend);
    }

    /// <summary>
    /// Each footfall gets particles and a light shake at the same fraction. For the T-Rex walk of
    /// 1.4 s, 0.10 and 0.60 give 0.14 s and 0.84 s.
    /// </summary>
    private static AnimationClip Steps(AnimationClip clip, float left, float right) => clip
        .AddEventAtFraction(left, typeof(StepsParticleSpawnNotifier), nameof(StepsParticleSpawnNotifier.PlayParticlesLeftLeg))
        .AddEventAtFraction(left, typeof(ScreenShakeNotifier), nameof(ScreenShakeNotifier.ScreenShakeLight))
        .AddEventAtFraction(right, typeof(StepsParticleSpawnNotifier), nameof(StepsParticleSpawnNotifier.PlayParticlesRightLeg))
        .AddEventAtFraction(right, typeof(ScreenShakeNotifier), nameof(ScreenShakeNotifier.ScreenShakeLight));

    /// <summary>
    /// Paths follow the joint hierarchy. Head, jaw and tail hang under the body and inherit its bob
    /// and twist; the legs hang under the model, so they stay put when the body moves but fall with
    /// it when Death rolls the model.
    /// </summary>
    private const string Model = DinosaurBody.ModelName;
    private const string Body = Model + "/Body";
    private const string Head = Body + "/Head";
    private const string Jaw = Body + "/Head/Jaw";
    private const string Tail = Body + "/Tail";
    private const string LeftLeg = Model + "/Left leg";
    private const string RightLeg = Model + "/Right leg";
    private const string LeftFront = Model + "/Left front leg";
    private const string RightFront = Model + "/Right front leg";

    private static Quaternion Pitch(float degrees) => Rotations.Euler(degrees, 0f, 0f);

    private static Quaternion Yaw(float degrees) => Rotations.Euler(0f, degrees, 0f);

    /// <summary>
    /// The tail's resting tilt. Tail keys multiply their sway onto it, so a key that left it out
    /// would snap the tail level.
    /// </summary>
    private static Quaternion TailRest => Pitch(-8f);

    /// <summary>
    /// Position keys replace the body's position instead of adding to it, so each pose starts from
    /// this hip height. A key without it would drop the body to the model's origin.
    /// </summary>
    private static Vector3 Hips(DinosaurShape s) => new(0f, s.BodyHeight, 0f);

    private static AnimationClip Idle(DinosaurShape s, float length)
    {
        // The body peaks halfway, 3% of its height above rest, and the last keys repeat the first
        // so the loop has no jump.
        var h = length / 2f;
        var up = Hips(s) + new Vector3(0f, s.BodySize.Y * 0.03f, 0f);
        return new AnimationClip("Idle", length, loop: true)
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips(s)), (h, up), (length, Hips(s)))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(0f)), (h, Pitch(-6f)), (length, Pitch(0f)))
            .AddRotationKeys(Tail, Interpolation.Smooth, (0f, TailRest * Yaw(-6f)), (h, TailRest * Yaw(6f)), (length, TailRest * Yaw(-6f)));
    }

    /// <summary>A stride: hind legs swing in turn (front legs against them on four-legged kinds), the body bobs and the tail sways.</summary>
    private static AnimationClip Stride(DinosaurShape s, string name, float length, float legs)
    {
        // The legs swing once per stride while the body dips twice, at one and three quarters,
        // when the legs pass each other. The velociraptor's 0.9 s walk dips at 0.225 s and 0.675
        // s.
        var q = length / 4f;
        var dip = Hips(s) - new Vector3(0f, s.BodySize.Y * 0.05f, 0f);
        var clip = new AnimationClip(name, length, loop: true)
            .AddRotationKeys(LeftLeg, Interpolation.Smooth, (0f, Pitch(-legs)), (2 * q, Pitch(legs)), (length, Pitch(-legs)))
            .AddRotationKeys(RightLeg, Interpolation.Smooth, (0f, Pitch(legs)), (2 * q, Pitch(-legs)), (length, Pitch(legs)))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips(s)), (q, dip), (2 * q, Hips(s)), (3 * q, dip), (length, Hips(s)))
            .AddRotationKeys(Tail, Interpolation.Smooth, (0f, TailRest * Yaw(-10f)), (2 * q, TailRest * Yaw(10f)), (length, TailRest * Yaw(-10f)))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(4f)), (q, Pitch(8f)), (2 * q, Pitch(4f)), (3 * q, Pitch(8f)), (length, Pitch(4f)));
        // A null FrontLegZ means a two-legged kind with no front joints to key. Otherwise each
        // front leg moves opposite the hind leg on its side. The calls change clip in place, so
        // their result is not stored.
        if (s.FrontLegZ is not null)
        {
            clip.AddRotationKeys(LeftFront, Interpolation.Smooth, (0f, Pitch(legs)), (2 * q, Pitch(-legs)), (length, Pitch(legs)))
                .AddRotationKeys(RightFront, Interpolation.Smooth, (0f, Pitch(-legs)), (2 * q, Pitch(legs)), (length, Pitch(-legs)));
        }

        return clip;
    }

    /// <summary>Jaws wide, then the head lunges down and snaps shut at the hit.</summary>
    private static AnimationClip Bite(DinosaurShape s, float length, float hitFraction)
    {
        // The wind-up takes 60% of the time to the hit. For the T-Rex the jaws are widest at 0.528
        // s and shut at 0.88 s. The fraction must lie between 0 and 1, both excluded, or the keys
        // fall out of order.
        var hit = hitFraction * length;
        var open = hit * 0.6f;
        var lunge = Hips(s) + new Vector3(0f, -s.BodySize.Y * 0.06f, s.BodySize.Z * 0.08f);
        return new AnimationClip("Bite", length, loop: true)
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(-5f)), (open, Pitch(-20f)), (hit, Pitch(22f)), (length, Pitch(-5f)))
            .AddRotationKeys(Jaw, Interpolation.Smooth, (0f, Pitch(5f)), (open, Pitch(40f)), (hit, Pitch(0f)), (length, Pitch(5f)))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips(s)), (open, Hips(s)), (hit, lunge), (length, Hips(s)))
            .AddRotationKeys(Body, Interpolation.Smooth, (0f, Pitch(0f)), (open, Pitch(-6f)), (hit, Pitch(8f)), (length, Pitch(0f)));
    }

    /// <summary>The body twists and the tail sweeps all the way round its side at the hit.</summary>
    private static AnimationClip TailSwipe(DinosaurShape s, float length, float hitFraction)
    {
        // Body and tail wind up one way and then whip back. The tail hangs under the body, so the
        // turns roughly add up: 20 - 35 = -15 degrees at 0.45 s, then -25 + 60 = 35 degrees at the
        // stegosaurus's hit at 0.75 s.
        var hit = hitFraction * length;
        return new AnimationClip("TailSwipe", length, loop: true)
            .AddRotationKeys(Body, Interpolation.Smooth, (0f, Yaw(0f)), (hit * 0.6f, Yaw(20f)), (hit, Yaw(-25f)), (length, Yaw(0f)))
            .AddRotationKeys(Tail, Interpolation.Smooth, (0f, TailRest), (hit * 0.6f, TailRest * Yaw(-35f)), (hit, TailRest * Yaw(60f)), (length, TailRest))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(0f)), (hit, Pitch(10f)), (length, Pitch(0f)));
    }

    /// <summary>The T-Rex rears up, throws its head back with the jaws wide and shakes it; the events time the wave, the shockwave and the heal.</summary>
    private static AnimationClip RoarClip(DinosaurShape s)
    {
        // The early pose keys are in fixed seconds, but the events are fractions of the length. At
        // 2.5 s, invulnerability and particles start at 0.05 s, the blast comes at 0.75 s, once
        // the rear-up at 0.4 s is complete, and the heal at 1.25 s. A new length moves the events
        // but not those keys.
        var l = RoarLength;
        var reared = Hips(s) + new Vector3(0f, s.BodySize.Y * 0.12f, -s.BodySize.Z * 0.06f);
        return new AnimationClip("Roar", l, loop: false)
            .AddRotationKeys(Body, Interpolation.Smooth, (0f, Pitch(0f)), (0.4f, Pitch(-22f)), (l - 0.5f, Pitch(-22f)), (l, Pitch(0f)))
            .AddPositionKeys(Body, Interpolation.Smooth, (0f, Hips(s)), (0.4f, reared), (l - 0.5f, reared), (l, Hips(s)))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(0f)), (0.4f, Pitch(-40f)), (0.8f, Pitch(-34f) * Yaw(-8f)), (1.2f, Pitch(-40f) * Yaw(8f)), (1.6f, Pitch(-34f) * Yaw(-8f)), (l - 0.5f, Pitch(-38f)), (l, Pitch(0f)))
            .AddRotationKeys(Jaw, Interpolation.Smooth, (0f, Pitch(0f)), (0.4f, Pitch(62f)), (l - 0.5f, Pitch(55f)), (l, Pitch(0f)))
            .AddRotationKeys(Tail, Interpolation.Smooth, (0f, TailRest), (0.4f, TailRest * Pitch(18f)), (l, TailRest))
            .AddEventAtFraction(0.02f, typeof(InvulnerabilityToggler), nameof(InvulnerabilityToggler.EnableInvulnerability))
            .AddEventAtFraction(0.02f, typeof(RoarParticleSpawn), nameof(RoarParticleSpawn.StartRoarParticles))
            .AddEventAtFraction(0.30f, typeof(ScreenShakeNotifier), nameof(ScreenShakeNotifier.ScreenShakeHeavy))
            .AddEventAtFraction(0.30f, typeof(VibroNotifier), nameof(VibroNotifier.VibroLight))
            .AddEventAtFraction(0.30f, typeof(ParticleSpawnNotifierWithCameraProjections), nameof(ParticleSpawnNotifierWithCameraProjections.PlayParticlesProjectedToCamera))
            .AddEventAtFraction(0.30f, typeof(HitScanner), nameof(HitScanner.Hit360))
            .AddEventAtFraction(0.30f, typeof(RoarShockwave), nameof(RoarShockwave.PlayShockwave))
            .AddEventAtFraction(0.50f, typeof(TRexHealthRegen), nameof(TRexHealthRegen.RoarHealthRegen));
    }

    // The body falls onto its side and stays; at the end the look vanishes in a puff. The drop count is 0 for the small
    // kinds (their bones and heart), 1 for the island T-Rex's own notifier, 2 for the young one's bones and heart.
    private static AnimationClip Death(DinosaurShape s, float length, int trexDrops)
    {
        // The fall ends at 45% of the clip. The final keys repeat that pose, so the body lies
        // still until it is removed.
        var down = length * 0.45f;
        // On its side, the body's width becomes its height, so half of it lifts the model and 60%
        // of the hip height lowers it. A width of 2 and a hip height of 1 give 1 - 0.6 = 0.4; a
        // narrow, long-legged shape can give a negative value.
        var lying = new Vector3(0f, (s.BodySize.X * 0.5f) - s.HipHeight * 0.6f, 0f);
        // True for the young T-Rex as well, so it gets the heavy shake and the later T-Rex times
        // even though its loot goes through the plain notifiers.
        var trex = trexDrops > 0;
        var clip = new AnimationClip("Death", length, loop: false)
            .AddRotationKeys(Model, Interpolation.Smooth, (0f, Quaternion.Identity), (down * 0.5f, Rotations.Euler(0f, 0f, 20f)), (down, Rotations.Euler(0f, 0f, 88f)), (length, Rotations.Euler(0f, 0f, 88f)))
            .AddPositionKeys(Model, Interpolation.Smooth, (0f, Vector3.Zero), (down, lying), (length, lying))
            .AddRotationKeys(Head, Interpolation.Smooth, (0f, Pitch(0f)), (down, Pitch(15f)), (length, Pitch(15f)))
            .AddRotationKeys(Jaw, Interpolation.Smooth, (0f, Pitch(0f)), (down, Pitch(25f)), (length, Pitch(25f)))
            .AddRotationKeys(LeftLeg, Interpolation.Smooth, (0f, Pitch(0f)), (down, Pitch(-25f)), (length, Pitch(-25f)))
            .AddRotationKeys(RightLeg, Interpolation.Smooth, (0f, Pitch(0f)), (down, Pitch(20f)), (length, Pitch(20f)))
            .AddEventAtFraction(NotifyDeathAt, typeof(EnemyDeathNotifier), nameof(EnemyDeathNotifier.NotifyDeath))
            .AddEventAtFraction(trex ? TRexDeathShakeAt : DeathShakeAt, typeof(VibroNotifier), nameof(VibroNotifier.VibroLight))
            .AddEventAtFraction(trex ? TRexDeathShakeAt : DeathShakeAt, typeof(ScreenShakeNotifier), trex ? nameof(ScreenShakeNotifier.ScreenShakeHeavy) : nameof(ScreenShakeNotifier.ScreenShakeLight))
            .AddEventAtFraction(trex ? TRexDestroyAt : DestroyAt, typeof(ParticleSpawnNotifierWithCameraProjections), nameof(ParticleSpawnNotifierWithCameraProjections.PlayParticles), DeathPuffName)
            .AddEventAtFraction(trex ? TRexDestroyAt : DestroyAt, typeof(DestroyNotifier), nameof(DestroyNotifier.DestroyRootAfterDelay));
        if (trexDrops == 1)
        {
            clip.AddEventAtFraction(TRexDropAt, typeof(TRexItemSpawnNotifier), nameof(TRexItemSpawnNotifier.NotifyItemSpawner));
        }
        else
        {
            // The small kinds and the young T-Rex both come here, with the drop at 0.75 s for the
            // velociraptor, 1 s for the stegosaurus and 1.8 s for the young T-Rex. The index tells
            // the two ItemSpawnNotifiers apart, so both must be present on the creature.
            var at = trex ? TRexDropAt : DropAt;
            clip.AddEventAtFraction(at, typeof(ItemSpawnNotifier), nameof(ItemSpawnNotifier.NotifyItemSpawner), index: 0)
                .AddEventAtFraction(at, typeof(ItemSpawnNotifier), nameof(ItemSpawnNotifier.NotifyItemSpawner), index: 1);
        }

        return clip;
    }

    /// <summary>One kind's clip lengths in seconds and the fraction of its attack at which the blow lands.</summary>
    public readonly record struct Timing(float Idle, float Walk, float Run, float Attack, float Hit, float Death);
}
