namespace Isleforge.Engine.Animation;

/// <summary>Clips placed along one float parameter; the animator plays the two around the parameter's value, blended by distance.</summary>
/// <remarks>All clips run at the same fraction of their length, so a walk and a run keep their steps in phase.</remarks>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = [];

    public BlendTree1D(string name, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        Name = name;
        Parameter = parameter;
    }

    /// <summary>The float parameter that places the blend.</summary>
    public string Parameter { get; }

    /// <summary>Children in rising threshold order.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    /// <summary>The tree loops when every clip in it loops.</summary>
    public override bool Loop => _children.Count > 0 && _children.TrueForAll(c => c.Clip.Loop);

    internal override IEnumerable<AnimationClip> Clips => _children.Select(c => c.Clip);

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(threshold))
        {
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A blend threshold must be a finite number.");
        }

        if (_children.Count > 0 && threshold <= _children[^1].Threshold)
        {
            throw new ArgumentException($"Blend '{Name}': thresholds must rise; {threshold} follows {_children[^1].Threshold}.", nameof(threshold));
        }

        _children.Add((threshold, clip));
        return this;
    }

    /// <summary>The pair of children around <paramref name="value"/> and the weight of the second (0..1).</summary>
    internal (int First, int Second, float Weight) Locate(float value)
    {
        var n = _children.Count;
        if (n == 1 || value <= _children[0].Threshold)
        {
            return (0, 0, 0f);
        }

        if (value >= _children[n - 1].Threshold)
        {
            return (n - 1, n - 1, 0f);
        }

        var i = 1;
        while (_children[i].Threshold < value)
        {
            i++;
        }

        var a = _children[i - 1].Threshold;
        var b = _children[i].Threshold;
        return (i - 1, i, (value - a) / (b - a));
    }
}
