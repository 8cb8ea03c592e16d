using System.Collections;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Tutorial;
using Gameplay.Vision;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Routines;
using PlayerComponent = Gameplay.Player.Player;

namespace Gameplay.Building;

/// <summary>A blockage on the hub (logs, rockfall, boulders, driftwood, totem ruins) that the character clears once, for good.</summary>
/// <remarks>
/// Clearing: the character plays its gathering animation on the blockage with steering off for the configured time;
/// then steering comes back on, the clearing is saved in the world triggers (reloaded first, so flags saved meanwhile
/// by others are kept), its tutorial step is logged, its event raised, and the blockage root destroyed. A blockage
/// saved as cleared is hidden and destroyed before its first frame is drawn. A clearing runs at most once: calls
/// while it runs or after it ended start nothing. One cut short by the remover leaving play gives steering back and
/// saves nothing. Building types are never cleared in the save: they animate and go, but save and raise nothing.
/// </remarks>
public sealed class BlockageRemover : Component
{
    public static readonly int GatheringWood = AnimatorController.ParameterId(VisualInputToAnimation.GatheringWood);
    public static readonly int GatheringRocks = AnimatorController.ParameterId(VisualInputToAnimation.GatheringRocks);

    private static readonly Dictionary<Enums.BuildingType, Blockage> Blockages = new()
    {
        [Enums.BuildingType.ForestBlockage] = new(
            TutorialMessages.MessageForestBlockageClear, t => t.isBlockageForestClean, t => t.isBlockageForestClean = true, r => r.blockageForestRemoved, GatheringWood),
        [Enums.BuildingType.MountainsBlockage] = new(
            TutorialMessages.MessageMountainsBlockageClear, t => t.isBlockageMountainsClean, t => t.isBlockageMountainsClean = true, r => r.blockageMountainsRemoved, GatheringRocks),
        [Enums.BuildingType.ObeliskBlockage] = new(
            TutorialMessages.MessageObeliskBlockageClear, t => t.isBlockageObeliskClean, t => t.isBlockageObeliskClean = true, r => r.blockageObeliskRemoved, GatheringRocks),
        [Enums.BuildingType.RaftBlockage] = new(
            TutorialMessages.MessageRaftBlockageClear, t => t.isBlockageRaftClean, t => t.isBlockageRaftClean = true, r => r.blockageRaftRemoved, GatheringRocks),
        [Enums.BuildingType.ForestTotemRuins] = new(
            TutorialMessages.MessageForestTotemRuinsRestore,
            t => t.isBlockageForestTotemRuinsClean,
            t => t.isBlockageForestTotemRuinsClean = true,
            r => r.blockageForestTotemRuinsRemoved,
            GatheringWood),
        [Enums.BuildingType.MountainsTotemRuins] = new(
            TutorialMessages.MessageMountainsTotemRuinsRestore,
            t => t.isBlockageMountainsTotemRuinsClean,
            t => t.isBlockageMountainsTotemRuinsClean = true,
            r => r.blockageMountainsTotemRuinsRemoved,
            GatheringWood),
    };

    /// <summary>Which blockage this is; only the six blockage values are saved when cleared.</summary>
    public Enums.BuildingType blockageType;

    /// <summary>How long the clearing lasts, seconds.</summary>
    public FloatReference blockageCleaningAnimationDuration = new();

    /// <summary>Destroyed when cleared.</summary>
    public SceneObject? blockageRootObject;

    /// <summary>A particle system on a template, cloned and played when the clearing starts.</summary>
    public ParticleSystem? workParticles;

    /// <summary>Where the particles go; the remover's own transform when unset.</summary>
    public Transform? particleSpawnTransform;

    public EditorEvent blockageForestRemoved = new();
    public EditorEvent blockageMountainsRemoved = new();
    public EditorEvent blockageForestTotemRuinsRemoved = new();
    public EditorEvent blockageMountainsTotemRuinsRemoved = new();
    public EditorEvent blockageObeliskRemoved = new();
    public EditorEvent blockageRaftRemoved = new();

    private bool _isAttacking;
    private Animator? _animator;
    private ISaveLoadService? _saveLoadProgress;
    private ILoadService? _loadService;
    private WorldTriggers? _worldTriggers;
    private int _animationType;
    private RoutineHandle? _clearing;
    private bool _cleared;

    /// <summary>Starts the clearing: the character gathers on the blockage, with steering off, for the configured time.</summary>
    /// <remarks>Does nothing while a clearing runs or once the blockage is cleared.</remarks>
    /// <exception cref="InvalidOperationException">No character is in the scene, the remover is not in play, or a field it needs is not set.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not a number.</exception>
    public void RemoveBlockageAnimation()
    {
        if (_cleared || IsClearing)
        {
            return;
        }

        // Everything is checked before anything changes, so a failed start leaves steering and the save alone.
        var player = World.FindFirst<PlayerComponent>()
            ?? throw new InvalidOperationException($"BlockageRemover on '{Name}' found no Player in the scene to clear the blockage.");
        var particles = workParticles ?? throw Missing(nameof(workParticles));
        RequireRoot();
        var duration = blockageCleaningAnimationDuration.Value;
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(
                nameof(blockageCleaningAnimationDuration), duration, $"BlockageRemover on '{Name}': the clearing lasts a finite number of seconds, 0 or more.");
        }

        if (!Owner.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"BlockageRemover on '{Name}' is not in play (its object is inactive), so it cannot run a clearing.");
        }

        // The one the character wires for itself when it has one, so a second animator in its figure cannot be taken instead.
        _animator = player.animator ?? player.GetComponentInChildren<Animator>();
        _isAttacking = !_isAttacking;
        _animationType = Blockages.TryGetValue(blockageType, out var blockage) ? blockage.Parameter : GatheringWood;
        World.Assets.Instantiate(particles, particleSpawnTransform ?? Transform).Play();
        PlayerInputEnableDisable.DisableInput();
        _clearing = StartRoutine(Clear(duration));
    }

    protected override void Awake()
    {
        var services = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException($"BlockageRemover on '{Name}' was created before the game registered its services.");
        _saveLoadProgress = services.GetService<ISaveLoadService>();
        _loadService = services.GetService<ILoadService>();
    }

    protected override void Start()
    {
        var root = RequireRoot();
        _worldTriggers = LoadService.LoadWorldTriggers();
        if (!Blockages.TryGetValue(blockageType, out var blockage) || !blockage.IsCleared(_worldTriggers))
        {
            return;
        }

        // Destruction waits for the end of the frame, after drawing: hidden now, the blockage is never seen.
        _cleared = true;
        root.SetActive(false);
        World.Destroy(root);
    }

    protected override void Update()
    {
        if (_animator is { IsAlive: true } animator)
        {
            animator.SetBool(_animationType, _isAttacking);
        }
    }

    // Only an inactive object stops the clearing's routine; a remover merely disabled finishes its clearing.
    protected override void OnDisable()
    {
        if (!Owner.ActiveInHierarchy)
        {
            AbandonClearing();
        }
    }

    protected override void OnDestroy() => AbandonClearing();

    private IEnumerator Clear(float duration)
    {
        yield return Wait.Seconds(duration);
        PlayerInputEnableDisable.EnableInput();
        _clearing = null;
        _cleared = true;
        SaveClearing();
        World.Destroy(blockageRootObject);
    }

    private void SaveClearing()
    {
        _worldTriggers = LoadService.LoadWorldTriggers();
        if (!Blockages.TryGetValue(blockageType, out var blockage))
        {
            return;
        }

        TutorialMessages.LogTutorialMessage(blockage.Message);
        blockage.MarkCleared(_worldTriggers);
        SaveService.SaveWorldTriggers(_worldTriggers);
        blockage.Removed(this).Invoke();
    }

    // The level going away mid-clearing must not leave the whole program without steering.
    private void AbandonClearing()
    {
        if (!IsClearing)
        {
            return;
        }

        _clearing!.Stop();
        _clearing = null;
        _isAttacking = false;
        if (_animator is { IsAlive: true } animator)
        {
            animator.SetBool(_animationType, false);
        }

        PlayerInputEnableDisable.EnableInput();
        World.Log.Info($"BlockageRemover on '{Name}': the clearing of {blockageType} was cut short; steering is back on and the blockage stays.");
    }

    // Not the routine's own state: the engine stops it before OnDestroy, and a stopped clearing still needs abandoning.
    private bool IsClearing => _clearing is not null;

    private SceneObject RequireRoot() => blockageRootObject ?? throw Missing(nameof(blockageRootObject));

    private ILoadService LoadService => _loadService ?? throw NotCreated();

    private ISaveLoadService SaveService => _saveLoadProgress ?? throw NotCreated();

    private InvalidOperationException NotCreated() => new($"BlockageRemover on '{Name}' has not been created in play yet, so it has no save service.");

    private InvalidOperationException Missing(string field) => new($"BlockageRemover on '{Name}' has no {field}.");

    private sealed record Blockage(
        string Message,
        Func<WorldTriggers, bool> IsCleared,
        Action<WorldTriggers> MarkCleared,
        Func<BlockageRemover, EditorEvent> Removed,
        int Parameter);
}
