/*
 * Supplies the host with what is particular to this game: the asset catalog, sound banks, first
 * scene and code to warm. BeforeFirstScene turns command-line options into saved state in the
 * world's store, while CreateHooks passes the same options on to the per-frame work. The class
 * keeps no world itself; each method works on the one it is given.
 */
using System.Reflection;
using Common.ConstantsAndEnums;
using Isleforge.Content;
using Isleforge.Content.Audio;
using Isleforge.Content.Development;
using Isleforge.Desktop.Autoplay;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Hosting;

/// <summary>The game as the window runs it: its content from the start scene on, --level and --weapon checked against it, and its per-frame hooks.</summary>
internal sealed class GameContentHost : IHostedContent
{
    public string Title => "Isleforge";

    public string? SaveSubfolder => null;

    public int FirstScene => Constants.PreloaderSceneBuildIndex;

    /// <summary>
    /// Each typeof only picks out its assembly, so moving either type to another project changes
    /// what is listed here.
    /// </summary>
    public IReadOnlyList<Assembly> CodeToWarm { get; } = [typeof(Infrastructure.FadeScreen).Assembly, typeof(GameContent).Assembly];

    public AssetCatalog CreateCatalog() => GameContent.CreateCatalog();

    public void BeforeFirstScene(World world, HostOptions options, Log log)
    {
        ArgumentNullException.ThrowIfNull(options);
        LevelTravel.CheckAvailable(world, options.Level);
        // Null means the option was not given; 0 still matches and is saved as weapon 0.
        if (options.Weapon is int weapon)
        {
            StartingWeapon.Save(world, weapon, log);
        }

        if (options.BuiltHub)
        {
            DevelopmentSaves.BuiltHub(world.Store);
            log.Info("--built-hub: every hub building is saved as built.");
        }

        if (options.Resources is int each)
        {
            DevelopmentSaves.Resources(world.Store, each);
            log.Info($"--resources: {each} of every resource in hand.");
        }
    }

    public IContentHooks CreateHooks(World world, HostOptions options, Log log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var game = new GameHooks(world, options, log);
        // Autoplay wraps the same GameHooks instance instead of building a second one.
        return options.Autoplay ? new AutoplayHooks(game, new AutoplayRun(world, log)) : game;
    }

    public IStateProbe CreateProbe(World world) => new GameStateProbe(world);

    public (SoundBank Effects, SoundBank Music) CreateSoundBanks() => (GameSoundBanks.Effects(), GameSoundBanks.Music());
}
