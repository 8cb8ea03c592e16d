using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>A presenter whose popups live on a canvas; it sets itself up as soon as it is created.</summary>
public abstract class CanvasPopupPresenter : PopupPresenter
{
    /// <summary>The canvas the popups belong to; world popups take its scale.</summary>
    public Canvas? canvas;

    public virtual void TryInit()
    {
    }

    protected override void Awake() => TryInit();

    private protected Canvas RequireCanvas() =>
        canvas ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no canvas.");

    /// <summary>The parent of the pooled elements: the given one, or an empty holder made as the canvas's last child.</summary>
    private protected Transform EnsureSpawnParent(Transform? spawnParent, string holderName)
    {
        if (spawnParent is not null)
        {
            return spawnParent;
        }

        var holder = RequireCanvas().Owner.CreateChild(holderName);
        holder.Transform.SetAsLastSibling();
        return holder.Transform;
    }

    /// <summary>Places a taken element, brings it to the top of its siblings and starts it.</summary>
    private protected static void Show(PopupElement element, Vector3 position, bool worldPositionSpace, Quaternion rotation)
    {
        var transform = element.Transform;
        if (worldPositionSpace)
        {
            transform.Position = position;
        }
        else
        {
            transform.LocalPosition = position;
        }

        transform.Rotation = rotation;
        transform.SetAsLastSibling();
        element.Spawn();
    }

    /// <summary>Makes the root of an element template a small world canvas that faces the camera, at the presenter's canvas scale.</summary>
    private protected void BuildElementCanvas(SceneObject root, Vector2 size)
    {
        var worldScale = RequireCanvas().WorldScale;
        root.AddComponent<RectTransform>(r => r.SizeDelta = size);
        root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            c.WorldScale = worldScale;
        });
    }
}
