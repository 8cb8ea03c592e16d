using Isleforge.Engine.UI;

namespace Isleforge.Content.Scenes;

/// <summary>What the loading screen drives: the cover's group, whose alpha it fades, and the progress bar along the bottom.</summary>
public sealed record LoadingCover(CanvasGroup Group, Slider ProgressBar);
