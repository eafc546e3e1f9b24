namespace Shared.Service;

/// <summary>The hearts at one moment, as <see cref="HeartService"/> publishes them; never changed once made.</summary>
/// <remarks>A class, not a record: each published snapshot is a new object, so every publication notifies.</remarks>
public sealed class HeartStatusData
{
    public HeartStatusData(int normalCount, int extraCount, long recoveryInterval, long allHeartRecoveryTime, long infiniteHeartEndTime, int maxHeartCount)
    {
        NormalCount = normalCount;
        ExtraCount = extraCount;
        RecoveryInterval = recoveryInterval;
        AllHeartRecoveryTime = allHeartRecoveryTime;
        InfiniteHeartEndTime = infiniteHeartEndTime;
        MaxHeartCount = maxHeartCount;
    }

    /// <summary>Normal hearts at the snapshot time.</summary>
    public int NormalCount { get; }

    /// <summary>Hearts above the normal ones, used first.</summary>
    public int ExtraCount { get; }

    /// <summary>Seconds to refill one normal heart.</summary>
    public long RecoveryInterval { get; }

    /// <summary>Clock value at which every normal heart is back.</summary>
    public long AllHeartRecoveryTime { get; }

    /// <summary>Clock value at which the infinite-hearts period ends.</summary>
    public long InfiniteHeartEndTime { get; }

    /// <summary>Normal hearts when full, as it stood when the snapshot was made.</summary>
    public int MaxHeartCount { get; }

    /// <summary>Normal plus extra hearts; stops at the int range, so a huge extra count never reads as a negative one.</summary>
    public int HeartCount => IntMath.SaturatingAdd(NormalCount, ExtraCount);
}
