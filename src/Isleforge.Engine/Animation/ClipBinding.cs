using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>A clip bound to one animated object: a pose slot for each curve and a resolved call for each event.</summary>
internal sealed class ClipBinding
{
    private readonly int[] _slots;
    private readonly EventCall[] _events;
    private readonly float[] _eventFractions;

    public ClipBinding(AnimationClip clip, Transform root, PoseBuffer pose)
    {
        Clip = clip;
        _slots = new int[clip.Curves.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var curve = clip.Curves[i];
            var bone = curve.Path.Length == 0 ? root : root.Find(curve.Path)
                ?? throw new InvalidOperationException($"Clip '{clip.Name}' animates '{curve.Path}', which '{root.Owner.Name}' does not have.");
            _slots[i] = pose.SlotOf(bone);
        }

        _events = new EventCall[clip.Events.Count];
        _eventFractions = new float[_events.Length];
        for (var i = 0; i < _events.Length; i++)
        {
            _events[i] = EventCall.Bind(clip.Events[i], clip, root);
            _eventFractions[i] = clip.Events[i].Time / clip.Length;
        }
    }

    public AnimationClip Clip { get; }

    public bool HasEvents => _events.Length > 0;

    /// <summary>Adds the pose at <paramref name="seconds"/> into the clip with <paramref name="weight"/>.</summary>
    public void Sample(float seconds, float weight, PoseBuffer pose)
    {
        if (weight <= 0f)
        {
            return;
        }

        var curves = Clip.Curves;
        for (var i = 0; i < _slots.Length; i++)
        {
            var c = curves[i];
            switch (c.Channel)
            {
                case TransformChannel.Position:
                    pose.AddPosition(_slots[i], c.EvaluateVector(seconds), weight);
                    break;
                case TransformChannel.Scale:
                    pose.AddScale(_slots[i], c.EvaluateVector(seconds), weight);
                    break;
                default:
                    pose.AddRotation(_slots[i], c.EvaluateRotation(seconds), weight);
                    break;
            }
        }
    }

    /// <summary>Calls the events whose time lies in the window of normalised time (<paramref name="from"/>, <paramref name="to"/>].</summary>
    /// <remarks>
    /// Every pass of a looping clip inside the window calls each event once, in time order, so a long frame that
    /// skips a whole pass still makes its calls. Stops early and returns false once <paramref name="runner"/> is no longer live.
    /// </remarks>
    public bool FireEvents(double from, double to, bool includeFrom, Component runner)
    {
        if (_events.Length == 0 || to < from)
        {
            return true;
        }

        var loop = Clip.Loop;
        var firstPass = loop ? (int)Math.Floor(from) : 0;
        var lastPass = loop ? (int)Math.Floor(to) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < _events.Length; i++)
            {
                var at = pass + (double)_eventFractions[i];
                if ((at > from || (includeFrom && at == from)) && at <= to)
                {
                    _events[i].Invoke();
                    if (!runner.IsActiveAndEnabled)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }
}
