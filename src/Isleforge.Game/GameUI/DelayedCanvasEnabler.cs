using System.Collections;
using Common.DataStructures.NumberVariables;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace GameUI;

/// <summary>Shows a canvas some time after it is asked to, by enabling its canvas enabler.</summary>
public sealed class DelayedCanvasEnabler : Component
{
    public CanvasEnablerDisabler? canvasEnablerDisabler;

    /// <summary>Seconds from the request to the showing.</summary>
    public FloatReference? activationDelay;

    /// <remarks>The wait ends with this object: a request made before its object is switched off never shows the canvas.</remarks>
    public void ActivateWithDelay() => StartRoutine(EnableAfterDelay(Delay.Value, Enabler));

    protected override void Awake()
    {
        _ = Enabler;
        _ = Delay;
    }

    private static IEnumerator EnableAfterDelay(float seconds, CanvasEnablerDisabler enabler)
    {
        yield return Wait.Seconds(seconds);
        if (enabler.IsAlive)
        {
            enabler.Enabled = true;
        }
    }

    private CanvasEnablerDisabler Enabler => canvasEnablerDisabler ?? throw Missing(nameof(canvasEnablerDisabler));

    private FloatReference Delay => activationDelay ?? throw Missing(nameof(activationDelay));

    private InvalidOperationException Missing(string field) => new($"DelayedCanvasEnabler on '{Name}' has no {field}.");
}
