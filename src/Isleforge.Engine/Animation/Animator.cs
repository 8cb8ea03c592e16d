/*
 * Moves one object's transforms through a shared state machine, keeping the object's own parameter
 * values, playback times and behaviour instances. Bind turns the controller into tables indexed by
 * state and parameter on first need, and members that read those tables call it first.
 * AnimationSystem calls Advance, which steps one or two playbacks and works through to WritePose,
 * where their samples are blended into one pose buffer. Parameter setters only store a value; it
 * counts when a later step tests a condition or locates a blend. Behaviour callbacks may disable
 * the animator, so the steps that run them report this back and Advance ends the frame early.
 */
using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: its own parameter values, current state, cross-fades and behaviour instances.</summary>
/// <remarks>
/// Runs once a frame in the animation stage. Each frame: the playing states advance; the events of the state being
/// entered (or the only one) fire for the time that passed; a finished cross-fade ends (the left state's behaviours
/// exit); if no cross-fade runs, transitions are tested and the first that holds starts (the new state's behaviours enter);
/// behaviours update; the pose is written to the transforms. A disabled animator is not run, so its pose freezes.
/// Setting a parameter the controller does not have does nothing.
/// </remarks>
public sealed class Animator : Component, ILiveListItem
{
    private AnimatorController? _controller;
    /// <summary>
    /// False means the tables below do not match the controller yet; Bind sets it last, after all
    /// of them are in place.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// Indexed like the controller's parameters. All types share this array as floats: bools and
    /// triggers are 0 or 1.
    /// </summary>
    private float[] _values = [];
    private StateBehaviour[][] _behaviours = [];
    /// <summary>
    /// First index the state, second the clip within its motion; a plain clip has one entry, at 0.
    /// </summary>
    private ClipBinding[][] _bindings = [];
    /// <summary>
    /// Per state, the index in _values that drives its blend, or -1 for a plain clip, where it is
    /// not read.
    /// </summary>
    private int[] _blendParameter = [];
    private PoseBuffer _pose = new();
    private Playback _current;
    /// <summary>
    /// Holds meaningful data only while _inTransition is true; otherwise it is left over from an
    /// earlier fade.
    /// </summary>
    private Playback _next;
    private bool _inTransition;
    private float _transitionElapsed;
    private float _transitionDuration;
    /// <summary>
    /// False until a state has been entered; Advance then enters the default state, unless Play has
    /// chosen another first.
    /// </summary>
    private bool _entered;
    private float _speed = 1f;

    /// <summary>The controller played; changing it starts over in the new controller's default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            // Only the flags are cleared here. The tables are rebuilt by the next member that
            // calls Bind, which also resets the parameter values to the new controller's defaults.
            _controller = value;
            _bound = false;
            _entered = false;
            _inTransition = false;
        }
    }

    /// <summary>A multiplier on the time of every state.</summary>
    public float Speed
    {
        get => _speed;
        // The IsFinite test also turns away NaN and infinity, which would spoil the playback times
        // for good. At 0 the times stand still, but transitions without an exit time can still
        // start.
        set => _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be 0 or more.");
    }

    /// <summary>The name of the state playing (the one being left during a cross-fade), or empty without a controller.</summary>
    public string CurrentStateName => Bind() ? _controller!.States[_current.State].Name : string.Empty;

    /// <summary>Time in the current state in passes of its motion: 0.5 is halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => Bind() ? (float)_current.Normalized : 0f;

    public bool IsInTransition => Bind() && _inTransition;

    /// <summary>The state a cross-fade leads to, or null when none runs.</summary>
    public string? NextStateName => IsInTransition ? _controller!.States[_next.State].Name : null;

    /// <summary>Progress of the running cross-fade, 0..1; 0 when none runs.</summary>
    public float TransitionProgress => IsInTransition && _transitionDuration > 0f ? Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f) : 0f;

    int ILiveListItem.LiveSlot { get; set; } = -1;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>
    /// Asks the controller directly instead of binding, so a mere query does not lock a controller
    /// that is still being built.
    /// </summary>
    public bool HasParameter(string name) => _controller?.HasParameter(name) ?? false;

    public bool HasParameter(int id) => _controller is not null && _controller.IndexOfParameter(id) >= 0;

    public void SetBool(string name, bool value) => Set(Index(name), AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(Index(id), AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(Index(name), AnimatorParameterType.Bool) != 0f;

    public bool GetBool(int id) => Get(Index(id), AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(Index(name), AnimatorParameterType.Float, value);

    public void SetFloat(int id, float value) => Set(Index(id), AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(Index(name), AnimatorParameterType.Float);

    public float GetFloat(int id) => Get(Index(id), AnimatorParameterType.Float);

    /// <summary>
    /// The value is stored as a float, so whole numbers are exact only up to 16,777,216 in size.
    /// </summary>
    public void SetInteger(string name, int value) => Set(Index(name), AnimatorParameterType.Int, value);

    public void SetInteger(int id, int value) => Set(Index(id), AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(Index(name), AnimatorParameterType.Int);

    public int GetInteger(int id) => (int)Get(Index(id), AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until reset.</summary>
    public void SetTrigger(string name) => Set(Index(name), AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(int id) => Set(Index(id), AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(Index(name), AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => Set(Index(id), AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(Index(name), AnimatorParameterType.Trigger) != 0f;

    /// <summary>Switches to a state at once, without a cross-fade: the left state's behaviours exit, the new one's enter.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind())
        {
            throw new InvalidOperationException($"The animator on '{Name}' has no controller to play '{stateName}' in.");
        }

        var state = _controller!.FindState(stateName)
            ?? throw new ArgumentException($"Controller '{_controller.Name}' has no state '{stateName}'.", nameof(stateName));
        // Nothing has been entered yet, so there is no state to exit. Marking the animator as
        // entered keeps Advance from entering the default state over this one.
        if (!_entered)
        {
            _current = Playback.Enter(state.Index, normalizedTime);
            _entered = true;
            RunEnter(state.Index);
            return;
        }

        // Both states of a running fade have had their enter calls, so both must exit. The flag is
        // cleared first, so exit handlers no longer see a fade.
        if (_inTransition)
        {
            _inTransition = false;
            RunExit(_next.State);
        }

        RunExit(_current.State);
        _current = Playback.Enter(state.Index, normalizedTime);
        RunEnter(state.Index);
    }

    /// <summary>Starts over as if never played: every transform the clips animate goes back to where it stood before the
    /// animator first moved it, the parameters take their default values, and the default state is entered on the next frame.</summary>
    /// <remarks>The playing states' behaviours exit first. A channel no clip of the new state keys keeps its rest value from here on.</remarks>
    public void Rebind()
    {
        if (!Bind())
        {
            return;
        }

        // Exits run before the parameters are reset, so a value written by an exit handler does
        // not survive the rebind.
        if (_entered)
        {
            if (_inTransition)
            {
                RunExit(_next.State);
            }

            RunExit(_current.State);
        }

        _inTransition = false;
        _entered = false;
        _transitionElapsed = 0f;
        _transitionDuration = 0f;
        var parameters = _controller!.Parameters;
        // Both lists have the same length, because binding locked the controller and no parameter
        // can be added after that.
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }

        _pose.RestoreRest();
    }

    /// <summary>The first behaviour instance of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>()
        where T : StateBehaviour
    {
        // Binding creates the behaviour instances, so this works before the first frame. The
        // search goes by state order, then by the order of the factories.
        if (!Bind())
        {
            return null;
        }

        foreach (var list in _behaviours)
        {
            foreach (var b in list)
            {
                if (b is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    internal override void EngineEnable() => AnimationSystem.Install(World).Add(this);

    /// <summary>
    /// Looks the system up rather than installing it, so leaving a world never creates one.
    /// </summary>
    internal override void EngineDisable() => World.GetFeature<AnimationSystem>()?.Remove(this);

    /// <summary>
    /// Any early return skips WritePose, so the transforms keep the pose of an earlier frame.
    /// </summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }

        var controller = _controller!;
        // This scaled time drives the states, the cross-fade and the behaviours alike: at speed 2
        // a 0.2 second fade is over after 0.1 seconds of frame time.
        var dt = deltaTime * _speed;
        if (!_entered)
        {
            // Set before the enter calls, so a Play made by an enter handler exits this state
            // properly instead of counting as the first entry.
            _entered = true;
            _current = Playback.Enter(controller.DefaultState!.Index, 0f);
            if (!RunEnter(_current.State))
            {
                return;
            }
        }

        Step(ref _current, dt);
        if (_inTransition)
        {
            Step(ref _next, dt);
        }

        // Only the state being entered speaks: a state on its way out does not hit or step any more.
        ref var speaking = ref _inTransition ? ref _next : ref _current;
        // Must follow Step, which sets the time window that is searched for events. A false result
        // ends the frame before the fade clock moves.
        if (!FireEvents(ref speaking))
        {
            return;
        }

        if (_inTransition)
        {
            _transitionElapsed += dt;
            // The small slack absorbs float rounding in the summed frame times, which could
            // otherwise stretch the fade by one more frame.
            if (_transitionElapsed >= _transitionDuration - 1e-5f)
            {
                FinishTransition();
                if (!IsActiveAndEnabled)
                {
                    return;
                }
            }
        }

        // Not an else branch: a fade that has just finished lets the next transition start in the
        // same frame. False comes back only when a callback has disabled the animator.
        if (!_inTransition && !TryStartTransition())
        {
            return;
        }

        if (!RunUpdates(dt))
        {
            return;
        }

        WritePose();
    }

    /// <summary>
    /// Returns true when the frame may go on, whether or not a transition started, and false when
    /// the animator was disabled on the way.
    /// </summary>
    private bool TryStartTransition()
    {
        var controller = _controller!;
        var from = controller.States[_current.State];
        // The state's own transitions are looked at only if no any-state transition can be taken.
        var chosen = FirstTaken(controller.AnyStateTransitions, from) ?? FirstTaken(from.Transitions, from);
        if (chosen is null)
        {
            return true;
        }

        // Uses up the triggers that the chosen transition tests. Other triggers stay set, as do
        // those raised during a fade, when no transitions are tested.
        foreach (var i in chosen.ConditionIndices)
        {
            if (controller.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                _values[i] = 0f;
            }
        }

        _next = Playback.Enter(chosen.To.Index, 0f);
        _inTransition = true;
        _transitionElapsed = 0f;
        _transitionDuration = chosen.Duration;
        // If an enter handler disables the animator, the fade stays set up and carries on once the
        // animator runs again.
        if (!RunEnter(_next.State))
        {
            return false;
        }

        // With no duration the switch is complete within this call. The new state's enter calls
        // still come before the old state's exit calls, the reverse of Play.
        if (_transitionDuration <= 0f)
        {
            FinishTransition();
        }

        return IsActiveAndEnabled;
    }

    /// <summary>
    /// List order is priority: the first transition that passes wins, even if later ones would pass
    /// too.
    /// </summary>
    private AnimatorTransition? FirstTaken(IReadOnlyList<AnimatorTransition> transitions, AnimatorState from)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // A null From marks an any-state transition. Without this test, one whose conditions
            // stay true would restart its own target again and again.
            if (t.From is null && t.To == from && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (t.HasExitTime && !ExitTimeReached(t.ExitTime, from))
            {
                continue;
            }

            if (ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool ExitTimeReached(float exitTime, AnimatorState from)
    {
        var now = _current.Normalized;
        if (now < exitTime)
        {
            return false;
        }

        // A motion that does not loop has no later pass to wait for, so once reached, the exit
        // time stays reached.
        if (!from.Motion.Loop)
        {
            return true;
        }

        // On a looping state the exit time comes round once per pass (1.0: at the end of every pass), so a blow is never cut.
        var at = exitTime + Math.Floor(now - exitTime);
        // The latest exit point must lie inside the last step. With exit time 0.75 and a step from
        // 2.7 to 2.8, it is 0.75 + floor(2.05) = 2.75, so it passes; a step from 2.76 to 2.8 fails
        // and waits for 3.75. A fresh entry also accepts a point exactly at its start.
        return at > _current.Previous || (_current.FreshEntry && at >= _current.Previous);
    }

    /// <summary>
    /// All conditions must hold. With none the result is true, so such a transition depends on its
    /// exit time alone, or is taken at the first test if it has none.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t.ConditionIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            // Conditions and indices run in parallel; Lock resolved the parameter names once, so
            // no name is hashed here.
            var c = conditions[i];
            var v = _values[indices[i]];
            // Greater and Less are strict: a value of 0.5 against a threshold of 0.5 meets
            // neither. The last arm is the not-equal test.
            var holds = c.Mode switch
            {
                ConditionMode.IsTrue => v != 0f,
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void FinishTransition()
    {
        var left = _current.State;
        // Copies the playback with the time it gained during the fade, so the motion runs on
        // without a jump. The switch comes before the exit calls, so their handlers already see
        // the new state as current.
        _current = _next;
        _inTransition = false;
        RunExit(left);
    }

    private void Step(ref Playback playback, float dt)
    {
        var state = _controller!.States[playback.State];
        var length = MotionLength(playback.State);
        playback.Previous = playback.Normalized;
        // Time counts in passes and is not wrapped: 0.5 seconds at speed 1 in a 2 second clip adds
        // 0.25. The whole part is the number of finished passes, which exit times rely on.
        playback.Normalized += dt * state.Speed / length;
    }

    private float MotionLength(int stateIndex)
    {
        var motion = _controller!.States[stateIndex].Motion;
        if (motion is AnimationClip clip)
        {
            return clip.Length;
        }

        var tree = (BlendTree1D)motion;
        var (a, b, w) = tree.Locate(_values[_blendParameter[stateIndex]]);
        // Blends the two clip lengths by weight, so both clips share one pass: 1.0 and 0.6 seconds
        // at weight 0.5 give 0.8. It follows the parameter from frame to frame.
        return tree.Children[a].Clip.Length + ((tree.Children[b].Clip.Length - tree.Children[a].Clip.Length) * w);
    }

    private bool FireEvents(ref Playback playback)
    {
        var bindings = _bindings[playback.State];
        var motion = _controller!.States[playback.State].Motion;
        ClipBinding binding;
        if (motion is BlendTree1D tree)
        {
            // A blend speaks through its heavier clip, so a walk-run blend steps once per footfall.
            var (a, b, w) = tree.Locate(_values[_blendParameter[playback.State]]);
            binding = bindings[w > 0.5f ? b : a];
        }
        else
        {
            binding = bindings[0];
        }

        var from = playback.Previous;
        var to = playback.Normalized;
        if (!motion.Loop)
        {
            // Clamping makes the end count once: a step from 0.9 to 1.2 becomes 0.9 to 1.0, and
            // the following steps become 1.0 to 1.0 and fire nothing.
            from = Math.Min(from, 1.0);
            to = Math.Min(to, 1.0);
        }

        var fresh = playback.FreshEntry;
        // Cleared before the events fire: a handler may call Play, which stores a new playback in
        // this place, and that one must keep its own flag.
        playback.FreshEntry = false;
        // An empty window is still searched on a fresh entry, for instance at speed 0, so events
        // at the starting point get their chance.
        if (!binding.HasEvents || (to <= from && !fresh))
        {
            return true;
        }

        return binding.FireEvents(from, to, fresh, this);
    }

    /// <summary>
    /// Stops and returns false as soon as a handler leaves the animator disabled or inactive, so
    /// callers can end their work.
    /// </summary>
    private bool RunEnter(int state)
    {
        foreach (var b in _behaviours[state])
        {
            Guarded(b, static (x, _) => x.RunEnter(), 0f, "OnStateEnter");
            if (!IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Unlike RunEnter, this does not stop when the animator gets disabled: every behaviour of the
    /// state being left is told.
    /// </summary>
    private void RunExit(int state)
    {
        foreach (var b in _behaviours[state])
        {
            Guarded(b, static (x, _) => x.RunExit(), 0f, "OnStateExit");
        }
    }

    /// <summary>
    /// During a fade the behaviours of the state being left update first, then those of the state
    /// being entered.
    /// </summary>
    private bool RunUpdates(float dt)
    {
        var states = _inTransition ? 2 : 1;
        for (var s = 0; s < states; s++)
        {
            var list = _behaviours[s == 0 ? _current.State : _next.State];
            for (var i = 0; i < list.Length; i++)
            {
                Guarded(list[i], static (x, d) => x.RunUpdate(d), dt, "OnStateUpdate");
                if (!IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Reports an exception and carries on, so one failing behaviour neither stops the others nor
    /// disables the animator. A ComponentException passes through to the caller. The static lambdas
    /// with an explicit argument avoid allocating a closure per call.
    /// </summary>
    private void Guarded(StateBehaviour behaviour, Action<StateBehaviour, float> call, float dt, string phase)
    {
        try
        {
            call(behaviour, dt);
        }
        catch (Exception e) when (e is not ComponentException)
        {
            World.ReportException(e, this, $"{phase} of {behaviour.GetType().Name}");
        }
    }

    private void WritePose()
    {
        // The two weights add up to 1: at a quarter of the fade, the old state gets 0.75 and the
        // new one 0.25. On the frame a fade starts, the old state still has all the weight.
        var weight = _inTransition ? TransitionProgress : 0f;
        _pose.Clear();
        Sample(_current, 1f - weight);
        if (_inTransition)
        {
            Sample(_next, weight);
        }

        _pose.Apply();
    }

    private void Sample(in Playback playback, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var motion = _controller!.States[playback.State].Motion;
        var bindings = _bindings[playback.State];
        var n = playback.Normalized;
        // Looping motions use only the part within the pass, so 2.25 gives 0.25; others hold at
        // 1.0, their last pose.
        var fraction = motion.Loop ? (float)(n - Math.Floor(n)) : (float)Math.Min(n, 1.0);
        if (motion is AnimationClip clip)
        {
            bindings[0].Sample(fraction * clip.Length, weight, _pose);
            return;
        }

        var tree = (BlendTree1D)motion;
        var (a, b, w) = tree.Locate(_values[_blendParameter[playback.State]]);
        // Both clips are sampled at the same fraction, each scaled by its own length, which keeps
        // their cycles in step. The state's weight is split between them: 0.5 with a blend of 0.2
        // gives 0.4 and 0.1.
        bindings[a].Sample(fraction * tree.Children[a].Clip.Length, weight * (1f - w), _pose);
        if (b != a)
        {
            bindings[b].Sample(fraction * tree.Children[b].Clip.Length, weight * w, _pose);
        }
    }

    /// <summary>
    /// Returns false only without a controller. Results are built in locals and stored at the end,
    /// so an exception leaves the animator unbound and the next call tries again.
    /// </summary>
    private bool Bind()
    {
        if (_bound)
        {
            return true;
        }

        var controller = _controller;
        if (controller is null)
        {
            return false;
        }

        // Checks and freezes the controller first, since the tables are sized by its states and
        // would not fit later additions.
        controller.Lock();
        var pose = new PoseBuffer();
        var states = controller.States;
        var bindings = new ClipBinding[states.Count][];
        var behaviours = new StateBehaviour[states.Count][];
        var blend = new int[states.Count];
        // States that play the same clip share one binding on this animator.
        var shared = new Dictionary<AnimationClip, ClipBinding>();
        for (var s = 0; s < states.Count; s++)
        {
            var state = states[s];
            var clips = state.Motion.Clips.ToArray();
            bindings[s] = new ClipBinding[clips.Length];
            for (var c = 0; c < clips.Length; c++)
            {
                if (!shared.TryGetValue(clips[c], out var binding))
                {
                    binding = new ClipBinding(clips[c], Transform, pose);
                    shared[clips[c]] = binding;
                }

                bindings[s][c] = binding;
            }

            blend[s] = state.Motion is BlendTree1D tree ? controller.IndexOfParameter(AnimatorController.ParameterId(tree.Parameter)) : -1;
            var factories = state.BehaviourFactories;
            behaviours[s] = new StateBehaviour[factories.Count];
            for (var b = 0; b < factories.Count; b++)
            {
                var behaviour = factories[b](this) ?? throw new InvalidOperationException($"A behaviour factory of state '{state.Name}' returned nothing.");
                behaviour.Attach(this, state);
                behaviours[s][b] = behaviour;
            }
        }

        // Comes after the last ClipBinding is built, because they are all constructed against this
        // buffer.
        pose.Seal();
        _pose = pose;
        _bindings = bindings;
        _behaviours = behaviours;
        _blendParameter = blend;
        _values = [.. controller.Parameters.Select(p => p.DefaultValue)];
        _bound = true;
        return true;
    }

    private int Index(string name)
    {
        if (name is null || !Bind())
        {
            return -1;
        }

        var i = _controller!.IndexOfParameter(AnimatorController.ParameterId(name));
        // Ids are hashes, so an unknown name could share an id with a real parameter; comparing
        // the name rules that out. The overload taking an id cannot make this check.
        return i >= 0 && _controller.Parameters[i].Name == name ? i : -1;
    }

    private int Index(int id) => Bind() ? _controller!.IndexOfParameter(id) : -1;

    private void Set(int index, AnimatorParameterType type, float value)
    {
        // An unknown parameter is ignored here, and Get answers 0 for one; a known parameter of
        // the wrong type throws in CheckType.
        if (index < 0)
        {
            return;
        }

        CheckType(index, type);
        _values[index] = value;
    }

    private float Get(int index, AnimatorParameterType type)
    {
        if (index < 0)
        {
            return 0f;
        }

        CheckType(index, type);
        return _values[index];
    }

    private void CheckType(int index, AnimatorParameterType type)
    {
        var p = _controller!.Parameters[index];
        if (p.Type != type)
        {
            throw new InvalidOperationException($"Parameter '{p.Name}' of controller '{_controller.Name}' is a {p.Type}, not a {type} (animator on '{Name}').");
        }
    }

    private struct Playback
    {
        public int State;
        public double Normalized;
        /// <summary>
        /// Where the last Step began. Previous to Normalized is the window searched for events and
        /// exit times.
        /// </summary>
        public double Previous;
        public bool FreshEntry;

        /// <summary>
        /// Both times begin at the same point, so after a Play at 0.5 the first window starts there
        /// and leaves out the skipped half.
        /// </summary>
        public static Playback Enter(int state, float normalizedTime) => new()
        {
            State = state,
            Normalized = normalizedTime,
            Previous = normalizedTime,
            FreshEntry = true,
        };
    }
}
