namespace Isleforge.Desktop.Hosting;

/// <summary>What the process returns.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;

    /// <summary>The requested screenshot came out a single flat colour (or nearly): nothing was drawn.</summary>
    public const int BlankScreenshot = 3;

    /// <summary>Another copy of the game holds the save folder; nothing was written.</summary>
    public const int SaveFolderInUse = 4;
}
