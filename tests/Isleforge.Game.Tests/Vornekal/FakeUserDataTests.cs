/*
 * Checks the table of made-up player names, the random draw from it, and the component that writes
 * a drawn name into a label. The first three tests read the static tables directly, while the last
 * one builds labels in a TestWorld and steps it by one frame.
 */
using global::Vornekal;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.Vornekal;

public sealed class FakeUserDataTests
{
    [Fact]
    public void AThousandDraws_GiveOnlyEnglishNames_WithTheCountryEn_AndReachMuchOfTheTable()
    {
        var random = new RandomGenerator(77);
        var english = FakeUserNicks.EnList.ToHashSet();
        // Counts distinct names. With 310 names and 1000 uniform draws about 12 stay unseen on
        // average, so some 298 are expected and the limit of 280 leaves room for chance.
        var seen = new HashSet<string>();

        for (var i = 0; i < 1000; i++)
        {
            var user = FakeUserData.GetRandom(random);

            Assert.Contains(user.Name, english);
            Assert.Equal("en", user.Country);
            seen.Add(user.Name);
        }

        // 1000 uniform draws from 310 names leave only a few unseen; a draw stuck on a corner of the table would not.
        Assert.True(seen.Count > 280, $"{seen.Count} names seen");
    }

    [Fact]
    public void TheEnglishTable_Holds310NamesWithoutRepeats_StartingWithTheHandPickedOnes()
    {
        Assert.Equal(310, FakeUserNicks.EnList.Count);
        // The comparison is ordinal, so two names that differ only in case count as two.
        Assert.Equal(310, FakeUserNicks.EnList.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(["lilos", "Fast Eagle", "Fun Orange", "SniperPrincess", "HedgeH0g2"], FakeUserNicks.EnList.Take(5));
        Assert.All(FakeUserNicks.EnList, name => Assert.False(string.IsNullOrWhiteSpace(name)));
    }

    [Fact]
    public void OnlyTheEnglishTableIsRegistered()
    {
        // Assert.Single also returns the one entry, so a second registered language fails here.
        var (key, names) = Assert.Single(FakeUserNicks.AllLists);

        Assert.Equal("en", key);
        Assert.Same(FakeUserNicks.EnList, names);
    }

    [Fact]
    public void ACreaturesLabel_GetsARandomEnglishName_BeforeItsFirstFrame()
    {
        var world = new TestWorld();
        // ToArray creates the labels now, before the step. Left lazy, the query would build new,
        // unstepped labels each time an assertion enumerated it.
        var labels = Enumerable.Range(0, 20).Select(i =>
        {
            var label = world.World.CreateObject("Label " + i);
            label.AddComponent<RectTransform>();
            var text = label.AddComponent<Text>(t => t.Content = "Nickname");
            label.AddComponent<NPCRandomNickname>(n => n.nickname = text);
            return text;
        }).ToArray();

        // One frame must be enough to replace the placeholder "Nickname" in each label.
        world.Step();

        Assert.All(labels, text => Assert.Contains(text.Content, FakeUserNicks.EnList));
        Assert.True(labels.Select(t => t.Content).Distinct().Count() > 1, "twenty labels should not all share one name");
    }
}
