namespace Shared;

/// <summary>A term and minimum versions given as the master texts.</summary>
public sealed class UnlockData(string startDate, string endDate, string versionIOS, string versionAndroid) : IUnlockData
{
    public string StartDate { get; } = startDate;
    public string EndDate { get; } = endDate;
    public string VersionIOS { get; } = versionIOS;
    public string VersionAndroid { get; } = versionAndroid;
}
