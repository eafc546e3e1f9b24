namespace Engine;

/// <summary>Something a routine can yield on; the routine resumes on the first frame on which <see cref="KeepWaiting"/> is false.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting; asked once per frame in the routine phase.</summary>
    public abstract bool KeepWaiting { get; }
}
