using System.Reflection;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Hosting;

/// <summary>What the window runs: its assets and first scene, the checks it makes before that scene, and what it does each frame beyond the engine's step.</summary>
/// <remarks>The host itself knows only the engine; the game (<see cref="GameContentHost"/>) and the engine showcase each bring one of these.</remarks>
internal interface IHostedContent
{
    /// <summary>The window's title.</summary>
    string Title { get; }

    /// <summary>A folder inside the usual save folder for this content's saves, or null to use that folder itself; --save-dir is always taken as given.</summary>
    string? SaveSubfolder { get; }

    /// <summary>The scene loaded once every engine system is installed.</summary>
    int FirstScene { get; }

    /// <summary>The content's own assemblies, compiled in the background at start-up so its first use is not slow (see <see cref="CodeWarmup"/>).</summary>
    IReadOnlyList<Assembly> CodeToWarm { get; }

    AssetCatalog CreateCatalog();

    /// <summary>Runs after the engine's systems are installed and before the first scene loads, where options that need the content are checked and carried out.</summary>
    /// <exception cref="CommandLineException">An option the content cannot carry out.</exception>
    void BeforeFirstScene(World world, HostOptions options, Log log);

    IContentHooks CreateHooks(World world, HostOptions options, Log log);

    /// <summary>What a recorded run's digest reads of the content's state, besides the save.</summary>
    IStateProbe CreateProbe(World world);

    /// <summary>The effects and music the content plays, built when the audio starts; none unless the content has sounds.</summary>
    (SoundBank Effects, SoundBank Music) CreateSoundBanks() => (new SoundBank(), new SoundBank());
}
