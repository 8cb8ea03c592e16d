using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Animation;

/// <summary>A component whose methods animation events call; it writes each call into a journal.</summary>
internal sealed class EventProbe : Component
{
    public List<string> Journal { get; } = [];

    public string Label { get; set; } = "probe";

    public Action? OnHit { get; set; }

    public void Hit()
    {
        Journal.Add(Label + ":Hit");
        OnHit?.Invoke();
    }

    public void Step(string foot) => Journal.Add($"{Label}:Step({foot})");

    public void Count(int n) => Journal.Add($"{Label}:Count({n})");
}
