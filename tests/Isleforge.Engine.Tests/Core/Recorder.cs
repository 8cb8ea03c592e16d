using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it gets into a shared journal as "name:Callback".</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    /// <summary>Physics steps fall unevenly into 60 Hz frames, so most tests leave them out of the journal.</summary>
    public bool RecordFixedUpdate { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    protected override void Awake()
    {
        Journal.Add(Label + ":Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Label + ":OnEnable");

    protected override void Start()
    {
        Journal.Add(Label + ":Start");
        OnStart?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        if (RecordFixedUpdate)
        {
            Journal.Add(Label + ":FixedUpdate");
        }
    }

    protected override void Update()
    {
        Journal.Add(Label + ":Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Label + ":LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ":OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ":OnDestroy");
}
