namespace ProjectName.Home;

/// <summary>The extra icon of a level-path cell; no cell carries one yet.</summary>
public enum StageProgressIconType
{
    None = 0,
}
