using R3;

namespace Engine;

/// <summary>R3 frame provider of one world: work items registered by frame-based operators run once per frame after component updates.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly GameTime _time;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _added = new();

    internal LoopFrameProvider(GameTime time) => _time = time;

    /// <inheritdoc />
    public override long GetFrameCount() => _time.FrameCount;

    /// <inheritdoc />
    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    internal int Count => _items.Count + _added.Count;

    internal void Run(Action<Exception> onError)
    {
        // Items registered while running start next frame, as in any engine's update list.
        _items.AddRange(_added);
        _added.Clear();
        var frame = _time.FrameCount;
        _items.RemoveAll(item =>
        {
            try { return !item.MoveNext(frame); }
            catch (Exception e) { onError(e); return true; }
        });
    }
}
