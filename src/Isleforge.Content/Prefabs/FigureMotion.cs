using System.Numerics;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs;

/// <summary>What the figures' animation controllers share: a transition on a set of bool conditions, and the two joint turns their clips key.</summary>
internal static class FigureMotion
{
    /// <summary>Adds each condition to <paramref name="t"/>: the parameter must be true or false as given.</summary>
    public static AnimatorTransition When(AnimatorTransition t, (string Parameter, bool Value)[] all)
    {
        foreach (var (parameter, value) in all)
        {
            if (value)
            {
                t.WhenTrue(parameter);
            }
            else
            {
                t.WhenFalse(parameter);
            }
        }

        return t;
    }

    /// <summary>A turn about x: an arm or leg hanging along −y swings forward and up for a negative angle.</summary>
    public static Quaternion Pitch(float degrees) => Rotations.Euler(degrees, 0f, 0f);

    /// <summary>A turn about z: an arm lifts sideways.</summary>
    public static Quaternion Roll(float degrees) => Rotations.Euler(0f, 0f, degrees);
}
