using Common;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>The on-screen vibration switch: a click flips the saved vibration setting, and the image shows whether vibration is on.</summary>
public sealed class VibroButton : Component, IPointerClickHandler
{
    public Image? targetImage;

    /// <summary>Shown while vibration is on.</summary>
    public Sprite? onImage;

    /// <summary>Shown while vibration is off.</summary>
    public Sprite? offImage;

    public void OnPointerClick(PointerEvent e)
    {
        if (Owner.GetComponent<RectTransform>() is { IsInteractableInHierarchy: false })
        {
            return;
        }

        Settings.VibrationEnabled = !Settings.VibrationEnabled;
        Refresh();
    }

    protected override void Awake()
    {
        _ = Target;
        _ = Required(onImage, nameof(onImage));
        _ = Required(offImage, nameof(offImage));
    }

    protected override void Start() => Refresh();

    private Image Target => targetImage ?? throw Missing(nameof(targetImage));

    /// <summary>Shows the setting as it is now, after something other than this switch changed it.</summary>
    public void Refresh() =>
        Target.Sprite = Settings.VibrationEnabled ? Required(onImage, nameof(onImage)) : Required(offImage, nameof(offImage));

    private Sprite Required(Sprite? sprite, string field) => sprite ?? throw Missing(field);

    private InvalidOperationException Missing(string field) => new($"VibroButton on '{Name}' has no {field}.");
}
