namespace MasterData.Tests;

/// <summary>The small source set under fixtures/masterdata and scratch copies of it.</summary>
internal static class MasterFixture
{
    public const byte KEY = 90;

    public static string SourceFolder => Path.Combine(AppContext.BaseDirectory, "fixtures", "masterdata");

    /// <summary>A fresh copy of the fixture in a temporary folder, for tests that break a file.</summary>
    public static string CopyToTemp()
    {
        var target = Path.Combine(Path.GetTempPath(), "masterdata-test-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(SourceFolder, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(SourceFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        return target;
    }
}
