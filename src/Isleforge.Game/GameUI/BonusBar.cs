using System.Collections;
using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>The death screen's timing bar: a pointer swings over red, yellow and green zones, and a tap picks the zone it stands in, showing what the wood, rock and bone would become.</summary>
/// <remarks>
/// Swinging (routine running, <see cref="bonusBlock"/> clear), chosen (routine stopped, waiting for the advertisement),
/// or idle. The multipliers it shows are the ones the revive applies: the screen hands its list over with
/// <see cref="UseBonuses"/>, so the two can never differ. The pointer's angle carries over from one showing to the next.
/// </remarks>
public sealed class BonusBar : Component
{
    public const float ChosenScale = 1.2f;
    public const float ScaleUpSeconds = 0.15f;
    public const float ScaleDownSeconds = 0.25f;
    public const float ReviveClickDelaySeconds = 1f;

    private static readonly PickupType[] Shown = [PickupType.Wood, PickupType.Rock, PickupType.Bone];

    /// <summary>Raised when a tap has chosen a zone.</summary>
    public event Action<Enums.BonusMultiplyValue>? OnGetBonusMultiplyValue;

    public RectTransform? pointer;

    /// <summary>Degrees per second.</summary>
    public float pointerSpeed;

    /// <summary>The pointer swings between −maxAngle and +maxAngle degrees.</summary>
    public float maxAngle = 60f;

    /// <summary>Half-width in degrees of everything that is not red.</summary>
    public float angle3X = 40f;

    /// <summary>Half-width in degrees of the green zone.</summary>
    public float angle4X = 15f;

    /// <summary>Wood, rock and bone, in that order.</summary>
    public Text[] resourceTexts = [];

    public Color green;
    public Color yellow;
    public Color red;

    public FloatReference? flexAnimationDuration;

    /// <summary>Raised a second after a tap.</summary>
    public EditorEvent reviveClicked = new();

    public CanvasInput? graphicRaycaster;

    /// <summary>Set, the swing stops at its next step.</summary>
    public bool bonusBlock;

    public Enums.BonusMultiplyValue currentBonusValue;

    private readonly int[] _resourceAmountBefore = new int[3];
    private float[] _bonuses = [];
    private RoutineHandle? _swing;
    private float _angle;

    /// <summary>The pointer's angle in degrees, positive clockwise from straight up.</summary>
    public float Angle => _angle;

    /// <summary>Whether a tap would choose now.</summary>
    public bool IsSwinging => _swing is { IsRunning: true };

    /// <summary>The multipliers shown and applied, indexed by <see cref="Enums.BonusMultiplyValue"/>.</summary>
    /// <exception cref="ArgumentException">Not one finite, non-negative multiplier per zone.</exception>
    public void UseBonuses(float[] bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        var zones = Enum.GetValues<Enums.BonusMultiplyValue>().Length;
        if (bonuses.Length != zones || bonuses.Any(b => !float.IsFinite(b) || b < 0f))
        {
            throw new ArgumentException(
                $"BonusBar on '{Name}' needs {zones} finite multipliers of 0 or more (Perfect, Normal, Bad), not [{string.Join(", ", bonuses.Select(b => b.ToString(CultureInfo.InvariantCulture)))}].",
                nameof(bonuses));
        }

        _bonuses = bonuses;
    }

    /// <summary>With true, (re)starts the swing from where the pointer stands; with false, does nothing.</summary>
    public void Enable(bool isEnabled)
    {
        if (!isEnabled)
        {
            return;
        }

        foreach (var text in Texts)
        {
            text.Color = Color.White;
        }

        if (Enabled)
        {
            StoreAmounts();
        }

        Enabled = true;
        bonusBlock = false;
        StopRoutine(_swing);
        _swing = StartRoutine(Swing());
    }

    /// <summary>The revive tap: chooses the zone under the pointer, shows the amounts it gives, and asks for the revive a second later; ignored unless swinging.</summary>
    public void OnClickRevive()
    {
        if (!IsSwinging)
        {
            return;
        }

        var zone = ZoneAt(_angle, angle4X, angle3X);
        currentBonusValue = zone;
        var color = zone switch
        {
            Enums.BonusMultiplyValue.Perfect => green,
            Enums.BonusMultiplyValue.Normal => yellow,
            _ => red,
        };
        var multiplier = GetBonusMultiplyValue();
        var texts = Texts;
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i].Color = color;

            // Truncated in single precision, as the resources themselves are multiplied.
            texts[i].Content = ((int)(multiplier * _resourceAmountBefore[i])).ToString(CultureInfo.InvariantCulture);
            Pulse(texts[i].Owner.GetComponent<RectTransform>());
        }

        OnGetBonusMultiplyValue?.Invoke(zone);
        StopAllRoutines();
        _swing = null;
        bonusBlock = true;
        Enabled = false;
        Raycaster.Enabled = false;
        Pulse(Pointer);
        StartRoutine(RaiseReviveClicked());
    }

    /// <summary>Stops the swing without choosing.</summary>
    public void StopProcess()
    {
        bonusBlock = true;
        StopRoutine(_swing);
        _swing = null;
    }

    /// <summary>The multiplier of the last chosen zone, the same the revive applies.</summary>
    public float GetBonusMultiplyValue()
    {
        var index = (int)currentBonusValue;
        if (index >= _bonuses.Length)
        {
            throw new InvalidOperationException($"BonusBar on '{Name}' was given no multipliers; its screen hands them over with UseBonuses.");
        }

        return _bonuses[index];
    }

    /// <summary>The zone of an angle: strictly inside ±green is Perfect, else strictly inside ±yellow Normal, else Bad.</summary>
    public static Enums.BonusMultiplyValue ZoneAt(float angle, float greenHalfAngle, float yellowHalfAngle)
    {
        var off = MathF.Abs(angle);
        return off < greenHalfAngle ? Enums.BonusMultiplyValue.Perfect
            : off < yellowHalfAngle ? Enums.BonusMultiplyValue.Normal
            : Enums.BonusMultiplyValue.Bad;
    }

    protected override void Awake()
    {
        _ = Pointer;
        _ = Raycaster;
        if (Texts.Length != Shown.Length || Texts.Any(t => t is null))
        {
            throw new InvalidOperationException($"BonusBar on '{Name}' needs {Shown.Length} resource texts (wood, rock, bone), not {resourceTexts.Length}.");
        }
    }

    protected override void OnEnable() => StoreAmounts();

    protected override void OnDisable()
    {
        StopRoutine(_swing);
        _swing = null;
    }

    private void StoreAmounts()
    {
        for (var i = 0; i < Shown.Length; i++)
        {
            _resourceAmountBefore[i] = ResourcesManager.GetResourceCounter(Shown[i]);
        }
    }

    private IEnumerator Swing()
    {
        currentBonusValue = Enums.BonusMultiplyValue.Normal;
        var direction = 1f;
        var texts = Texts;
        while (!bonusBlock)
        {
            if (_angle >= maxAngle)
            {
                direction = -1f;
            }
            else if (_angle <= -maxAngle)
            {
                direction = 1f;
            }

            _angle = Math.Clamp(_angle + (World.Time.DeltaTime * pointerSpeed * direction), -maxAngle, maxAngle);
            Pointer.Rotation = _angle;
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i].Content = _resourceAmountBefore[i].ToString(CultureInfo.InvariantCulture);
            }

            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator RaiseReviveClicked()
    {
        yield return Wait.Seconds(ReviveClickDelaySeconds);
        reviveClicked.Invoke();
    }

    private void Pulse(RectTransform? rect)
    {
        if (rect is null)
        {
            return;
        }

        var tweens = World.Tweens();
        tweens.Kill(rect);
        rect.Scale = Vector2.One;
        tweens.Sequence().BoundTo(rect.Owner)
            .Append(tweens.Vector(() => new Vector3(rect.Scale, 1f), v => rect.Scale = new Vector2(v.X, v.Y), new Vector3(ChosenScale, ChosenScale, 1f), ScaleUpSeconds, rect))
            .Append(tweens.Vector(() => new Vector3(rect.Scale, 1f), v => rect.Scale = new Vector2(v.X, v.Y), Vector3.One, ScaleDownSeconds, rect));
    }

    private Text[] Texts => resourceTexts;

    private RectTransform Pointer => pointer ?? throw Missing(nameof(pointer));

    private CanvasInput Raycaster => graphicRaycaster ?? throw Missing(nameof(graphicRaycaster));

    private InvalidOperationException Missing(string field) => new($"BonusBar on '{Name}' has no {field}.");
}
