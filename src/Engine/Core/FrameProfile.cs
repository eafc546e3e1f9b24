using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where the last frame's time and managed allocations went, phase by phase. Set one on
/// <see cref="World.Profile"/> and the loop fills it each frame (the draw phase too, when a host draws);
/// with none set the loop does no extra work. For benchmarks and allocation checks.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int s_count = Enum.GetValues<FramePhase>().Length;
    private readonly long[] _ticks = new long[s_count];
    private readonly long[] _bytes = new long[s_count];
    private FramePhase _open;
    private long _openTicks;
    private long _openBytes;
    private bool _running;

    /// <summary>Seconds the phase took in the last frame.</summary>
    public double Seconds(FramePhase phase) => _ticks[(int)phase] / (double)Stopwatch.Frequency;

    /// <summary>Managed bytes the calling thread allocated during the phase in the last frame.</summary>
    public long Bytes(FramePhase phase) => _bytes[(int)phase];

    /// <summary>Managed bytes allocated by the whole last frame.</summary>
    public long TotalBytes => _bytes.Sum();

    /// <summary>Also counts, summed over all frames since it was set, the bytes each component type's updates (and each graphic's drawing) allocate.</summary>
    public bool ByComponent { get; set; }

    /// <summary>Bytes allocated by updates and by graphics describing themselves, by component type, over the frames counted so far (with <see cref="ByComponent"/>).</summary>
    public IReadOnlyDictionary<Type, long> ComponentBytes => _componentBytes;

    private readonly Dictionary<Type, long> _componentBytes = new();

    internal void AddComponentBytes(Type type, long bytes)
    {
        if (bytes > 0) _componentBytes[type] = _componentBytes.GetValueOrDefault(type) + bytes;
    }

    internal void BeginFrame()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _running = false;
    }

    internal void Enter(FramePhase phase)
    {
        var ticks = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_running)
        {
            _ticks[(int)_open] += ticks - _openTicks;
            _bytes[(int)_open] += bytes - _openBytes;
        }
        _running = phase != FramePhase.Idle;
        _open = phase;
        _openTicks = ticks;
        _openBytes = bytes;
    }
}
