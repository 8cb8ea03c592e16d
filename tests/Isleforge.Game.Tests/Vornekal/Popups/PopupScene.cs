/*
 * Sets up the stage that the popup tests share and gives them short ways to spawn and find popups.
 * The constructor builds the canvas and the presenter in its own TestWorld, and the presenter's
 * pool is ready once it returns. Spawn goes through the presenter and then picks the new element
 * out of Showing by its text.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Vornekal.Popups;

namespace Isleforge.Game.Tests.Vornekal.Popups;

/// <summary>A world canvas with a text presenter on it, set up with the given settings.</summary>
internal sealed class PopupScene
{
    public PopupScene(PopupTweenSettings settings, int poolCount = 10)
    {
        Canvas = Test.World.CreateObject("Popups");
        // Raised from the origin so that a world point and a point local to the holder give
        // different results.
        Canvas.Transform.Position = new Vector3(0f, 2f, 0f);
        Canvas.AddComponent<RectTransform>();
        var canvas = Canvas.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        // The fields are filled in the callback because the presenter builds its pool from them
        // with no further call from here.
        Presenter = Canvas.AddComponent<TextPopupPresenterCanvasSpace>(p =>
        {
            p.canvas = canvas;
            p.poolCountObjects = poolCount;
            p.popupTweenSettings = settings;
        });
    }

    public TestWorld Test { get; } = new();

    public SceneObject Canvas { get; }

    public TextPopupPresenterCanvasSpace Presenter { get; }

    public PopupPool Pool => Presenter.popupElementPool;

    /// <summary>Spawns a popup at a world point and returns the element that shows it.</summary>
    public TextPopupElementCanvasSpace Spawn(string text, Vector3 at)
    {
        Presenter.SpawnEmojiPopup(text, at, worldPositionSpace: true, Quaternion.Identity);
        // Single throws when two showing popups have the same text, so each popup on screen at
        // once needs its own.
        return Showing().Single(e => e.TextElement!.Content == text);
    }

    public IEnumerable<TextPopupElementCanvasSpace> Showing() =>
        Presenter.spawnParent!.Owner.GetComponentsInChildren<TextPopupElementCanvasSpace>().Where(e => e.IsShowing);

    /// <summary>
    /// The move lasts the whole life by default; a test that wants the popup to rest before its end
    /// must shorten moveDuration itself.
    /// </summary>
    public static PopupTweenSettings Plain(float duration = 1f) => new()
    {
        duration = duration,
        moveOffset = new Vector3(0f, 1f, 0f),
        moveDuration = duration,
    };
}
