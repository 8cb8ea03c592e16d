using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Plays single clips on an object without a controller, such as a shutter or a door; events fire as in an animator.</summary>
/// <remarks>A clip that does not loop stops at its end and holds its last pose.</remarks>
public sealed class AnimationPlayer : Component, ILiveListItem
{
    private readonly Dictionary<AnimationClip, (PoseBuffer Pose, ClipBinding Binding)> _bindings = [];
    private PoseBuffer? _pose;
    private ClipBinding? _binding;
    private double _normalized;
    private double _previous;
    private bool _fresh;

    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="PlayOnEnable"/>, when the object goes live.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip being played.</summary>
    public float ClipTime => _binding is null ? 0f : (float)(_normalized * _binding.Clip.Length);

    int ILiveListItem.LiveSlot { get; set; } = -1;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play() => Play(Clip ?? throw new InvalidOperationException($"The animation player on '{Name}' has no clip to play."));

    /// <summary>Makes <paramref name="clip"/> the clip and plays it from its start; its first pose shows at once.</summary>
    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        if (!_bindings.TryGetValue(clip, out var bound))
        {
            var pose = new PoseBuffer();
            var binding = new ClipBinding(clip, Transform, pose);
            pose.Seal();
            bound = (pose, binding);
            _bindings[clip] = bound;
        }

        (_pose, _binding) = bound;
        _normalized = 0;
        _previous = 0;
        _fresh = true;
        IsPlaying = true;
        WritePose();
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    internal override void EngineEnable()
    {
        AnimationSystem.Install(World).Add(this);
        if (PlayOnEnable && Clip is not null)
        {
            Play(Clip);
        }
    }

    internal override void EngineDisable() => World.GetFeature<AnimationSystem>()?.Remove(this);

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || _binding is null)
        {
            return;
        }

        var clip = _binding.Clip;
        _previous = _normalized;
        _normalized += deltaTime * Speed / clip.Length;
        var to = clip.Loop ? _normalized : Math.Min(_normalized, 1.0);
        var from = clip.Loop ? _previous : Math.Min(_previous, 1.0);
        var fresh = _fresh;
        _fresh = false;
        if ((to > from || fresh) && !_binding.FireEvents(from, to, fresh, this))
        {
            return;
        }

        if (!IsPlaying || _binding.Clip != clip)
        {
            // An event stopped the player or started another clip; that has already shown its pose.
            return;
        }

        WritePose();
        if (!clip.Loop && _normalized >= 1.0)
        {
            IsPlaying = false;
        }
    }

    private void WritePose()
    {
        var clip = _binding!.Clip;
        var fraction = clip.Loop ? (float)(_normalized - Math.Floor(_normalized)) : (float)Math.Min(_normalized, 1.0);
        _pose!.Clear();
        _binding.Sample(fraction * clip.Length, 1f, _pose);
        _pose.Apply();
    }
}
