using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

/// <summary>Builds small UI scenes on a test world and taps, drags and clicks them through the real input path.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1280, int height = 720)
    {
        World.Screen.Resize(width, height);
    }

    public TestWorld T { get; } = new();

    public World World => T.World;

    public InputState Input => World.Input();

    public UiSystem Ui => World.Ui();

    public Canvas ScreenCanvas(string name = "canvas", int sortOrder = 0, bool input = true, float match = 0.5f)
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.MatchWidthOrHeight = match;
        });
        if (input)
        {
            obj.AddComponent<CanvasInput>();
        }

        return canvas;
    }

    /// <summary>A world canvas of the given size in canvas units at a point, facing the main camera.</summary>
    public Canvas WorldCanvas(Vector3 position, Vector2 size, string name = "world canvas")
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RectTransform>().SizeDelta = size;
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        obj.AddComponent<CanvasInput>();
        return canvas;
    }

    /// <summary>A camera at the origin's south looking north (+z).</summary>
    public Camera MainCamera(Vector3? position = null)
    {
        var obj = World.CreateObject("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position ?? new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    public static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = parent.Owner.CreateChild(name);
        return obj.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
    }

    /// <summary>A plain image at a point of its parent (top-left pivot, anchored at the parent's top-left).</summary>
    public static Image Box(Component parent, string name, float x, float y, float w, float h)
    {
        var rect = Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect.Owner.AddComponent<Image>();
    }

    public void Tap(Vector2 screen, int pointer = 0)
    {
        Input.SetPointer(pointer, screen, true);
        Input.SetPointer(pointer, screen, false);
        T.Step();
    }

    public void Press(Vector2 screen, int pointer = 0)
    {
        Input.SetPointer(pointer, screen, true);
        T.Step();
    }

    public void MoveTo(Vector2 screen, int pointer = 0)
    {
        Input.SetPointer(pointer, screen, true);
        T.Step();
    }

    public void Release(Vector2 screen, int pointer = 0)
    {
        Input.SetPointer(pointer, screen, false);
        T.Step();
    }

    /// <summary>Draw commands of the last frame that are quads, in order.</summary>
    public List<DrawCommand> Quads() => [.. Ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad)];

    public List<DrawCommand> Texts() => [.. Ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text)];
}
