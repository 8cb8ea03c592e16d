/*
 * Fuzzes WindowPlacementFile with CsCheck: generated file contents go through Load, and generated
 * placements go through Save and then Load. All samples of a test share one window.json in one
 * temp folder, so they run on a single thread; with more, one sample would read what another had
 * just written.
 */
using System.Text;
using CsCheck;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;
using Isleforge.Fuzzing;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary><c>window.json</c> holding random bytes or a damaged placement: a usable placement or none with a warning, never an exception.</summary>
public sealed class WindowPlacementFileFuzzTests : IDisposable
{
    private const string Good = "{\"Width\":1600,\"Height\":900,\"X\":120,\"Y\":80}";

    private readonly string _root = Directory.CreateTempSubdirectory("isleforge-window-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The weights are 1, 1 and 4, so about four files in six are damaged copies of Good. Those get
    /// past the first bytes of the parser more often than random bytes do. Lone surrogates are
    /// filtered out before the text is encoded as UTF-8.
    /// </summary>
    private static Gen<byte[]> AnyFile { get; } = Gen.Frequency(
        (1, Gen.Byte.Array[0, 80]),
        (1, SavedValues.Text.Select(Encoding.UTF8.GetBytes)),
        (4, TextMutations.Of(Good).Where(SavedValues.NoLoneSurrogate).Select(Encoding.UTF8.GetBytes)));

    [Fact]
    public void AnyFileContent_GivesAnOpenablePlacementOrNoneWithAWarning() =>
        AnyFile.Sample(
            bytes =>
            {
                File.WriteAllBytes(WindowPlacementFile.PathIn(_root), bytes);
                // A new capture for each sample, so a warning from an earlier file cannot satisfy
                // the check for this one.
                var lines = new LogCapture();

                var placement = WindowPlacementFile.Load(_root, new Log().AddSink(lines));

                if (placement is null)
                {
                    Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning);
                }
                else
                {
                    // A placement that is returned must have an allowed size and come without a
                    // log line, so a file is either taken silently or refused aloud.
                    Assert.True(placement.ToSize().IsAllowed, $"{placement} was taken");
                    Assert.Empty(lines.Entries);
                }
            },
            iter: FuzzRuns.Of(2000),
            threads: 1);

    /// <summary>
    /// Width and height span the allowed range with both ends included, while X and Y may be any
    /// int, negative ones too.
    /// </summary>
    [Fact]
    public void AnyOpenablePlacement_RoundTrips() =>
        Gen.Select(Gen.Int[WindowSize.Minimum.Width, WindowSize.MaximumSide], Gen.Int[WindowSize.Minimum.Height, WindowSize.MaximumSide], Gen.Int, Gen.Int)
            .Select(p => new WindowPlacement { Width = p.Item1, Height = p.Item2, X = p.Item3, Y = p.Item4 })
            .Sample(
                placement =>
                {
                    WindowPlacementFile.Save(_root, placement, new Log());

                    Assert.Equal(placement, WindowPlacementFile.Load(_root, new Log()));
                },
                iter: FuzzRuns.Of(300),
                threads: 1);

    [Fact]
    public void AFolderInThePlaceOfTheFile_IsNoPlacement()
    {
        Directory.CreateDirectory(WindowPlacementFile.PathIn(_root));

        Assert.Null(WindowPlacementFile.Load(_root, new Log()));
    }
}
