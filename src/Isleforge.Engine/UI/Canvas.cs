using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>The root of a UI tree: a screen overlay scaled from a reference resolution, or a panel standing in the world.</summary>
/// <remarks>
/// Needs a <see cref="RectTransform"/> on the same object. A screen canvas fills the window whatever that
/// element says; a world canvas takes its size from the element's <see cref="RectTransform.SizeDelta"/> and is
/// centred on the element's pivot at its object's position. A disabled canvas draws nothing and takes no input.
/// A canvas inside another canvas's tree is drawn on its own, not as part of the outer one.
/// </remarks>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private float _worldScale = 0.01f;
    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Screen;

    /// <summary>Higher orders draw later (on top) and are hit first; world canvases always lie below screen canvases.</summary>
    public int SortOrder { get; set; }

    /// <summary>When false a screen canvas uses one UI unit per pixel.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
    }

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>World units per canvas unit, for world canvases.</summary>
    public float WorldScale
    {
        get => _worldScale;
        set => _worldScale = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The world scale must be positive.");
    }

    /// <summary>For world canvases: the object the panel follows (at <see cref="FollowOffset"/>), or null to stay at its own place.</summary>
    public Transform? FollowTarget { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>For world canvases: turn the panel to face the main camera rather than follow its object's rotation.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Pixels per canvas unit, as of the last layout (screen canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    public RectTransform RectTransform => _rect ??= UiParts.Rect(this);

    /// <summary>True when the canvas was drawn in the last frame (a world canvas behind the camera is not).</summary>
    public bool WasDrawn { get; internal set; }

    internal CanvasProjector Projector;

    internal List<RectTransform> HitList { get; } = [];

    internal int RegistrationOrder { get; set; }

    /// <summary>Screen pixels per UI unit for a window of the given size.</summary>
    public float ComputeScale(int width, int height)
    {
        if (!ScaleWithScreen)
        {
            return 1f;
        }

        var w = MathF.Log2(width / _referenceResolution.X);
        var h = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, MathEx.Lerp(w, h, _match));
    }

    internal bool Prepare(ScreenInfo screen, Rendering.Camera? camera, float userScale)
    {
        var rect = RectTransform;
        if (RenderMode == CanvasRenderMode.Screen)
        {
            ScaleFactor = ComputeScale(screen.Width, screen.Height) * userScale;
            Size = new Vector2(screen.Width / ScaleFactor, screen.Height / ScaleFactor);
            rect.Rect = new Rect(0f, 0f, Size.X, Size.Y);
            Projector = CanvasProjector.ForScreen(ScaleFactor);
            return true;
        }

        if (camera is null)
        {
            return false;
        }

        Size = rect.SizeDelta;
        rect.Rect = new Rect(0f, 0f, Size.X, Size.Y);
        var position = FollowTarget is { IsAlive: true } target ? target.Position + FollowOffset : Transform.Position;
        var rotation = FaceCamera ? camera.Transform.Rotation : Transform.Rotation;
        var scale = Transform.LossyScale;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (_worldScale * scale.X);
        var down = Vector3.Transform(-Vector3.UnitY, rotation) * (_worldScale * scale.Y);
        var origin = position - (right * (Size.X * rect.Pivot.X)) - (down * (Size.Y * rect.Pivot.Y));
        var depth = camera.WorldToScreenPoint(position).Z;
        if (depth <= camera.NearClip)
        {
            return false;
        }

        Projector = CanvasProjector.ForWorld(camera, origin, right, down, depth);
        return true;
    }

    internal override void EngineEnable()
    {
        RectTransform.Canvas = this;
        UiSystem.Install(World).Register(this);
    }

    internal override void EngineDisable()
    {
        if (_rect is not null && _rect.Canvas == this)
        {
            _rect.Canvas = null;
        }

        World.GetFeature<UiSystem>()?.Unregister(this);
        WasDrawn = false;
        HitList.Clear();
    }
}
