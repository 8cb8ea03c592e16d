using System.Numerics;
using Common;
using Common.DataStructures.NumberVariables;
using Gameplay.Audio;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>The game's screen button: it knows whether it may be pressed and shows it, answers a valid press with <see cref="OnClick"/> and a light tap, and a refused one with an error shake and a failure buzz.</summary>
/// <remarks>
/// Presses come from the UI input as clicks on the button's element; while a canvas group above switches interaction
/// off, they do nothing at all. A button nobody has set before its first frame makes itself pressable.
/// </remarks>
public sealed class MyButton : Component, IPointerClickHandler
{
    private static readonly Vector3[] Path = [Vector3.Zero, new(30f, 0f, 0f), new(-30f, 0f, 0f), Vector3.Zero];

    /// <summary>Shows <see cref="usualSprite"/> while pressable and <see cref="inactiveSprite"/> while not; optional.</summary>
    public Image? image;

    public Sprite? usualSprite;

    public Sprite? inactiveSprite;

    /// <summary>Seconds of the error shake.</summary>
    public FloatReference? animationDuration;

    /// <summary>The image that flashes <see cref="errorColor"/> during the error shake.</summary>
    public Image? buttonBackgroundImage;

    public Color errorColor;

    private bool _interactable;
    private bool _isSet;
    private Sequence? _errorShakeTween;

    /// <summary>Raised each time the button is made pressable.</summary>
    public event Action? OnBecomeInteractable;

    /// <summary>Raised each time the button is made not pressable.</summary>
    public event Action? OnBecomeNoninteractable;

    /// <summary>Raised on a press while the button is pressable.</summary>
    public event Action? OnClick;

    /// <summary>The error shake's path: offsets from where the button stands, in canvas units.</summary>
    public static ReadOnlySpan<Vector3> AnimationPath => Path;

    public bool IsInteractable() => _interactable;

    public void SetInteractable(bool isInteractable)
    {
        _isSet = true;
        _interactable = isInteractable;
        if (isInteractable)
        {
            TweenUIAnimations.TryCompleteAndKillTween(_errorShakeTween);
            OnBecomeInteractable?.Invoke();
        }
        else
        {
            OnBecomeNoninteractable?.Invoke();
        }

        if (image is not null && usualSprite is not null && inactiveSprite is not null)
        {
            image.Sprite = isInteractable ? usualSprite : inactiveSprite;
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Owner.GetComponent<RectTransform>() is { IsInteractableInHierarchy: false })
        {
            return;
        }

        if (_interactable)
        {
            SoundCues.Play(World, GameSounds.Click, SoundCues.ClickVolume);
            OnClick?.Invoke();
            Vibro.LightImpact();
            return;
        }

        ShowRefusal();
    }

    /// <summary>Answers a press as refused: the error shake (restarted if one runs) and a failure buzz, as a press on a button that is not pressable gets.</summary>
    /// <remarks>For screens that find out only after the press that it cannot be served.</remarks>
    public void ShowRefusal()
    {
        TweenUIAnimations.TryCompleteAndKillTween(_errorShakeTween);
        _errorShakeTween = TweenUIAnimations.SequenceUIButtonClickError(Owner, Duration.Value, AnimationPath, Background, inactiveSprite, errorColor);
        Vibro.Failure();
        SoundCues.Play(World, GameSounds.Error);
    }

    protected override void Awake()
    {
        _ = Duration;
        _ = Background;
    }

    protected override void Start()
    {
        if (!_isSet)
        {
            SetInteractable(true);
        }
    }

    private FloatReference Duration => animationDuration ?? throw Missing(nameof(animationDuration));

    private Image Background => buttonBackgroundImage ?? throw Missing(nameof(buttonBackgroundImage));

    private InvalidOperationException Missing(string field) => new($"MyButton on '{Name}' has no {field}.");
}
