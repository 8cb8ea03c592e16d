/*
 * Stands in for the game's UI factory by assembling countdown widgets in code, and logs each with
 * its buff type so tests can check their order and parent. BuffRig registers it under
 * IGameFactoryUI, through which the timer screen asks for its widgets.
 */
using System.Numerics;
using Infrastructure.Factory;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Timer;

/// <summary>Makes bare countdown widgets (a fill image, a text and an icon named for the buff) and remembers which it made.</summary>
internal sealed class TimerWidgetFactory : IGameFactoryUI
{
    /// <summary>
    /// One entry per call, in call order. A second screen in the same test adds its own entries
    /// after the first's.
    /// </summary>
    public List<(Type Buff, UITimer Widget)> Made { get; } = [];

    public UITimer CreateTimerScreenSpace(Transform parent, Type type)
    {
        var root = parent.Owner.World.CreateObject(type.Name + "Timer", parent);
        root.AddComponent<RectTransform>();
        var fill = root.AddComponent<Image>();
        var text = Part(root, "Text").AddComponent<Text>();
        var icon = Part(root, type.Name + "Icon").AddComponent<Image>();
        // The fill image sits on the root itself, so hiding the root hides the whole widget. The
        // duration stays 0 until a start sets it, for example to 45.
        var widget = new UITimer(root, fill, text, icon, durationInSeconds: 0);
        Made.Add((type, widget));
        return widget;
    }

    private static SceneObject Part(SceneObject root, string name)
    {
        var part = root.CreateChild(name);
        part.AddComponent<RectTransform>();
        return part;
    }

    /// <summary>
    /// The timer tests need nothing but timers, so a call to any other factory method fails loudly
    /// instead of handing back null.
    /// </summary>
    public void CreateScreenSpaceUI(Transform parent) => throw new NotSupportedException();

    public SceneObject CreateTimerCanvas(Transform parent) => throw new NotSupportedException();

    public T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) where T : Component =>
        throw new NotSupportedException();
}
