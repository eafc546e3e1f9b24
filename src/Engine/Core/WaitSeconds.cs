namespace Engine;

/// <summary>Waits the given seconds of game time (or unscaled time), counted from when it is created.</summary>
public sealed class WaitSeconds : YieldInstruction
{
    private readonly GameTime _time;
    private readonly bool _unscaled;
    private readonly double _until;

    /// <summary>Starts counting now on the current world's clock.</summary>
    public WaitSeconds(double seconds, bool unscaled = false)
    {
        _time = World.Current.Time;
        _unscaled = unscaled;
        _until = Now + seconds;
    }

    private double Now => _unscaled ? _time.UnscaledTime : _time.Time;

    /// <inheritdoc />
    public override bool KeepWaiting => Now + FrameLoop.EPSILON < _until;
}
