using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Benchmarks.UI;

/// <summary>The gamepad focus's frame on a shop-like screen of 40 buttons with one focused: with nothing pressed it must
/// allocate nothing; a d-pad press searches every button once.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ButtonFocusBenchmarks
{
    private World _world = null!;
    private UiSystem _ui = null!;
    private InputState _input = null!;
    private bool _down;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Screen.Resize(1280, 720);
        _ui = _world.Ui();
        _input = _world.Input();
        var canvasObj = _world.CreateObject("shop");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasInput>();
        for (var i = 0; i < 40; i++)
        {
            var button = canvas.Owner.CreateChild($"button {i}").AddComponent<RectTransform>()
                .Place(Vector2.Zero, Vector2.Zero, new Vector2(20f + (i % 8 * 150f), 20f + (i / 8 * 120f)), new Vector2(140f, 100f));
            button.Owner.AddComponent<Image>();
            button.Owner.AddComponent<Button>();
        }

        _ui.Refresh();
        _input.SetGamepadButton(GamepadButton.DPadDown, true);
        _input.SetGamepadButton(GamepadButton.DPadDown, false);
        _input.Commit();
        _ui.Focus.Tick(0f);
        _input.Commit();
        if (_ui.FocusedButton is null)
        {
            throw new InvalidOperationException("No button took the focus.");
        }
    }

    /// <summary>A frame with no pad press: the focused button is checked and kept.</summary>
    [Benchmark(Baseline = true)]
    public bool NothingPressed()
    {
        _ui.Focus.Tick(0f);
        return _ui.FocusedButton is not null;
    }

    /// <summary>A frame with a d-pad press: the nearest button that way is found (alternating down and up).</summary>
    [Benchmark]
    public bool DPadStep()
    {
        _down = !_down;
        var pad = _down ? GamepadButton.DPadDown : GamepadButton.DPadUp;
        _input.SetGamepadButton(pad, true);
        _input.SetGamepadButton(pad, false);
        _input.Commit();
        _ui.Focus.Tick(0f);
        return _ui.FocusedButton is not null;
    }
}
