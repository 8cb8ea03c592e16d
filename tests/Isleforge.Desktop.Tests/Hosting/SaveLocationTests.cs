using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class SaveLocationTests
{
    [Theory]
    [InlineData("/cli/dir", "/env/dir", "/xdg", "/cli/dir")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData("  ", "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/isleforge")]
    [InlineData(null, "", "/xdg", "/xdg/isleforge")]
    [InlineData(null, null, "relative/xdg", "/home/ann/.local/share/isleforge")]
    [InlineData(null, null, null, "/home/ann/.local/share/isleforge")]
    public void Resolve_PrefersOption_ThenEnvironment_ThenDataHome(string? cli, string? env, string? xdg, string expected)
    {
        string? Lookup(string name) => name switch
        {
            SaveLocation.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, SaveLocation.Resolve(cli, Lookup, "/home/ann"));
    }

    [Fact]
    public void Resolve_Throws_WhenNothingNamesAFolder() =>
        Assert.Throws<InvalidOperationException>(() => SaveLocation.Resolve(null, _ => null, ""));

    [Fact]
    public void LogsAndScreenshots_LiveInsideTheSaveFolder()
    {
        Assert.Equal(Path.Combine("/s", "logs", "isleforge.log"), SaveLocation.LogFile("/s"));
        Assert.Equal(Path.Combine("/s", "screenshots"), SaveLocation.ScreenshotFolder("/s"));
    }
}
