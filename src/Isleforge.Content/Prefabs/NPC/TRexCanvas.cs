/*
 * Adds a floating canvas to a T-Rex root, with a health bar bound to the given health component
 * and a level label fed by the variable that the creature's kind names.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using GameUI.Health;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>The T-Rex's floating bar: its health, and its level above it.</summary>
internal static class TRexCanvas
{
    public const string Name = "HealthCanvas";
    public const string LevelName = "Level";

    /// <summary>Above the raised head, in the creature's unscaled space.</summary>
    public const float Height = 5.2f;

    public const float LevelFontSize = 30f;
    public static readonly Vector2 LevelSize = new(110f, 34f);

    public static void Add(SceneObject root, HealthComponent health, EnemyKind kind)
    {
        // The height is local to the root, so its scale applies: under a root scaled to 0.7 the
        // canvas hangs at 5.2 * 0.7 = 3.64.
        var canvas = root.CreateChild(Name, new Vector3(0f, Height, 0f));
        HealthBarTemplate.Build(canvas, showNumber: false, health);
        var level = UiWidgets.Element(canvas, LevelName, UiWidgets.Top, UiWidgets.Bottom, new Vector2(0f, 0f), LevelSize);
        // Created before the updater below, which needs a reference to it.
        var text = level.Owner.AddComponent<UiText>(t =>
        {
            t.FontSize = LevelFontSize;
        });
        canvas.AddComponent<LevelTRexUI>(l =>
        {
            // The path comes from the kind, so adult and young can each show their own level.
            l.trexLevel = root.World.Assets.Load<FloatVariable>(kind.Formulas.LevelPath);
            l.levelText = text;
        });
    }
}
