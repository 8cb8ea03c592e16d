using Isleforge.Engine.Core;

namespace Vornekal.Popups;

/// <summary>The free elements of one presenter: clones of its element template, kept inactive until spawned.</summary>
/// <remarks>An empty pool grows by <see cref="RefillCount"/> clones; it has no upper bound and never destroys an element.</remarks>
public sealed class PopupPool
{
    /// <summary>How many elements are added when a spawn finds the pool empty.</summary>
    public const int RefillCount = 5;

    internal readonly List<PopupElement> pool = [];

    private PopupTweenSettings? _settings;
    private PopupElement? _template;
    private Transform? _parent;

    /// <summary>Elements waiting to be spawned.</summary>
    public int FreeCount => pool.Count;

    /// <summary>Every element this pool has made, free or showing.</summary>
    public int CreatedCount { get; private set; }

    public bool IsInitialized => _template is not null;

    /// <summary>Clones <paramref name="count"/> elements of <paramref name="template"/> (a template prototype's component) under <paramref name="parent"/>.</summary>
    public void Init(PopupElement template, int count, PopupTweenSettings settings, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _template = template;
        _settings = settings;
        _parent = parent;
        Fill(count);
    }

    /// <summary>A free element, picked at random and made active; the pool grows first when it is empty.</summary>
    public PopupElement GetPoolObject()
    {
        var parent = RequireParent();
        if (pool.Count == 0)
        {
            Fill(RefillCount);
        }

        var index = parent.Owner.World.Random.Range(0, pool.Count);
        var element = pool[index];
        element.Owner.SetActive(true);
        pool.RemoveAt(index);
        return element;
    }

    /// <summary>A free element's component of type <typeparamref name="T"/>.</summary>
    public T GetPoolObject<T>()
        where T : class
    {
        var element = GetPoolObject();
        return element.GetComponent<T>()
            ?? throw new InvalidOperationException($"Popup element '{element.Name}' has no {typeof(T).Name}.");
    }

    public void ReturnToPool(PopupElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Owner.SetActive(false);

        // A second return of the same element must not let it be handed out twice.
        if (!pool.Contains(element))
        {
            pool.Add(element);
        }
    }

    private void Fill(int count)
    {
        var template = _template ?? throw new InvalidOperationException("The popup pool has no element template; call Init first.");
        var parent = RequireParent();
        var settings = _settings!;
        for (var i = 0; i < count; i++)
        {
            var element = parent.Owner.World.Assets.Instantiate(template, parent);
            element.Owner.SetActive(false);
            element.Init(this, settings);
            pool.Add(element);
            CreatedCount++;
        }
    }

    private Transform RequireParent() => _parent ?? throw new InvalidOperationException("The popup pool has no parent; call Init first.");
}
