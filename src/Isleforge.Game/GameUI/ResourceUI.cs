using System.Collections;
using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>One resource counter of the HUD: the count, and beside it the signed change summed over quick successive gains and losses.</summary>
/// <remarks>
/// Skull and gem counters hide while the player has none. Listeners of the resource events call <see cref="UpdateUI"/>;
/// they must sit on an object that stays active, or a hidden counter would never hear its first skull.
/// </remarks>
public sealed class ResourceUI : Component
{
    public PickupType resourceType;

    public Text? mainCounter;

    /// <summary>Shows the running change; its object is shown only while a change is being summed.</summary>
    public Text? additionCounter;

    public RectTransform? resourceUIRoot;

    /// <summary>Seconds a change stays on screen after the last change.</summary>
    public float additionComboDurationInSeconds;

    /// <summary>How much the counter swells for a moment when it changes, as a share of its size; 0 keeps it still.</summary>
    public float changePunch;

    /// <summary>Seconds the swell takes to settle.</summary>
    public float changePunchDuration;

    private int _previousCount;
    private int _previousAddition;
    private bool _additionCombo;
    private RoutineHandle? _routine;
    private Tween? _punch;
    private Func<Vector3>? _readScale;
    private Action<Vector3>? _writeScale;

    /// <summary>Refreshes the counter from the resources manager.</summary>
    public void UpdateUI()
    {
        var count = ResourcesManager.GetResourceCounter(resourceType);
        if (resourceType is PickupType.Skull or PickupType.Gem)
        {
            Owner.SetActive(count > 0);
        }

        Require(mainCounter, nameof(mainCounter)).Content = count.ToString(CultureInfo.InvariantCulture);
        UpdateAdditionCounter(count);
        _previousCount = count;
    }

    // What changed while the counter was not enabled is not shown as a change.
    protected override void OnEnable()
    {
        _previousCount = ResourcesManager.GetResourceCounter(resourceType);
        UpdateUI();
    }

    private void UpdateAdditionCounter(int count)
    {
        // A hidden skull or gem counter sums nothing.
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }

        var delta = count - _previousCount;
        var wasCombo = _additionCombo;
        if (!wasCombo)
        {
            _previousAddition = 0;
        }

        var sum = _previousAddition + delta;
        Require(additionCounter, nameof(additionCounter)).Content = sum switch
        {
            > 0 => "+" + sum.ToString(CultureInfo.InvariantCulture),
            < 0 => "-" + Math.Abs((long)sum).ToString(CultureInfo.InvariantCulture),
            _ => string.Empty,
        };
        _previousAddition = sum;

        if (wasCombo)
        {
            StopRoutine(_routine);
        }

        _routine = StartRoutine(ResetAdditionCombo());
        if (delta != 0)
        {
            Punch();
        }
    }

    // A gain or a spend catches the eye: the counter swells and settles back to exactly its size.
    private void Punch()
    {
        if (changePunch <= 0f || changePunchDuration <= 0f || resourceUIRoot is not { } root)
        {
            return;
        }

        _punch?.Kill();
        root.Scale = Vector2.One;
        _readScale ??= () => new Vector3(root.Scale, 1f);
        _writeScale ??= v => root.Scale = new Vector2(v.X, v.Y);
        _punch = TweenSystem.Install(World).Punch(_readScale, _writeScale, new Vector3(changePunch, changePunch, 0f), changePunchDuration, vibrato: 4, elasticity: 0.5f, target: this);
    }

    private IEnumerator ResetAdditionCombo()
    {
        var addition = Require(additionCounter, nameof(additionCounter)).Owner;
        _additionCombo = true;
        addition.SetActive(true);
        yield return Wait.Seconds(additionComboDurationInSeconds);
        _additionCombo = false;
        addition.SetActive(false);
    }

    private T Require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException($"ResourceUI ({resourceType}) on '{Name}' has no {name}.");
}
