using Isleforge.Engine.Storage;

namespace Common;

/// <summary>The player's settings, kept in the save store; vibration is on for a new player, interstitials and the banner are off.</summary>
public static class Settings
{
    public const string VIBRATION = "Vibration";
    public const string INTERSTITIAL_ADS = "Ads_Interstitials";
    public const string BANNER_AD = "Ads_Banner";

    private static IKeyValueStore? _store;

    /// <summary>On only when the stored value is 1; absent reads as on.</summary>
    public static bool VibrationEnabled
    {
        get => Store.GetInt(VIBRATION, 1) == 1;
        set => Store.SetInt(VIBRATION, value ? 1 : 0);
    }

    /// <summary>Breaks between levels; on only when the stored value is 1, so a desktop player never sees one unasked.</summary>
    public static bool InterstitialAdsEnabled
    {
        get => Store.GetInt(INTERSTITIAL_ADS, 0) == 1;
        set => Store.SetInt(INTERSTITIAL_ADS, value ? 1 : 0);
    }

    /// <summary>The small strip at the bottom of the screen; on only when the stored value is 1.</summary>
    public static bool BannerAdEnabled
    {
        get => Store.GetInt(BANNER_AD, 0) == 1;
        set => Store.SetInt(BANNER_AD, value ? 1 : 0);
    }

    /// <summary>Binds the settings to the game's save store; called once at start-up.</summary>
    public static void UseStore(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Forgets the store, as a fresh process would.</summary>
    public static void Reset() => _store = null;

    private static IKeyValueStore Store =>
        _store ?? throw new InvalidOperationException("Settings has no save store yet: call Settings.UseStore at start-up.");
}
