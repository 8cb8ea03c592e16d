using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Vornekal;

/// <summary>Writes a random player-like nickname into a creature's name label before its first frame.</summary>
public sealed class NPCRandomNickname : Component
{
    public Text? nickname;

    protected override void Start()
    {
        var label = nickname ?? throw new InvalidOperationException($"NPCRandomNickname on '{Name}' has no nickname text.");
        label.Content = FakeUserData.GetRandom(World.Random).Name;
    }
}
