namespace Isleforge.Engine.Platform;

/// <summary>Settings of the local advertising network: identifiers, which formats are on, and the timings and failures tests control.</summary>
/// <remarks>The key and unit identifiers are configuration only: nothing logs or prints them.</remarks>
public sealed class AdSettings
{
    public string SdkKey { get; init; } = "";

    public string InterstitialUnitId { get; init; } = "";

    public string RewardedUnitId { get; init; } = "";

    public string BannerUnitId { get; init; } = "";

    /// <summary>Off on the desktop unless a setting turns them on; while off no interstitial ever loads.</summary>
    public bool InterstitialsEnabled { get; init; }

    /// <summary>Off on the desktop unless a setting turns it on; while off the banner never shows.</summary>
    public bool BannerEnabled { get; init; }

    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>The share of loads that find an advertisement, 0..1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>The next this many loads fail, whatever the fill rate.</summary>
    public int FailNextLoads { get; init; }

    /// <summary>Real seconds of a rewarded break's countdown.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Real seconds of an interstitial break's countdown.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Seed for the fill rolls, so runs can be repeated.</summary>
    public int Seed { get; init; } = 1;

    internal void Validate()
    {
        if (LoadDelaySeconds < 0f || !float.IsFinite(LoadDelaySeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(LoadDelaySeconds), LoadDelaySeconds, "The load delay cannot be negative.");
        }

        if (FillRate is < 0f or > 1f || float.IsNaN(FillRate))
        {
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate is a share in 0..1.");
        }

        if (FailNextLoads < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(FailNextLoads), FailNextLoads, "Failures to come cannot be negative.");
        }

        if (RewardedSeconds <= 0f || InterstitialSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(RewardedSeconds), "Breaks need a positive length.");
        }
    }

    /// <summary>Says which formats are on, never the identifiers.</summary>
    public override string ToString() =>
        $"interstitials {(InterstitialsEnabled ? "on" : "off")}, banner {(BannerEnabled ? "on" : "off")}, key {(SdkKey.Length > 0 ? "set" : "not set")}";
}
