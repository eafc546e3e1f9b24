/*
 * Provokes file trouble at the start of the game and checks what is left on disk. Each test gets a
 * temporary data folder without a key file, while the constructor puts a valid one in the package
 * folder, so a start has to copy the key across. One test breaks that copy, the other plants
 * leftover files and runs a normal start.
 */
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>File faults at the start (the key copy, leftovers of killed runs) end with a reason and leave no temporary file.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class StartFileFaultTests : IDisposable
{
    private readonly TempDatabase _db = new(key: null);

    /// <summary>
    /// Field initializers run before this body, so the package folder that Shipped reads from
    /// GameStorage already belongs to this test's folder.
    /// </summary>
    public StartFileFaultTests() => TempDatabase.WriteKeyFile(Shipped, TempDatabase.KEY);

    public void Dispose() => _db.Dispose();

    private string Shipped => Path.Combine(GameStorage.I.PackageFolder, SaveStoreUtility.KEY_FILE_NAME);

    private string Copied => Path.Combine(_db.Folder, SaveStoreUtility.KEY_FILE_NAME);

    public static TheoryData<string, Action<string, byte[]>?, string> Faults => new()
    {
        // what is wrong, the write the key copy gets (null: the real one), a word of the reason
        { "a folder in the way", null, "is a folder" },
        { "disk full after part of the file", (path, bytes) =>
            {
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("No space left on device");
            }, "No space left on device" },
        { "read-only folder", (path, _) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."), "is denied" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_key_copy_that_cannot_be_written_stops_the_start_with_the_reason_and_leaves_no_temporary_file(string fault, Action<string, byte[]>? write, string reason)
    {
        var temp = Copied + ".tmp";
        // The text is no key file on purpose: finding it unchanged afterwards shows that a failed
        // copy did not touch the target.
        File.WriteAllText(Copied, "the earlier copy");
        if (write == null) Directory.CreateDirectory(temp);
        else DBModel.I.WriteFile = write;

        var start = new GameStart();
        Assert.False(start.Run(), fault);
        Assert.Contains(reason, start.Failure, StringComparison.Ordinal);
        Assert.Equal("the earlier copy", File.ReadAllText(Copied));
        // With no write given, the folder in the way was made by the test and has to survive; in
        // the other cases nothing may stand at that path.
        Assert.Equal(write == null, Directory.Exists(temp));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Orphan_temporary_files_of_the_stores_are_removed_at_start_and_other_files_stay()
    {
        string[] orphans = ["PlayerPrefs.json.4242.tmp", "SaveFile.json.17.tmp", "Data.bytes.tmp", "tmp.png.rebuild"];
        // PlayerPrefs.json.x.tmp differs from the first orphan by having a letter where that one
        // has a number, which is enough to keep it.
        string[] others = ["notes.tmp", "PlayerPrefs.json", "PlayerPrefs.json.x.tmp"];
        foreach (var name in orphans.Concat(others)) File.WriteAllText(Path.Combine(_db.Folder, name), "{}");

        var start = new GameStart();
        Assert.True(start.Run(), start.Failure);
        Assert.All(orphans, n => Assert.False(File.Exists(Path.Combine(_db.Folder, n)), n));
        Assert.All(others, n => Assert.True(File.Exists(Path.Combine(_db.Folder, n)), n));
    }
}
