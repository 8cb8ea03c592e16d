using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>Plays a gradient on a UI element as a chain of linear tweens, one per key, so the last key always lands at the end.</summary>
/// <remarks>
/// A first key at time 0 (or before) is applied at once. Every other key gets the time since the previous key, the first
/// its own time, and the last whatever is left of the duration. The colour chain leaves alpha alone and the alpha chain
/// leaves the colour alone, so the two can run together.
/// </remarks>
public static class PopupTweenExtensions
{
    public static Sequence TweenGradientAlpha(this Image image, Gradient gradient, float duration) => Alpha(image, gradient, duration);

    public static Sequence TweenGradientAlpha(this Text text, Gradient gradient, float duration) => Alpha(text, gradient, duration);

    public static Sequence TweenGradientColor(this Text text, Gradient gradient, float duration) => Colour(text, gradient, duration);

    public static Sequence TweenGradientColor(this Image image, Gradient gradient, float duration) => Colour(image, gradient, duration);

    private static Sequence Alpha(Graphic graphic, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        ArgumentNullException.ThrowIfNull(gradient);
        var tweens = graphic.World.Tweens();
        var sequence = tweens.Sequence().BoundTo(graphic);
        var keys = gradient.AlphaKeys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (time, alpha) = keys[i];
            if (i == 0 && time <= 0f)
            {
                graphic.Color = graphic.Color with { A = alpha };
                continue;
            }

            var length = KeyLength(i, keys.Count, time, i > 0 ? keys[i - 1].Time : 0f, sequence.Length, duration);
            sequence.Append(tweens.Alpha(() => graphic.Color, c => graphic.Color = c, alpha, length).WithEase(Ease.Linear));
        }

        return sequence;
    }

    private static Sequence Colour(Graphic graphic, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        ArgumentNullException.ThrowIfNull(gradient);
        var tweens = graphic.World.Tweens();
        var sequence = tweens.Sequence().BoundTo(graphic);
        var keys = gradient.ColorKeys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (time, colour) = keys[i];
            if (i == 0 && time <= 0f)
            {
                graphic.Color = colour with { A = graphic.Color.A };
                continue;
            }

            var length = KeyLength(i, keys.Count, time, i > 0 ? keys[i - 1].Time : 0f, sequence.Length, duration);
            var target = colour;
            sequence.Append(tweens.Color(
                () => graphic.Color,
                c => graphic.Color = c with { A = graphic.Color.A },
                target,
                length).WithEase(Ease.Linear));
        }

        return sequence;
    }

    private static float KeyLength(int index, int count, float time, float previousTime, float lengthSoFar, float duration)
    {
        if (index == count - 1)
        {
            return MathF.Max(0f, duration - lengthSoFar);
        }

        return index == 0 ? time * duration : (time - previousTime) * duration;
    }
}
