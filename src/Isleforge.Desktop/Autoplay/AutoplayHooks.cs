using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Autoplay;

/// <summary>The game's hooks with the automatic player running the frames: it steers while it plays, and its caption shows.</summary>
internal sealed class AutoplayHooks(IContentHooks game, AutoplayRun run) : IContentHooks
{
    public bool Finished => game.Finished;

    public bool HasHub => game.HasHub;

    public bool FeedsInput => run.Playing;

    public IReadOnlyList<string> Caption => run.Caption.Lines;

    public void Run(Func<bool> nextFrame) => run.Run(nextFrame);

    public void BeforeStep(int frame) => game.BeforeStep(frame);

    public void AfterStep(int frame) => game.AfterStep(frame);

    public bool Handle(HostAction action) => game.Handle(action);

    public string FrameName() => game.FrameName();
}
