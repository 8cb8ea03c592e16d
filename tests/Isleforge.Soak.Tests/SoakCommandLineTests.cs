/*
 * Passes argument arrays to SoakCommandLine.Parse and checks the options it returns or the message
 * of the FormatException it throws. The first word picks the soak and with it the options type,
 * and no soak is run.
 */
namespace Isleforge.Soak.Tests;

public sealed class SoakCommandLineTests
{
    [Fact]
    public void Loop_ReadsEveryOption()
    {
        var options = Assert.IsType<LoopSoakOptions>(SoakCommandLine.Parse(
            ["loop", "--minutes", "2.5", "--leg-minutes", "0.5", "--seed", "7", "--save-dir", "/tmp/x", "--csv", "s.csv", "--warmup-minutes", "3"]));

        Assert.Equal(2.5, options.Minutes);
        Assert.Equal(0.5, options.LegMinutes);
        Assert.Equal(7, options.Seed);
        // The save folder comes back as a full path, while the CSV path below stays as typed.
        // Calling GetFullPath here too keeps the test right where "/tmp/x" gains a drive letter.
        Assert.Equal(Path.GetFullPath("/tmp/x"), options.SaveFolder);
        Assert.Equal("s.csv", options.CsvPath);
        Assert.Equal(3, options.WarmupMinutes);
    }

    [Fact]
    public void Random_ReadsEveryOption_AndDefaultsTheRest()
    {
        // For the random soak --new-save stands alone as a switch.
        var options = Assert.IsType<RandomSoakOptions>(SoakCommandLine.Parse(["random", "--seed", "42", "--new-save"]));

        Assert.Equal(42, options.Seed);
        Assert.True(options.NewSave);
        Assert.Equal(100_000, options.Frames);
    }

    /// <summary>
    /// An option name is not taken as the value of the option before it, so "--minutes --seed"
    /// reports a missing value. 99999999999 is above the int maximum of 2,147,483,647 and gets the
    /// same message as 1.5.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Name a soak")]
    [InlineData(new[] { "walk" }, "'walk' is not a soak")]
    [InlineData(new[] { "loop", "--minutes" }, "--minutes needs a value")]
    [InlineData(new[] { "loop", "--minutes", "--seed", "1" }, "--minutes needs a value")]
    [InlineData(new[] { "loop", "--minutes", "ten" }, "--minutes expects a number, not 'ten'")]
    [InlineData(new[] { "loop", "--minutes", "0" }, "--minutes must be at least")]
    [InlineData(new[] { "loop", "--minutes", "NaN" }, "--minutes expects a number")]
    [InlineData(new[] { "loop", "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "loop", "--frames", "10" }, "'--frames' is not an option of the loop soak")]
    [InlineData(new[] { "loop", "--new-save" }, "--new-save needs a value")]
    [InlineData(new[] { "random", "--frames", "1.5" }, "--frames expects a whole number")]
    [InlineData(new[] { "random", "--frames", "99999999999" }, "--frames expects a whole number")]
    [InlineData(new[] { "random", "frames" }, "'frames' is not an option")]
    public void BadCommandLines_AreRefused_NamingWhatIsWrong(string[] args, string message)
    {
        // Assert.Throws accepts only the exact type, so an OverflowException from a number too
        // large would fail the case.
        var e = Assert.Throws<FormatException>(() => SoakCommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }
}
