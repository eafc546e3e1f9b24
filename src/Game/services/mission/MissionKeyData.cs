namespace Orv.DailyMission;

/// <summary>One mission-key event as the puzzle screen reports it.</summary>
public sealed class MissionKeyData
{
    public MissionKeyData(string key, bool isSuccess, bool isContinue, int value)
    {
        Key = key;
        IsSuccess = isSuccess;
        IsContinue = isContinue;
        Value = value;
    }

    public string Key { get; }

    public bool IsSuccess { get; }

    /// <summary>The event continues an unbroken run of successes.</summary>
    public bool IsContinue { get; }

    public int Value { get; }
}
