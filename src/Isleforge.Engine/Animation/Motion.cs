using Isleforge.Engine.Assets;

namespace Isleforge.Engine.Animation;

/// <summary>What an animator state plays: a single clip or a blend of clips.</summary>
public abstract class Motion : DataAsset
{
    private protected Motion()
    {
    }

    /// <summary>Whether the motion starts over at its end rather than holding its last pose.</summary>
    public abstract bool Loop { get; }

    internal abstract IEnumerable<AnimationClip> Clips { get; }
}
