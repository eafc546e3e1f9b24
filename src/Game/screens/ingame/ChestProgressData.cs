namespace ProjectName.InGame;

/// <summary>Progress of a chest bar before and after a clear; a clear record may carry one.</summary>
public sealed class ChestProgressData(int max, int prev, int current, int rewardId)
{
    public int MaxProgress { get; } = max;
    public int PrevProgress { get; } = prev;
    public int CurrentProgress { get; } = current;
    public int RewardId { get; } = rewardId;

    public float PrevProgressRate => (float)PrevProgress / MaxProgress;
    public float CurrentProgressRate => (float)CurrentProgress / MaxProgress;
}
