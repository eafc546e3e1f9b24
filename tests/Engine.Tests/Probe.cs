/*
 * Records lifecycle calls as "tag.event" lines, so several probes sharing one list show their
 * relative order. With no Log set nothing is written, but updates are still counted and the
 * callbacks still run.
 */
namespace Engine.Tests;

/// <summary>A component that writes its lifecycle calls into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string>? Log { get; set; }
    public string Tag { get; set; } = "p";
    public int Updates { get; private set; }
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake()
    {
        // Logged before the callback, so whatever the callback triggers comes later in the log.
        Log?.Add($"{Tag}.awake");
        OnAwake?.Invoke(this);
    }

    protected override void Start() => Log?.Add($"{Tag}.start");

    protected override void Update()
    {
        Updates++;
        Log?.Add($"{Tag}.update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDestroy() => Log?.Add($"{Tag}.destroy");

    protected override void OnApplicationPause(bool paused) => Log?.Add($"{Tag}.pause:{paused}");
}
