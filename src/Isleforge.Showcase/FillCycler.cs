using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Showcase;

/// <summary>Fills an image round and round, as an ability charging up would.</summary>
internal sealed class FillCycler : Component
{
    private Image? _image;
    private float _elapsed;

    public float Period { get; set; } = 3f;

    protected override void Awake() =>
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"FillCycler on '{Name}' needs an Image.");

    protected override void Update()
    {
        _elapsed = (_elapsed + Time.DeltaTime) % Period;
        _image!.FillAmount = _elapsed / Period;
    }
}
