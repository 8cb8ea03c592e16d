namespace Vornekal;

/// <summary>Nicknames by language for creatures that pose as other players; only the English table is registered for use.</summary>
public static class FakeUserNicks
{
    public const string English = "en";

    /// <summary>Russian nicknames; not registered.</summary>
    public static readonly IReadOnlyList<string> RuList = Array.AsReadOnly(["Безумный Ангел", "хлебушек", "Карбюратор", "Огурчик"]);

    /// <summary>Ukrainian given names; not registered.</summary>
    public static readonly IReadOnlyList<string> UkList = Array.AsReadOnly(["Анастасия", "Назар"]);

    /// <summary>English nicknames and gamer tags: the hand-picked ones, then every adjective with every noun, then a few tags.</summary>
    public static readonly IReadOnlyList<string> EnList = Array.AsReadOnly(BuildEnglish());

    /// <summary>Chinese nicknames; not registered.</summary>
    public static readonly IReadOnlyList<string> ZhList = Array.AsReadOnly(["萌宝", "乐乐", "大宝"]);

    /// <summary>Japanese family names; not registered.</summary>
    public static readonly IReadOnlyList<string> JaList = Array.AsReadOnly(["佐藤", "鈴木", "高橋"]);

    /// <summary>The tables the game draws from, by language key, in the order they were registered.</summary>
    public static readonly IReadOnlyList<(string Key, IReadOnlyList<string> Names)> AllLists = Array.AsReadOnly<(string, IReadOnlyList<string>)>([(English, EnList)]);

    private static string[] BuildEnglish()
    {
        // Locals, not fields: this runs while the class's fields are still being set.
        string[] picked = ["lilos", "Fast Eagle", "Fun Orange", "SniperPrincess", "HedgeH0g2"];
        string[] adjectives =
        [
            "Fast", "Fun", "Brave", "Silent", "Lucky", "Mighty", "Sleepy", "Wild", "Tiny", "Grumpy", "Happy", "Swift", "Dark",
            "Golden", "Iron", "Crazy", "Clever", "Fuzzy", "Salty", "Stormy", "Jolly", "Rusty", "Sneaky", "Frosty", "Epic",
        ];
        string[] nouns = ["Eagle", "Orange", "Tiger", "Wolf", "Panda", "Rex", "Ninja", "Potato", "Falcon", "Otter", "Viking", "Badger"];
        string[] tags = ["xXSlayerXx", "NoobHunter", "Gr8Hunter", "DinoDad", "QueenBee", "MossyRex", "LavaLlama"];

        var names = new List<string>(picked.Length + (adjectives.Length * nouns.Length) + tags.Length);
        names.AddRange(picked);
        foreach (var adjective in adjectives)
        {
            foreach (var noun in nouns)
            {
                var name = adjective + " " + noun;

                // Two of the pairs are hand-picked names already.
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
            }
        }

        names.AddRange(tags);
        return [.. names];
    }
}
