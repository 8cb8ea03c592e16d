using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.UI;

/// <summary>The world's UI: its live canvases, their layout, the draw list the host renders, the routing of pointers and the gamepad's focus on buttons.</summary>
/// <remarks>
/// At the input stage (after the input state commits) pointers are routed against the layout as it stands;
/// at the render stage every canvas is laid out again and the draw list rebuilt. Draw order: world canvases
/// far to near, then screen canvases by sort order; pointers try them in the reverse order.
/// </remarks>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _order = [];
    private readonly CanvasWalker _walker = new();
    private readonly DrawListBuilder _builder;
    private int _registrations;
    private int _layoutFrame = -1;
    private float _userScale = 1f;

    private UiSystem(World world)
    {
        _world = world;
        _builder = new DrawListBuilder(DrawList);
        var input = InputState.Install(world);
        Router = new PointerRouter(this, input);
        Focus = new ButtonFocus(this, input);
    }

    /// <summary>The world's UI system, created on first use with its input and render stages registered.</summary>
    public static UiSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<UiSystem>() is { } existing)
        {
            return existing;
        }

        var ui = new UiSystem(world);
        world.SetFeature(ui);
        world.AddSystem(FrameStage.Input, ui.Router);
        world.AddSystem(FrameStage.Input, ui.Focus);
        world.AddSystem(FrameStage.Render, new RenderStage(ui));
        return ui;
    }

    /// <summary>This frame's draw commands, rebuilt at the render stage.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The font metrics texts are laid out with; the host sets its own before the first frame.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _builder.Measurer;
        set => _builder.Measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The player's own enlargement of every screen canvas (texts, buttons and hit areas together), on top of each canvas's screen scaling.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number in <see cref="MinUserScale"/>..<see cref="MaxUserScale"/>.</exception>
    public float UserScale
    {
        get => _userScale;
        set
        {
            if (!float.IsFinite(value) || value < MinUserScale || value > MaxUserScale)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The UI scale must lie in {MinUserScale}..{MaxUserScale}.");
            }

            _userScale = value;
            _layoutFrame = -1;
        }
    }

    public const float MinUserScale = 0.5f;
    public const float MaxUserScale = 2f;

    /// <summary>Live canvases in draw order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _order;

    /// <summary>The button the gamepad's focus is on, or null.</summary>
    public Button? FocusedButton => Focus.Focused;

    internal PointerRouter Router { get; }

    internal ButtonFocus Focus { get; }

    internal World World => _world;

    /// <summary>True when the pointer went down on a UI element and is still held (or just came up).</summary>
    public bool IsPointerOnUi(int pointerId) => Router.IsOnUi(pointerId);

    /// <summary>Lays every canvas out and rebuilds the draw list now; the render stage does this each frame.</summary>
    public void Refresh() => Layout(emit: true);

    /// <summary>The topmost element that takes pointer input at a screen point, or null.</summary>
    public RectTransform? HitTest(Vector2 screen)
    {
        EnsureLayout();
        return HitTest(screen, out _);
    }

    /// <summary>The screen point at the centre of <paramref name="element"/> as last laid out; false when its canvas was not drawn.</summary>
    public bool TryGetScreenCenter(RectTransform element, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(element);
        EnsureLayout();
        return TryGetScreenPoint(element, element.Rect.Center, out screen);
    }

    /// <summary>Where a point in <paramref name="element"/>'s own rect space lands on the screen, as of the last layout; false
    /// when its canvas was not drawn.</summary>
    public bool TryGetScreenPoint(RectTransform element, Vector2 local, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(element);
        EnsureLayout();
        var canvas = element.Owner.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.WasDrawn)
        {
            screen = default;
            return false;
        }

        screen = canvas.Projector.ToScreen(Vector2.Transform(local, element.LocalToCanvas));
        return true;
    }

    internal RectTransform? HitTest(Vector2 screen, out Canvas? canvas)
    {
        for (var c = _order.Count - 1; c >= 0; c--)
        {
            canvas = _order[c];
            if (!canvas.WasDrawn || canvas.GetComponent<CanvasInput>() is not { IsActiveAndEnabled: true })
            {
                continue;
            }

            if (!canvas.Projector.TryFromScreen(screen, out var point))
            {
                continue;
            }

            var hits = canvas.HitList;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                var element = hits[i];
                if (element.HasClip && !element.Clip.Contains(screen))
                {
                    continue;
                }

                if (Matrix3x2.Invert(element.LocalToCanvas, out var inv) && element.Rect.Contains(Vector2.Transform(point, inv)))
                {
                    return element;
                }
            }
        }

        canvas = null;
        return null;
    }

    /// <summary>Lays out once this frame if nothing has yet, so input meets the layout the player sees.</summary>
    internal void EnsureLayout()
    {
        if (_layoutFrame != _world.Time.FrameCount)
        {
            Layout(emit: false);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = _registrations++;
            _canvases.Add(canvas);
            _layoutFrame = -1;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _order.Remove(canvas);
        _layoutFrame = -1;
    }

    private void Layout(bool emit)
    {
        var camera = _world.MainCamera;
        if (emit)
        {
            DrawList.Clear();
        }

        _order.Clear();
        foreach (var canvas in _canvases)
        {
            canvas.WasDrawn = canvas.Prepare(_world.Screen, camera, _userScale);
            if (canvas.WasDrawn)
            {
                Insert(canvas);
            }
            else
            {
                canvas.HitList.Clear();
            }
        }

        var frame = _world.Time.FrameCount;
        foreach (var canvas in _order)
        {
            _walker.Walk(canvas, frame, _builder, emit);
        }

        _layoutFrame = frame;
    }

    /// <summary>Insertion into draw order; few canvases, and no sorting delegate to allocate.</summary>
    private void Insert(Canvas canvas)
    {
        var i = _order.Count;
        while (i > 0 && DrawsBefore(canvas, _order[i - 1]))
        {
            i--;
        }

        _order.Insert(i, canvas);
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        var aWorld = a.RenderMode == CanvasRenderMode.World;
        var bWorld = b.RenderMode == CanvasRenderMode.World;
        if (aWorld != bWorld)
        {
            return aWorld;
        }

        if (aWorld && a.Projector.Depth != b.Projector.Depth)
        {
            return a.Projector.Depth > b.Projector.Depth;
        }

        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder < b.SortOrder;
        }

        return a.RegistrationOrder < b.RegistrationOrder;
    }

    private sealed class RenderStage(UiSystem ui) : IEngineSystem
    {
        public void Tick(float deltaTime)
        {
            ui.Layout(emit: true);

            // Drop a focus that this frame's changes took away now, not a frame late.
            ui.Focus.DropIfUnreachable();
        }
    }
}
