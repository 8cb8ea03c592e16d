namespace Isleforge.Engine.Platform;

public enum AdFormat
{
    /// <summary>A break between levels that the player may close at any time.</summary>
    Interstitial,

    /// <summary>A break that grants a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>The small strip at the bottom centre of the screen.</summary>
    Banner,
}
