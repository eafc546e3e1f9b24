namespace Shared;

/// <summary>The term and the per-platform minimum versions that open a master row.</summary>
public interface IUnlockData
{
    string StartDate { get; }
    string EndDate { get; }
    string VersionIOS { get; }
    string VersionAndroid { get; }
}
