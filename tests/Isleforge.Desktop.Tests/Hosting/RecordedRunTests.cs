using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Recording;
using Isleforge.Engine.Storage;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>A booted game's run recorded with scripted input (boot, then walking on the hub with a club) and replayed from its save and seed.</summary>
[Collection(GameStatics.Collection)]
public sealed class RecordedRunTests
{
    private const int WalkFrames = 300;

    // A save holding the first club, so the character chops what it walks into.
    private const string SavedWeaponKey = "PlayerSavedWeapon";
    private static readonly Vector2 Mouse = new(900f, 200f);

    [Fact]
    public void ARecordedRun_ReplaysToTheSameDigests()
    {
        var recording = Record(out var walkStart, out var finalDigest);

        var (divergence, replay) = Replay(recording);

        Assert.Null(divergence);
        Assert.Equal(recording.Frames.Count / RunRecorder.DigestInterval, replay.DigestsMatched);
        Assert.True(recording.Frames.Count >= walkStart + WalkFrames);

        // The run did something worth checking: it played on the hub and the character walked.
        var fields = recording.Header.DigestFields;
        Assert.Equal((long)LevelName.Hub, finalDigest.Values[IndexOf(fields, "level")]);
        var first = recording.Digests.First(d => d.Frame >= walkStart);
        Assert.NotEqual(first.Values[IndexOf(fields, "player z cm")], finalDigest.Values[IndexOf(fields, "player z cm")]);
    }

    [Fact]
    public void OneChangedInputFrame_IsReportedAtTheFirstDigestAfterIt()
    {
        var recording = Record(out var walkStart, out _);
        var changed = Enumerable.Range(walkStart + 5, 60).First(f => f % RunRecorder.DigestInterval == 20);
        var frames = recording.Frames.ToArray();
        var original = frames[changed - 1];

        // The stick is pushed left from that frame on, until the recording next moves it.
        frames[changed - 1] = original with { Calls = [.. original.Calls, InputCall.Axis(GamepadAxis.LeftX, -1f)] };

        var (divergence, _) = Replay(recording with { Frames = frames });

        Assert.NotNull(divergence);
        Assert.Equal(changed + 40, divergence.Frame);
        Assert.Equal((changed + 40) / RunRecorder.DigestInterval, divergence.Second);
        Assert.StartsWith("player ", divergence.Field, StringComparison.Ordinal);
        Assert.Contains($"Replay diverged at frame {changed + 40} (second {divergence.Second},", divergence.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void SettingsChangedInTheMenuMidRun_AreRecorded_SoTheReplayFollowsThem()
    {
        var changed = PlayerSettings.Defaults with { UiScalePercent = 150, Interstitials = true, MusicVolume = 0.2f };
        var recording = Record(out _, out _, (recorder, game, store) =>
        {
            // As the menu saves two changes between frames: through the store the host hands it, then into the world; the last values count.
            var hostStore = new HostWriteStore(store, recorder.AddSavedWrite);
            PlayerSettingsStore.Save(hostStore, changed with { UiScalePercent = 80 });
            PlayerSettingsStore.Save(hostStore, changed);
            WorldSettings.Apply(game.World, changed);
        });
        var withWrites = recording.Frames.Where(f => f.SavedWrites.Count > 0).ToList();
        Assert.Equal(PlayerSettingsStore.Keys.Count, Assert.Single(withWrites).SavedWrites.Count);

        var scale = 0f;
        var (divergence, replay) = Replay(recording, world => scale = world.Ui().UserScale);

        Assert.Null(divergence);
        Assert.Equal(recording.Frames.Count / RunRecorder.DigestInterval, replay.DigestsMatched);
        Assert.Equal(1.5f, scale);

        // Without the writes the replay reaches another save, as every replay of a menu change did.
        var frames = recording.Frames.Select(f => f with { SavedWrites = [] }).ToArray();
        var (lost, _) = Replay(recording with { Frames = frames });
        Assert.NotNull(lost);
        Assert.Equal(recording.Header.DigestFields[^1], lost.Field);
    }

    private static int IndexOf(IReadOnlyList<string> fields, string name) => fields.ToList().IndexOf(name);

    private static RunRecording Record(out int walkStart, out StateDigest finalDigest, Action<RunRecorder, BootedGame, IKeyValueStore>? midWalk = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedWeaponKey, 0);

        // As the host does when it opens the save: the identifier is part of the save a recording starts from.
        InstallIdentity.Get(store);
        var startingSave = store.Entries();
        using var stream = new MemoryStream();
        using (var game = new BootedGame(store))
        {
            var digest = new RunDigest(new GameStateProbe(game.World), store);
            using var recorder = new RunRecorder(stream, game.World.Input(), digest, BootedGame.DefaultSeed, BootedGame.Frame, [], startingSave);
            game.AfterEachFrame(() => recorder.FrameStepped(BootedGame.Frame, game.World.Screen.Width, game.World.Screen.Height));
            // A new save opens on the home plot's close-up, which holds the stick still; the walk starts once it lets go.
            game.UntilPlaying().UntilSteering();
            walkStart = recorder.Frames + 1;
            for (var i = 0; i < WalkFrames; i++)
            {
                // The mouse as the window feeds it, every frame and up, and the pad's stick: forward, then right, then let go.
                recorder.Input.SetPointer(0, Mouse, false);
                recorder.Input.GamepadConnected = true;
                recorder.Input.SetGamepadAxis(GamepadAxis.LeftY, i < WalkFrames / 2 ? 1f : 0f);
                recorder.Input.SetGamepadAxis(GamepadAxis.LeftX, i >= WalkFrames / 2 && i < WalkFrames - 1 ? 1f : 0f);
                if (i == WalkFrames / 3)
                {
                    midWalk?.Invoke(recorder, game, store);
                }

                game.Step();
            }

            // Up to the next digest, so the walk's end is checked.
            while (recorder.Frames % RunRecorder.DigestInterval != 0)
            {
                game.Step();
            }

            finalDigest = digest.Take(recorder.Frames);
        }

        return RecordingReader.Read(stream.ToArray());
    }

    private static (ReplayDivergence? Divergence, RunReplay Replay) Replay(RunRecording recording, Action<World>? atEnd = null)
    {
        var store = new MemoryKeyValueStore();
        foreach (var entry in recording.Header.StartingSave)
        {
            entry.WriteTo(store);
        }

        using var game = new BootedGame(store, recording.Header.Seed);
        var replay = new RunReplay(recording, new RunDigest(new GameStateProbe(game.World), store));
        for (var frame = 1; frame <= replay.FrameCount; frame++)
        {
            var recorded = replay.Frame(frame);
            game.World.Screen.Resize(recorded.ScreenWidth, recorded.ScreenHeight);
            RecordedSettings.Replay(game.World, store, recorded);
            foreach (var call in recorded.Calls)
            {
                call.ApplyTo(game.World.Input());
            }

            game.World.Step(recorded.DeltaTime);
            if (replay.AfterStep(frame) is { } divergence)
            {
                return (divergence, replay);
            }
        }

        atEnd?.Invoke(game.World);
        return (null, replay);
    }
}
