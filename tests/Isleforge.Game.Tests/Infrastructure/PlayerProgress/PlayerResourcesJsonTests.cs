/*
 * Holds PlayerResourcesJson.Write to the output of PlayerResources.ToJson: the UTF-8 bytes must
 * decode to the same text, and a record with a null list must raise the same exception type.
 */
using System.Text;
using Common;
using Infrastructure.PlayerProgress;

namespace Isleforge.Game.Tests.Infrastructure.PlayerProgress;

public sealed class PlayerResourcesJsonTests
{
    /// <summary>
    /// The rows reach integer extremes, fractions that are and are not exact in binary, and
    /// non-finite multipliers. The last row has three keys but two values, and a key with non-ASCII
    /// letters and quotes, so list lengths and escaping are compared too.
    /// </summary>
    public static TheoryData<PlayerResources> Records => new()
    {
        new PlayerResources(),
        new PlayerResources(12, 7, 3, 1, 2, 0.5f),
        new PlayerResources(int.MaxValue, int.MinValue, -1, 0, 100_000, 0.1f),
        new PlayerResources(1, 2, 3, 4, 5, 1.25f),
        new PlayerResources(0, 0, 0, 0, 0, float.NaN),
        new PlayerResources(0, 0, 0, 0, 0, float.NegativeInfinity),
        new PlayerResources { keys = ["Gem", "Wood", "ünïcødé \"quoted\""], values = [4, 9] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheRecordIsWrittenExactlyAsTheRecordSerialiserWritesIt(PlayerResources record)
    {
        var json = new PlayerResourcesJson();

        // Twice through the same writer: the reused buffer must not keep anything of the call before.
        json.Write(new PlayerResources(999_999, 999_999, 999_999, 999_999, 999_999, 123.456f));
        var written = Encoding.UTF8.GetString(json.Write(record));

        Assert.Equal(record.ToJson(), written);
    }

    [Fact]
    public void ARecordWithoutItsLists_IsRefusedAsTheRecordSerialiserRefusesIt()
    {
        var record = new PlayerResources { values = null! };

        Assert.Throws<System.Text.Json.JsonException>(() => record.ToJson());
        Assert.Throws<System.Text.Json.JsonException>(() => new PlayerResourcesJson().Write(record).Length);
    }
}
