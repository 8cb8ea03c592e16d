using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Isleforge.Showcase;

/// <summary>Spins a crystal slowly and flashes it white now and then, as a struck resource would.</summary>
internal sealed class CrystalPulse : Component
{
    private MeshRenderer? _renderer;

    public float DegreesPerSecond { get; set; } = 40f;

    public float Period { get; set; } = 2f;

    protected override void Awake() =>
        _renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"CrystalPulse on '{Name}' needs a MeshRenderer.");

    protected override void Start() => StartRoutine(Pulse());

    private IEnumerator Pulse()
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
            var phase = t % Period / Period;

            // A quick rise and a slower fade at the start of each period.
            var flash = phase < 0.05f ? phase / 0.05f : MathF.Max(0f, 1f - ((phase - 0.05f) / 0.25f));
            _renderer!.Material.SetFloat(Material.FlashAmountId, flash * 0.8f);
            yield return null;
        }
    }
}
