using System.Numerics;
using GameUI;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using HealthComponent = Gameplay.Health.Health;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>The label over a humanoid's head: a made-up player's name above its health bar, both gone at its death.</summary>
internal static class HumanoidLabelParts
{
    public const string LabelName = "NicknameLabel";
    public const string NicknameName = "Nickname";

    /// <summary>As high over the head as the player's own bar.</summary>
    public static readonly Vector3 LabelPosition = new(0f, 2.3f, 0f);

    public const float NicknameFontSize = 22f;

    /// <summary>Room for the longest made-up name on one line, wider than the bar below it.</summary>
    public const float NicknameWidth = 220f;

    public static SceneObject Add(SceneObject root, HealthComponent health)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(health);
        var label = root.CreateChild(LabelName, LabelPosition);
        HealthBarTemplate.Build(label, showNumber: false, health);
        var holder = UiWidgets.Element(label, NicknameName, UiWidgets.Top, UiWidgets.Top, Vector2.Zero, new Vector2(NicknameWidth, HealthBarTemplate.NumberHeight));
        var text = holder.Owner.AddComponent<UiText>(t =>
        {
            t.FontSize = NicknameFontSize;
            t.Color = UiWidgets.Ink;
            t.Alignment = Alignment.Center;
            t.Wrap = false;
        });
        label.AddComponent<NPCRandomNickname>(n => n.nickname = text);
        label.AddComponent<NicknameUI>(n => n.health = health);
        return label;
    }
}
