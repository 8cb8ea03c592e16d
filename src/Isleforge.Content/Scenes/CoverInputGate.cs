using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Scenes;

/// <summary>Lets a cover take pointers only while it can be seen, so a cover faded to nothing does not swallow every tap.</summary>
/// <remarks>Runs after the frame's tweens, so the next frame's input meets the alpha the player saw.</remarks>
internal sealed class CoverInputGate : Component
{
    /// <summary>Below this alpha the cover counts as gone.</summary>
    public const float VisibleAlpha = 0.001f;

    private CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"{nameof(CoverInputGate)} on '{Owner.Name}' needs a CanvasGroup on the same object.");
        Sync();
    }

    protected override void LateUpdate() => Sync();

    private void Sync() => _group!.BlocksInput = _group.Alpha > VisibleAlpha;
}
