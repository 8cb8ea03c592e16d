using Isleforge.Engine.Core;

namespace Vornekal.Popups;

/// <summary>Shows popups from a pool of ready elements it owns.</summary>
public abstract class PopupPresenter : Component
{
    /// <summary>Elements made when the presenter is set up.</summary>
    public int poolCountObjects = 10;

    /// <summary>Set once the pool is filled; a second set-up is skipped.</summary>
    public bool initizlized;

    public readonly PopupPool popupElementPool = new();

    public virtual void ReturnToPool(PopupElement popupElement)
    {
    }
}
