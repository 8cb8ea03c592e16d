using Common.ConstantsAndEnums;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Desktop.Devices;

namespace Isleforge.Desktop.Hosting;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record HostOptions
{
    /// <summary>Run this many frames at a fixed 1/60 s each, then exit; null plays until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame's picture; only together with <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Take that picture when the log first shows a text (or some frames after), then end the run; only together with <see cref="ScreenshotPath"/>.</summary>
    public LogScreenshot? ScreenshotOnLog { get; init; }

    public string? SaveDir { get; init; }

    public bool ResetSave { get; init; }

    public int? Seed { get; init; }

    /// <summary>Show the frame statistics overlay from the first frame.</summary>
    public bool ShowStats { get; init; }

    /// <summary>Show the physics overlay (F4: collider outlines and walkable cells) from the first frame.</summary>
    public bool ShowPhysicsOverlay { get; init; }

    /// <summary>A scripted press held from a given frame on; only together with <see cref="Frames"/>.</summary>
    public HeldPointer? HoldPointer { get; init; }

    /// <summary>The frame at which the development damage key is pressed by script; only together with <see cref="Frames"/>.</summary>
    public int? DamageAtFrame { get; init; }

    /// <summary>The frame at which the development guidance key is pressed by script; only together with <see cref="Frames"/>.</summary>
    public int? GuideAtFrame { get; init; }

    /// <summary>The frame at which Escape is pressed by script, opening the pause menu; only together with <see cref="Frames"/>.</summary>
    public int? PauseAtFrame { get; init; }

    /// <summary>The frame at which F5 is pressed by script, opening the settings screen; only together with <see cref="Frames"/>.</summary>
    public int? SettingsAtFrame { get; init; }

    /// <summary>The frame at which the player is dealt all its health by script; only together with <see cref="Frames"/>.</summary>
    public int? DieAtFrame { get; init; }

    /// <summary>A buff (as its pickup names it) to give the character once play runs in the run's level; null gives none.</summary>
    public string? Buff { get; init; }

    /// <summary>Switch automatic gathering on once play runs in the run's level.</summary>
    public bool AutoGather { get; init; }

    /// <summary>Travel to this level once the game has booted into play; null stays where the game starts.</summary>
    public LevelName? Level { get; init; }

    /// <summary>Place one humanoid of this kind near the character once play runs in <see cref="Level"/> (a generated one); null places none.</summary>
    public HumanoidTemperament? Humanoid { get; init; }

    /// <summary>Once play runs in <see cref="Level"/> (a generated one), keep only this many of its resource sources and of its creatures, the nearest the character; null keeps all.</summary>
    public int? ThinLevel { get; init; }

    /// <summary>Where to write one CSV line a frame (phases and bytes allocated); null writes none.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>The window's size; null opens it as it last was (or at 1280×720).</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Save this level of the player's weapon ladder before the game boots (0 is the first club); null keeps the save's.</summary>
    public int? Weapon { get; init; }

    /// <summary>Save the hub as fully built before the game boots.</summary>
    public bool BuiltHub { get; init; }

    /// <summary>Save this many of every resource before the game boots; null keeps the save's.</summary>
    public int? Resources { get; init; }

    /// <summary>Visit every level in turn, playing this many frames in each, then exit; null stays put.</summary>
    public int? Tour { get; init; }

    /// <summary>Where to record every frame's input, the seed and the starting save; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back from its own save and seed, checking its digests as it goes; null plays as usual.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Let the automatic player play in the window, on a new save unless <see cref="SaveDir"/> names one; <see cref="Seed"/> is its world's seed.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whether the run ends by itself (--frames, --tour or --replay): it draws as fast as it can, stepping a fixed 1/60 s a frame (a replay steps the recorded times).</summary>
    public bool Unattended => Frames is not null || Tour is not null || ReplayPath is not null;

    /// <summary>Whether every frame steps the world a fixed 1/60 s: in a run that ends by itself, and under the automatic player, whose budgets count frames.</summary>
    public bool FixedStep => Unattended || Autoplay;

    /// <summary>Where to write what the mixer played, as a WAV file; only with <see cref="Frames"/> or <see cref="Tour"/>.</summary>
    public string? RecordAudioPath { get; init; }

    public bool Help { get; init; }
}
