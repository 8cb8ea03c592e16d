using System.Collections.Concurrent;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>How a surface is drawn: a shading model, a main colour and named colour and float properties.</summary>
/// <remarks>Shared materials are used by many renderers; <see cref="Renderer.Material"/> gives a renderer its own copy.</remarks>
public sealed class Material : DataAsset
{
    public const string ColorProperty = "_Color";
    public const string FlashAmountProperty = "_FlashAmount";

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _nextPropertyId;

    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Color> _colors = [];

    public Material(string name, Color color, ShadingModel shading = ShadingModel.Lit)
    {
        Name = name;
        Shading = shading;
        _colors[ColorId] = color;
    }

    /// <summary>A copy with the same properties, for one renderer to change alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        Shading = source.Shading;
        Transparent = source.Transparent;
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
    }

    public static int ColorId { get; } = PropertyToId(ColorProperty);

    public static int FlashAmountId { get; } = PropertyToId(FlashAmountProperty);

    public ShadingModel Shading { get; set; }

    /// <summary>Drawn after opaque surfaces with blending, so its alpha shows.</summary>
    public bool Transparent { get; set; }

    /// <summary>Raised by every property change, so the host can refresh what it uploaded.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>A stable integer id for a property name, computed once per name for the whole process.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _nextPropertyId));
    }

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) => _floats.ContainsKey(id) || _colors.ContainsKey(id);

    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        _floats[id] = value;
        Version++;
    }

    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id) => _colors.TryGetValue(id, out var v) ? v : Color.White;

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        _colors[id] = value;
        Version++;
    }
}
