namespace Isleforge.Desktop.Hosting;

/// <summary>What the hosted content does in the loop around the engine's step: its development keys, its scripted options, the name its frames are counted under.</summary>
internal interface IContentHooks
{
    /// <summary>True once the content has played what its options asked for (a tour, say) and the run can end.</summary>
    bool Finished { get; }

    /// <summary>Whether the content has a hub the pause menu can return to (<see cref="HostAction.ReturnToHub"/>).</summary>
    bool HasHub => false;

    /// <summary>Whether the content feeds the world's input itself now (the automatic player's stick and pointer): the host then leaves the mouse, keyboard and pad out of the world, though its own keys still work.</summary>
    bool FeedsInput => false;

    /// <summary>Lines of a small caption the host draws over the picture, or none.</summary>
    IReadOnlyList<string> Caption => [];

    /// <summary>Runs the window's frames: calls <paramref name="nextFrame"/> (one whole frame: keys, input, the world's step unless paused, drawing, screenshots, statistics) until it returns false.</summary>
    /// <remarks>Content that plays by itself calls it from inside its own play, a frame each time it steps the world, and returns soon after it says false.</remarks>
    void Run(Func<bool> nextFrame)
    {
        ArgumentNullException.ThrowIfNull(nextFrame);
        while (nextFrame())
        {
        }
    }

    /// <summary>Called before the world steps frame <paramref name="frame"/> (counting from 1), while not paused.</summary>
    void BeforeStep(int frame);

    /// <summary>Called after the world stepped frame <paramref name="frame"/>, while not paused.</summary>
    void AfterStep(int frame);

    /// <summary>A key of the host's table the host leaves to the content (F7, F8, F9, F10) or the menu's return to the hub; false when the content has no use for it.</summary>
    bool Handle(HostAction action);

    /// <summary>The name the frame just drawn is counted under in the frame statistics; must not allocate.</summary>
    string FrameName();
}
