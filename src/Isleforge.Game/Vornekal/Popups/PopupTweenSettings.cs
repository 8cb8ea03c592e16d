using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Randomness;

namespace Vornekal.Popups;

/// <summary>The look of one presenter's popups: how long they live, how they move, wobble, grow and change colour.</summary>
/// <remarks>Shared by the presenter, its pool and every element; never changed while they run.</remarks>
[Serializable]
public sealed class PopupTweenSettings
{
    /// <summary>Seconds a popup lives; also the length of its colour and alpha tweens.</summary>
    public float duration;

    public Vector3 moveOffset = Vector3.UnitY;
    public RandomOptions moveOffsetRandomOptions;
    public Vector3 minMoveOffset;
    public Vector3 maxMoveOffset;
    public float moveDuration;
    public Curve moveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Kept with the other settings; the life of a popup starts from <see cref="rotateOffset"/> instead.</summary>
    public float startRotation;

    /// <summary>Degrees of the wobble about the facing axis; it swings between plus and minus this.</summary>
    public float rotateOffset;

    /// <summary>Seconds of one wobble swing.</summary>
    public float rotateDuration;
    public Curve rotateCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public ScaleOptions scaleOptions;
    public float minScaleFactor = 1f;
    public float maxScaleFactor = 1f;
    public float scaleDuration;
    public Curve scaleCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Gradient colorOverLifeTime = new([(0f, Color.White)], [(0f, 1f)]);

    public (float Min, float Max) GetScaleFactor() => (minScaleFactor, maxScaleFactor);

    /// <summary>The move of one popup: the constant offset, or each axis drawn uniformly between the two bounds.</summary>
    public Vector3 GetMoveOffset(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return moveOffsetRandomOptions switch
        {
            RandomOptions.Constant => moveOffset,
            RandomOptions.RandomBetweenTwoConstant => new Vector3(
                random.Range(minMoveOffset.X, maxMoveOffset.X),
                random.Range(minMoveOffset.Y, maxMoveOffset.Y),
                random.Range(minMoveOffset.Z, maxMoveOffset.Z)),
            _ => throw new ArgumentOutOfRangeException(nameof(moveOffsetRandomOptions), moveOffsetRandomOptions, "Unknown popup move option."),
        };
    }

    public float GetRotateOffset() => rotateOffset;
}
