using System.Globalization;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Audio;
using Gameplay.Player;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Building;

/// <summary>A construction site: while the character stands in its trigger it pulls pickups out of the character into the building, stage by stage, until every stage is built.</summary>
/// <remarks>
/// Each pull drops one pickup of every type the current stage still needs beyond what is already flying, then pulling
/// pauses. The building's picker hands what arrives to <see cref="AddResources"/>, which saves each stage's needs as they
/// fall; a stage whose needs reach zero advances the building's look and saved stage. The site sits on the object of its
/// trigger, which is how it hears the character come and go. Finishing switches the component off.
/// </remarks>
public sealed class BuildingConstruction : Component, ITriggerListener
{
    /// <summary>Raised after every change of the remaining needs.</summary>
    public event Action? OnUpdateRemainingResources;

    /// <summary>Raised each time the site is finished, also when it already was.</summary>
    public event Action? OnConstructionFinish;

    public Enums.BuildingType buildingType;
    public BuildingStages? buildingStages;

    /// <summary>Where the pulled pickups fly.</summary>
    public Transform? pullTransform;

    /// <summary>The number of stages and their prices.</summary>
    public UpgradesStagesBalance? upgradesStagesBalance;

    /// <summary>The pause after each pull, seconds.</summary>
    public float delayBetweenPullsInSeconds;

    /// <summary>What one pulled pickup carries, and the most of a type asked for in one pull.</summary>
    public IntReference spawnCountAtATime = new();

    private readonly int[] _spawnedAmount = new int[PickupTypeIndex.Count];
    private int _currentStage;
    private ConstructionStage[] _constructionStages = [];
    private int[]? _remainingResourceAmounts;
    private bool _isLoaded;
    private BuildingConstructer? _constructer;

    // The pause between pulls is a time stamp rather than a routine: a routine is garbage on every pull, and one stopped
    // by the object going inactive would leave the site paused for good.
    private float _pullsResumeAt = float.NegativeInfinity;

    /// <summary>The index of the stage being built; the number of stages once finished.</summary>
    public int CurrentStage
    {
        get
        {
            LoadIfNeeded();
            return _currentStage;
        }
    }

    /// <summary>The character's constructer while it stands in the site; absent otherwise.</summary>
    public BuildingConstructer? Constructer => _constructer;

    /// <summary>What is flying towards the building of <paramref name="type"/>: what its pulled pickups carry, less what has arrived.</summary>
    public int GetSpawnedAmount(PickupType type) => _spawnedAmount[PickupTypeIndex.Of(type)];

    /// <summary>Takes delivered resources off the current stage's needs, saving them; what completes a stage passes to the next stage's need of that type, the rest is dropped.</summary>
    public void AddResources(PickupType type, int amount)
    {
        var index = PickupTypeIndex.Of(type);
        LoadIfNeeded();

        // Counted off once per delivery, whatever stages it feeds. What was not pulled here (a gem flying in on its own)
        // never takes the count below nothing, so it cannot make the site pull more than is needed.
        if (amount > 0)
        {
            _spawnedAmount[index] = Math.Max(0, _spawnedAmount[index] - amount);
        }

        while (Need(index) > 0 && amount > 0)
        {
            var need = Need(index);
            var taken = Math.Min(need, amount);
            _constructionStages[_currentStage].SetRemainingPrice(type, need - taken);
            var stageBefore = _currentStage;
            SkipFinishedStages();
            if (_currentStage != stageBefore)
            {
                SoundCues.Play(World, GameSounds.StageUp);
            }

            amount -= taken;
            OnUpdateRemainingResources?.Invoke();
        }

        if (IsFinished())
        {
            FinishConstruction();
        }
    }

    /// <summary>Whether every stage is built.</summary>
    public bool IsFinished()
    {
        LoadIfNeeded();
        return _currentStage >= Balance.numberOfStages;
    }

    /// <summary>The price of <paramref name="type"/> over all stages.</summary>
    public int GetMaxNeededByType(PickupType type)
    {
        var balance = Balance;
        var total = 0;
        for (var stage = 0; stage < balance.numberOfStages; stage++)
        {
            total += balance.GetPriceByStageAndType(stage, type);
        }

        return total;
    }

    /// <summary>What the current stage still needs of <paramref name="type"/> plus its price in every later stage; 0 once finished.</summary>
    public int GetTotalRemainingByType(PickupType type)
    {
        var index = PickupTypeIndex.Of(type);
        if (IsFinished())
        {
            return 0;
        }

        var balance = Balance;
        var total = Need(index);
        for (var stage = _currentStage + 1; stage < balance.numberOfStages; stage++)
        {
            total += balance.GetPriceByStageAndType(stage, type);
        }

        return total;
    }

    /// <summary>Switches the site off, which stops the pulling, and announces the finish, even when it was already finished.</summary>
    public void FinishConstruction()
    {
        Enabled = false;
        OnConstructionFinish?.Invoke();
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<PlayerReferenceTable>() is not { } table)
        {
            return;
        }

        _constructer = table.buildingConstructer
            ?? throw new InvalidOperationException($"PlayerReferenceTable on '{other.Owner.Name}' has no buildingConstructer for the site '{Name}'.");
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} ({1}): constructer '{2}' entered", Name, buildingType, _constructer.Name));
    }

    void ITriggerListener.OnTriggerExit(Collider other)
    {
        if (other.Owner.GetComponent<PlayerReferenceTable>() is { } table && table.buildingConstructer == _constructer)
        {
            _constructer = null;
        }
    }

    /// <exception cref="InvalidOperationException">A pulled pickup would carry nothing, so the site could never be built.</exception>
    protected override void Start()
    {
        if (spawnCountAtATime.Value < 1)
        {
            throw new InvalidOperationException(
                $"BuildingConstruction on '{Name}' ({buildingType}): spawnCountAtATime is {spawnCountAtATime.Value}; a pulled pickup must carry at least 1.");
        }

        _pullsResumeAt = float.NegativeInfinity;
        LoadIfNeeded();
        SkipFinishedStages();
        if (IsFinished())
        {
            FinishConstruction();
        }
    }

    protected override void Update()
    {
        if (_constructer is null || Time.TimeSinceStart < _pullsResumeAt)
        {
            return;
        }

        if (!_constructer.IsAlive)
        {
            _constructer = null;
            return;
        }

        if (IsFinished())
        {
            return;
        }

        var perPickup = spawnCountAtATime.Value;
        var needs = _remainingResourceAmounts!;
        var pulled = false;
        for (var i = 0; i < needs.Length; i++)
        {
            if (Math.Min(needs[i] - _spawnedAmount[i], perPickup) <= 0)
            {
                continue;
            }

            // The pickup carries the full amount, so that is what is flying, even where less was still wanted.
            _spawnedAmount[i] += perPickup;
            _constructer.SpawnResource((PickupType)i, perPickup, PullTransform);
            pulled = true;
        }

        if (pulled)
        {
            _pullsResumeAt = Time.TimeSinceStart + delayBetweenPullsInSeconds;
        }
    }

    protected override void OnDisable()
    {
        // Gone from the scene, the site hears nobody leave; whoever still stands in it is heard entering when it is back.
        if (!Owner.ActiveInHierarchy)
        {
            _constructer = null;
        }
    }

    private UpgradesStagesBalance Balance => upgradesStagesBalance ?? throw Missing(nameof(upgradesStagesBalance));

    private BuildingStages Stages => buildingStages ?? throw Missing(nameof(buildingStages));

    private Transform PullTransform => pullTransform ?? throw Missing(nameof(pullTransform));

    // A site found finished when loaded has no needs; it reads them as none.
    private int Need(int index) => _remainingResourceAmounts is { } needs ? needs[index] : 0;

    private void LoadIfNeeded()
    {
        if (!_isLoaded)
        {
            Load();
        }
    }

    /// <summary>Reads the saved stage and, below the last, the needs of every stage, giving a stage never started its full prices.</summary>
    /// <remarks>A site already finished stays unloaded, so every later question reads the saved stage again.</remarks>
    private void Load()
    {
        var balance = Balance;
        var stages = balance.numberOfStages;
        if (stages < 0)
        {
            throw new InvalidOperationException(
                $"BuildingConstruction on '{Name}' ({buildingType}): its balance '{balance.Name}' is endless; a site needs a fixed number of stages.");
        }

        _currentStage = Stages.LoadStage();
        if (_currentStage >= stages)
        {
            return;
        }

        if (_constructionStages.Length != stages)
        {
            _constructionStages = new ConstructionStage[stages];
            for (var stage = 0; stage < stages; stage++)
            {
                _constructionStages[stage] = new ConstructionStage(buildingType, stage, World.Store);
            }
        }

        for (var stage = 0; stage < stages; stage++)
        {
            if (!_constructionStages[stage].IsStageTouched())
            {
                _constructionStages[stage].SetRemainingPrices(balance.GetPricesByStage(stage));
            }
        }

        _isLoaded = true;
        _remainingResourceAmounts = _constructionStages[_currentStage].GetRemainingPrices();
    }

    private void SkipFinishedStages()
    {
        while (!IsFinished() && _constructionStages[_currentStage].IsStageDone())
        {
            Stages.NextStage();
            _currentStage++;
            if (!IsFinished())
            {
                _remainingResourceAmounts = _constructionStages[_currentStage].GetRemainingPrices();
            }
        }
    }

    private InvalidOperationException Missing(string field) => new($"BuildingConstruction on '{Name}' ({buildingType}) has no {field}.");
}
