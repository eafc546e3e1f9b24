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
    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // R3 may register from the thread its source runs on; the item still runs on the main thread.
        lock (_added) _added.Add(callback);
    }

    internal int Count
    {
        get
        {
            lock (_added) return _items.Count + _added.Count;
        }
    }

    internal void Run(Action<Exception> onError)
    {
        // Items registered while running start next frame, as in any engine's update list.
        lock (_added)
        {
            _items.AddRange(_added);
            _added.Clear();
        }
        var frame = _time.FrameCount;
        // Finished items are dropped in place (no closure for RemoveAll every frame), keeping the others' order.
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            bool more;
            try { more = item.MoveNext(frame); }
            catch (Exception e)
            {
                onError(e);
                more = false;
            }
            if (more) _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }
}
