using Isleforge.Engine.Randomness;

namespace Vornekal;

/// <summary>A made-up player: a nickname and the language key of the table it came from.</summary>
public sealed class FakeUserData
{
    /// <summary>Below this draw the first table is taken, so it is chosen at least half of the time.</summary>
    public const float FirstTableShare = 0.5f;

    private FakeUserData(string name, string country)
    {
        Name = name;
        Country = country;
    }

    public string Name { get; }

    public string Country { get; }

    /// <summary>A random nickname from the registered tables.</summary>
    public static FakeUserData GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var lists = FakeUserNicks.AllLists;
        var a = random.Range(0, lists.Count);
        var v = random.Value;
        var (country, names) = lists[v < FirstTableShare ? 0 : a];
        return new FakeUserData(names[random.Range(0, names.Count)], country);
    }
}
