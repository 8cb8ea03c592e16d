/*
 * Pins the exact JSON text that JsonRecords writes and how it reads good, partial and broken text.
 * The nested types at the end are the test data, and the order of their members is part of the
 * expected text. Loadout's defaults differ from 0 and null, so a member that the text leaves out
 * shows up as 10 or "hero" when its default is kept.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Serialize_WritesFieldsAndPropertiesInDeclarationOrder_BaseFirst()
    {
        var json = JsonRecords.Serialize(new Loadout());

        // Version and Slot come from Header, so they lead. Fields and properties then mix as
        // declared, and Doubled is written although it cannot be set: 10 * 2 = 20.
        Assert.Equal("""{"Version":1,"Slot":"main","Gold":10,"Name":"hero","Doubled":20,"Hp":2.5,"Level":3}""", json);
    }

    [Fact]
    public void ExplicitOrder_IsLeftAsTheRecordAsks()
    {
        Assert.Equal("""{"Second":2,"First":1}""", JsonRecords.Serialize(new Ordered()));
    }

    [Fact]
    public void MissingMembers_KeepTheirDeclaredDefaults_AndUnknownNamesAreSkipped()
    {
        // The nested value under Removed must be skipped whole, or Level after it would not be
        // read.
        var loadout = JsonRecords.Deserialize<Loadout>("""{"Gold":99,"Removed":{"deep":[1,2]},"Level":7,"Extra":null}""");

        Assert.Equal(99, loadout.Gold);
        Assert.Equal(7, loadout.Level);
        Assert.Equal("hero", loadout.Name);
        Assert.Equal(2.5f, loadout.Hp);
        Assert.Equal("main", loadout.Slot);
        Assert.Equal(1, loadout.Version);
    }

    [Fact]
    public void PositionalRecord_MissingParameter_TakesItsDefault()
    {
        var spawn = JsonRecords.Deserialize<Spawn>("""{"Name":"crab"}""");

        // Count is absent, so 4 comes from the constructor parameter. Records compare by value,
        // which makes both checks cover Name and Count.
        Assert.Equal(new Spawn("crab", 4), spawn);
        Assert.Equal(spawn, JsonRecords.Deserialize<Spawn>(JsonRecords.Serialize(spawn)));
    }

    [Fact]
    public void NonFiniteFloats_RoundTripAsNamedLiterals()
    {
        // JSON numbers cannot express NaN or infinity, so these travel as quoted names.
        var value = new Loadout { Hp = float.NaN, Version = 2 };
        var json = JsonRecords.Serialize(value);

        Assert.Contains("\"Hp\":\"NaN\"", json);
        Assert.True(float.IsNaN(JsonRecords.Deserialize<Loadout>(json).Hp));
        Assert.Equal(float.NegativeInfinity, JsonRecords.Deserialize<Loadout>("""{"Hp":"-Infinity"}""").Hp);
    }

    /// <summary>
    /// Well-formed JSON can fail too: a null document, an array, text for a number, and null for
    /// the non-nullable Name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"Gold":1""")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"Gold":"ten"}""")]
    [InlineData("""{"Name":null}""")]
    [InlineData("""{"Gold":1} trailing""")]
    public void BadText_FailsClearly(string json)
    {
        var error = Assert.Throws<JsonException>(() => JsonRecords.Deserialize<Loadout>(json));
        Assert.StartsWith("Cannot read a Loadout from JSON: ", error.Message);

        // The same text must also fail here, but with false and null in place of an exception.
        Assert.False(JsonRecords.TryDeserialize<Loadout>(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryDeserialize_GivesTheRecord_WhenTheTextIsGood()
    {
        Assert.True(JsonRecords.TryDeserialize<Loadout>("""{"Gold":5}""", out var value));
        Assert.Equal(5, value.Gold);
    }

    [Fact]
    public void Options_CannotBeChangedByCallers()
    {
        Assert.Throws<InvalidOperationException>(() => JsonRecords.Options.IncludeFields = false);
    }

    public class Header
    {
        public int Version = 1;

        public string Slot { get; set; } = "main";
    }

    public sealed class Loadout : Header
    {
        public int Gold = 10;

        public string Name { get; set; } = "hero";

        // Has no backing field, so its place comes from the property before it.
        public int Doubled => Gold * 2;

        public float Hp = 2.5f;

        public int Level { get; init; } = 3;
    }

    public sealed class Ordered
    {
        [JsonPropertyOrder(2)]
        public int First { get; set; } = 1;

        [JsonPropertyOrder(1)]
        public int Second { get; set; } = 2;
    }

    public sealed record Spawn(string Name, int Count = 4);
}
