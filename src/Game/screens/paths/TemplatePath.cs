namespace ProjectName.Common;

/// <summary>Resource paths of shared object templates.</summary>
public static class TemplatePath
{
    public const string RewardThumb = "Prefabs/RewardThumb";
    public const string RoomsPath = "Prefabs/Rooms/{0}";
}
