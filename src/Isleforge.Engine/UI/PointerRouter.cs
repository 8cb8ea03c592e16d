/*
 * Each Tick walks the input pointers and gives every new press a slot in the capture table, which
 * fixes who receives the rest of that gesture. A hit test picks the UI target; if nothing is hit,
 * the free handlers are asked in turn. Later movement and release follow what the slot recorded,
 * not what lies under the pointer, and only a click tests the position again. UI handlers receive
 * one shared event object, filled just before delivery and stripped of its references when Tick or
 * Click ends.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.UI;

/// <summary>Delivers each pointer's press, drag, release and click to the UI element it went down on, or else to a free-pointer
/// handler such as the joystick; a pointer belongs to one of the two from its press to its release.</summary>
internal sealed class PointerRouter : IEngineSystem
{
    private readonly UiSystem _ui;
    private readonly InputState _input;
    /// <summary>
    /// One slot per held pointer; an Id below zero marks a free slot.
    /// </summary>
    private readonly Capture[] _captures = new Capture[InputState.MaxPointers];
    private readonly List<IFreePointerHandler> _free = [];
    private readonly List<Component> _components = [];
    private readonly PointerEvent _event = new();

    // What Find returns for a pointer with no capture; always read, never written.
    private readonly Capture[] _none = [new Capture { Id = -1 }];

    public PointerRouter(UiSystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
        for (var i = 0; i < _captures.Length; i++)
        {
            // A zeroed slot would look as if it were held by pointer 0, so free slots need an
            // explicit -1.
            _captures[i].Id = -1;
        }
    }

    public void AddFreeHandler(IFreePointerHandler handler)
    {
        if (!_free.Contains(handler))
        {
            _free.Add(handler);
        }
    }

    public void RemoveFreeHandler(IFreePointerHandler handler)
    {
        _free.Remove(handler);
        // The slot stays claimed with no owner, so the rest of the gesture reaches nobody and the
        // release still frees it.
        for (var i = 0; i < _captures.Length; i++)
        {
            if (_captures[i].Free == handler)
            {
                _captures[i].Free = null;
            }
        }
    }

    public bool IsOnUi(int pointerId)
    {
        foreach (var c in _captures)
        {
            if (c.Id == pointerId)
            {
                return c.OnUi;
            }
        }

        // Also the answer once a release has been routed, because the slot is free by then.
        return false;
    }

    /// <summary>Clicks an element the way a pointer released on it would: every live click handler on its object, in component order.</summary>
    internal void Click(RectTransform element, Canvas canvas, Vector2 screen, int pointerId)
    {
        // Bypasses the capture table and hit testing, so a gesture in progress keeps its slot.
        // Only the element's own object is served; ancestors are not searched.
        _event.PointerId = pointerId;
        _event.Position = screen;
        _event.PressPosition = screen;
        _event.Delta = Vector2.Zero;
        _event.PressedElement = element;
        _event.Projector = canvas.Projector;
        try
        {
            Deliver<IPointerClickHandler>(element.Owner);
        }
        finally
        {
            Forget();
        }
    }

    // The one event is kept between frames; the element and camera of the last press must not keep a level that has gone.
    private void Forget()
    {
        _event.PressedElement = null;
        _event.Projector = default;
    }

    public void Tick(float deltaTime)
    {
        try
        {
            Route();
        }
        finally
        {
            Forget();
        }
    }

    private void Route()
    {
        // Press, move, release is a fixed order: a tap that starts and ends within one frame still
        // gets its press before its release.
        foreach (var pointer in _input.Pointers)
        {
            if (pointer.PressedThisFrame)
            {
                Press(pointer);
            }

            // Looked up after Press, which may have just created the slot, and held by reference
            // so that Move and Release change the table itself.
            ref var capture = ref Find(pointer.Id);
            if (capture.Id < 0)
            {
                continue;
            }

            // A release also passes through Move, so the final position is reported before the
            // gesture ends.
            if (pointer.Delta != Vector2.Zero || pointer.ReleasedThisFrame)
            {
                Move(ref capture, pointer);
            }

            if (pointer.ReleasedThisFrame)
            {
                Release(ref capture, pointer);
            }
        }
    }

    private void Press(PointerState pointer)
    {
        ref var capture = ref Find(pointer.Id);
        if (capture.Id >= 0)
        {
            // A new press before the old one was seen to end: finish the old one first.
            Release(ref capture, pointer);
        }

        // Rebinds the reference to the new slot. Without "ref" this would copy the slot's contents
        // over whatever Find returned, possibly the shared empty entry.
        capture = ref Claim(pointer.Id);
        _ui.EnsureLayout();
        // Tests where the pointer went down, since it may already have moved on within the same
        // frame.
        var hit = _ui.HitTest(pointer.PressPosition, out var canvas);
        if (hit is null)
        {
            // The first handler to accept, in order of registration, owns the pointer. If none
            // does, the slot has no owner and sliding onto UI later has no effect.
            foreach (var handler in _free)
            {
                if (handler.TryClaim(pointer.Id, pointer.PressPosition))
                {
                    capture.Free = handler;
                    break;
                }
            }

            return;
        }

        capture.OnUi = true;
        capture.Element = hit;
        capture.Projector = canvas!.Projector;
        // Each target is searched for separately, so one press can involve several objects: a
        // button inside a draggable panel takes the click while the panel takes the drag.
        capture.Press = Nearest<IPointerPressHandler>(hit);
        capture.Click = Nearest<IPointerClickHandler>(hit);
        capture.Drag = Nearest<IPointerDragHandler>(hit);
        capture.ReleaseTarget = Nearest<IPointerReleaseHandler>(hit);
        // Starting from the press point keeps movement made in the same frame: pressed at (100,
        // 50) and now at (104, 50), Move delivers a drag of (4, 0).
        capture.LastPosition = pointer.PressPosition;
        Fill(ref capture, pointer.PressPosition, Vector2.Zero, pointer);
        Deliver<IPointerPressHandler>(capture.Press);
    }

    private void Move(ref Capture capture, PointerState pointer)
    {
        if (capture.Free is { } free)
        {
            free.OnMove(pointer.Id, pointer.Position);
            return;
        }

        if (capture.OnUi && capture.Drag is not null && pointer.Position != capture.LastPosition)
        {
            Fill(ref capture, pointer.Position, pointer.Position - capture.LastPosition, pointer);
            Deliver<IPointerDragHandler>(capture.Drag);
        }

        capture.LastPosition = pointer.Position;
    }

    private void Release(ref Capture capture, PointerState pointer)
    {
        if (capture.Free is { } free)
        {
            free.OnRelease(pointer.Id);
        }
        else if (capture.OnUi)
        {
            Fill(ref capture, pointer.Position, Vector2.Zero, pointer);
            Deliver<IPointerReleaseHandler>(capture.ReleaseTarget);
            if (capture.Click is not null)
            {
                // The release goes to its target wherever the pointer ends, but a click needs the
                // pointer to be over the same click object still. Objects are compared, not
                // elements, so pressing a button's label and releasing on its icon counts.
                var over = _ui.HitTest(pointer.Position, out _);
                if (over is not null && Nearest<IPointerClickHandler>(over) == capture.Click)
                {
                    Deliver<IPointerClickHandler>(capture.Click);
                }
            }
        }

        capture = default;
        capture.Id = -1;
    }

    private void Fill(ref Capture capture, Vector2 position, Vector2 delta, PointerState pointer)
    {
        _event.PointerId = pointer.Id;
        _event.Position = position;
        _event.PressPosition = pointer.PressPosition;
        _event.Delta = delta;
        _event.PressedElement = capture.Element;
        _event.Projector = capture.Projector;
    }

    /// <summary>The nearest object from the element upwards (within its canvas) with a live component of type T.</summary>
    private static SceneObject? Nearest<T>(RectTransform element) where T : class
    {
        Transform? t = element.Transform;
        while (t is not null)
        {
            foreach (var c in t.Owner.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.Owner;
                }
            }

            // Checked after the components, so the canvas object itself can still be the target.
            if (t.Owner.GetComponent<Canvas>() is not null)
            {
                break;
            }

            t = t.Parent;
        }

        return null;
    }

    private void Deliver<T>(SceneObject? target) where T : class
    {
        // The target was chosen at press time and may have been destroyed while the pointer was
        // held.
        if (target is null || !target.IsAlive)
        {
            return;
        }

        // Copy first: a handler may add or remove components.
        _components.Clear();
        _components.AddRange(target.Components);
        foreach (var c in _components)
        {
            // Liveness is tested per component at its turn, as an earlier handler in this loop may
            // have disabled a later one.
            if (c is T handler && c.IsActiveAndEnabled)
            {
                switch (handler)
                {
                    // The typeof guards matter for components with several handler interfaces:
                    // Slider takes both press and drag, and without them a drag would match this
                    // first case and arrive as a press.
                    case IPointerPressHandler h when typeof(T) == typeof(IPointerPressHandler):
                        h.OnPointerPress(_event);
                        break;
                    case IPointerReleaseHandler h when typeof(T) == typeof(IPointerReleaseHandler):
                        h.OnPointerRelease(_event);
                        break;
                    case IPointerClickHandler h when typeof(T) == typeof(IPointerClickHandler):
                        h.OnPointerClick(_event);
                        break;
                    case IPointerDragHandler h when typeof(T) == typeof(IPointerDragHandler):
                        h.OnPointerDrag(_event);
                        break;
                }
            }
        }

        _components.Clear();
    }

    private ref Capture Find(int id)
    {
        for (var i = 0; i < _captures.Length; i++)
        {
            if (_captures[i].Id == id)
            {
                return ref _captures[i];
            }
        }

        return ref _none[0];
    }

    /// <summary>
    /// Callers must first release any slot already held by this id, or Find would keep returning
    /// whichever comes first.
    /// </summary>
    private ref Capture Claim(int id)
    {
        for (var i = 0; i < _captures.Length; i++)
        {
            if (_captures[i].Id < 0)
            {
                _captures[i] = default;
                _captures[i].Id = id;
                return ref _captures[i];
            }
        }

        throw new InvalidOperationException($"More than {InputState.MaxPointers} pointers held at once.");
    }

    /// <summary>
    /// Three states while claimed: OnUi set with the targets found at press, Free set, or neither.
    /// Being a struct, it must be changed through a ref to its array slot; a local copy would lose
    /// the change.
    /// </summary>
    private struct Capture
    {
        public int Id;
        public bool OnUi;
        public RectTransform? Element;
        public CanvasProjector Projector;
        public SceneObject? Press;
        public SceneObject? Click;
        public SceneObject? Drag;
        public SceneObject? ReleaseTarget;
        public Vector2 LastPosition;
        public IFreePointerHandler? Free;
    }
}
