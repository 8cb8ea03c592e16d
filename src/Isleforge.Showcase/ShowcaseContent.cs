using System.Reflection;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Recording;

namespace Isleforge.Showcase;

/// <summary>The showcase scene as the game's window runs it: one scene, no development keys or scripted options of its own.</summary>
internal sealed class ShowcaseContent : IHostedContent
{
    /// <summary>The name the showcase's frames are counted under.</summary>
    public const string FrameName = "Showcase";

    public string Title => "Isleforge engine showcase";

    /// <summary>The showcase keeps its saves apart from the player's progress, and does not hold the game's folder while it runs.</summary>
    public string? SaveSubfolder => "showcase";

    public int FirstScene => ShowcaseScene.BuildIndex;

    public IReadOnlyList<Assembly> CodeToWarm { get; } = [typeof(ShowcaseContent).Assembly];

    public AssetCatalog CreateCatalog() => new AssetCatalog().AddScene(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);

    public void BeforeFirstScene(World world, HostOptions options, Log log)
    {
    }

    public IContentHooks CreateHooks(World world, HostOptions options, Log log) => new Hooks();

    /// <summary>The showcase's state is checked by its save alone.</summary>
    public IStateProbe CreateProbe(World world) => new NoProbe();

    private sealed class NoProbe : IStateProbe
    {
        public IReadOnlyList<string> Fields => [];

        public void Read(Span<long> values)
        {
        }
    }

    private sealed class Hooks : IContentHooks
    {
        public bool Finished => false;

        public void BeforeStep(int frame)
        {
        }

        public void AfterStep(int frame)
        {
        }

        public bool Handle(HostAction action) => false;

        public string FrameName() => ShowcaseContent.FrameName;
    }
}
