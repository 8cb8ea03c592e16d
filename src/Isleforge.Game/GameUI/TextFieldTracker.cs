using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>Shows a text's container only while the text has something to say, checked every frame while its canvas shows.</summary>
public sealed class TextFieldTracker : Component
{
    public CanvasEnablerDisabler? canvasEnablerDisabler;

    public Text? textField;

    /// <summary>Shown exactly while <see cref="textField"/> is not empty; it must not hold this tracker, which could then never show it again.</summary>
    public SceneObject? textContainer;

    private CanvasEnablerDisabler? _canvas;
    private Action? _show;
    private Action? _hide;

    protected override void Awake()
    {
        _canvas = canvasEnablerDisabler ?? throw Missing(nameof(canvasEnablerDisabler));
        _ = textField ?? throw Missing(nameof(textField));
        var container = textContainer ?? throw Missing(nameof(textContainer));
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == container)
            {
                throw new InvalidOperationException($"TextFieldTracker on '{Name}': its textContainer '{container.Name}' holds the tracker itself, so once hidden it could never be shown again.");
            }
        }

        _show = () => Enabled = true;
        _hide = () => Enabled = false;
        _canvas.OnShow += _show;
        _canvas.OnHide += _hide;

        // Woken after its canvas has hidden, it idles as the canvas does.
        if (!_canvas.Enabled)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        var shown = textField!.Content.Length > 0;
        if (textContainer!.ActiveSelf != shown)
        {
            textContainer.SetActive(shown);
        }
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null)
        {
            _canvas.OnShow -= _show;
            _canvas.OnHide -= _hide;
            _canvas = null;
        }
    }

    private InvalidOperationException Missing(string field) => new($"TextFieldTracker on '{Name}' has no {field}.");
}
