/*
 * Builds a clip from transform curves and timed events through Add calls that return the clip
 * itself, so they can be chained. Position, scale and rotation keys go through CheckKeys, which
 * refuses bad, repeated or missing times and hands back the sorted times; the values are then
 * sorted the same way and stored as one curve. Events are checked against the clip's length and
 * inserted in time order. A failed check throws before anything is added, so the clip stays as it
 * was.
 */
using System.Numerics;

namespace Isleforge.Engine.Animation;

/// <summary>Keyframes on child transforms of an animated object, looping or played once, with events at given times.</summary>
/// <remarks>Clips are shared data: build them once, then only read them; animators and players keep their own play state.</remarks>
public sealed class AnimationClip : Motion
{
    /// <summary>
    /// Holds at most one curve for each pair of path and channel, which CheckKeys enforces.
    /// </summary>
    private readonly List<TransformCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private readonly bool _loop;

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Animators and players divide elapsed seconds by this length to count passes, so zero or
        // a non-finite number would ruin their play heads.
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        }

        Name = name;
        Length = length;
        _loop = loop;
    }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public override bool Loop => _loop;

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// A clip is a motion with itself as the one clip, so an animator finds its binding at index 0.
    /// </summary>
    internal override IEnumerable<AnimationClip> Clips => [this];

    /// <summary>Keys for the local position of the transform at <paramref name="path"/> ("" for the animated object).</summary>
    public AnimationClip AddPositionKeys(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddVectorKeys(path, TransformChannel.Position, interpolation, keys);

    public AnimationClip AddScaleKeys(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddVectorKeys(path, TransformChannel.Scale, interpolation, keys);

    public AnimationClip AddRotationKeys(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        // The times are copied to a new array first, so the sort inside CheckKeys does not reorder
        // the caller's keys.
        var times = CheckKeys(path, TransformChannel.Rotation, keys.Select(k => k.Time).ToArray());
        // Sorting the keys by time lines each value up with the sorted times. This works because
        // CheckKeys has already refused equal times, so only one order is possible.
        var rotations = keys.OrderBy(k => k.Time).Select(k => Quaternion.Normalize(k.Value)).ToArray();
        _curves.Add(new TransformCurve(path, TransformChannel.Rotation, interpolation, times, [], rotations));
        return this;
    }

    /// <summary>Adds an event at its time in seconds into the clip.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        ArgumentNullException.ThrowIfNull(animationEvent.ComponentType);
        ArgumentException.ThrowIfNullOrWhiteSpace(animationEvent.MethodName);
        // Both ends are allowed: an event may sit at exactly 0 or at exactly Length.
        if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0f || animationEvent.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, $"Event {animationEvent} lies outside clip '{Name}' (0 to {Length} s).");
        }

        if (animationEvent.Index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Index, "A component index cannot be negative.");
        }

        if (!typeof(Core.Component).IsAssignableFrom(animationEvent.ComponentType))
        {
            throw new ArgumentException($"{animationEvent.ComponentType.Name} is not a component type.", nameof(animationEvent));
        }

        // Keep time order; events at the same time keep the order they were added in.
        var at = _events.Count;
        // With events at 0.2 and 0.5, adding one at 0.3 starts at index 2, steps back past 0.5 and
        // inserts at 1.
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }

        _events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>Adds an event at a fraction (0 = start, 1 = end) of the clip's length.</summary>
    public AnimationClip AddEventAtFraction(float fraction, Type componentType, string methodName, string childPath = "", int index = 0, object? argument = null) =>
        AddEvent(new AnimationEvent(fraction * Length, componentType, methodName, childPath, index, argument));

    private AnimationClip AddVectorKeys(string path, TransformChannel channel, Interpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        var times = CheckKeys(path, channel, keys.Select(k => k.Time).ToArray());
        var values = keys.OrderBy(k => k.Time).Select(k => k.Value).ToArray();
        _curves.Add(new TransformCurve(path, channel, interpolation, times, values, []));
        return this;
    }

    private float[] CheckKeys(string path, TransformChannel channel, float[] times)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (times.Length == 0)
        {
            throw new ArgumentException($"Clip '{Name}': the {channel} curve of '{path}' has no keys.", nameof(times));
        }

        // All keys of one channel of a path must come in a single call, since a second call for
        // the same pair throws.
        foreach (var c in _curves)
        {
            if (c.Path == path && c.Channel == channel)
            {
                throw new InvalidOperationException($"Clip '{Name}' already has a {channel} curve for '{path}'.");
            }
        }

        Array.Sort(times);
        for (var i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f)
            {
                throw new ArgumentException($"Clip '{Name}': a key time of '{path}' is not a time 0 or more.", nameof(times));
            }

            // After the sort equal times are neighbours, so comparing with the previous one is
            // enough: 0.5, 0, 0.5 becomes 0, 0.5, 0.5 and fails at index 2.
            if (i > 0 && times[i] == times[i - 1])
            {
                throw new ArgumentException($"Clip '{Name}': two {channel} keys of '{path}' share the time {times[i]}.", nameof(times));
            }
        }

        return times;
    }
}
