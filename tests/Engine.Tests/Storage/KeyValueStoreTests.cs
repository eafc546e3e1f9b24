/*
 * Checks the key-value store against real files in a temporary folder that is made for each test
 * and deleted after it. Values are written through one instance and read back through a second one
 * or by an address of the form path?tag=key. The failure cases write bad content directly and
 * expect one exception type that names the file.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-kv-" + Guid.NewGuid().ToString("N"));

    public KeyValueStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Tagged_entries_survive_a_reopen_and_are_read_by_address()
    {
        var path = Path.Combine(_folder, "Data.bytes");
        var store = new KeyValueStore(path);
        store.SetString("DBKey", "x'00ff'");
        store.SetBool("isManualDateTime", true);
        // Five billion does not fit in 32 bits, so a store that narrowed the value to an int would
        // fail here.
        store.SetLong("manualDiffTime", 5_000_000_000L);

        // There is no save call before this: each setter must have reached the disk already. The
        // last assertion checks that writing left no .tmp file behind.
        var again = new KeyValueStore(path);
        Assert.Equal("x'00ff'", KeyValueStore.LoadString(path + "?tag=DBKey"));
        Assert.True(again.GetBool("isManualDateTime", false));
        Assert.Equal(5_000_000_000L, again.GetLong("manualDiffTime", 0));
        Assert.False(again.KeyExists("missing"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// The rows cover no file, a missing key, an entry that is not text, a root that is not an
    /// object, and malformed JSON.
    /// </summary>
    [Theory]
    [InlineData(null, "does not", "Data.bytes")]
    [InlineData("{ \"Other\": \"x\" }", "no text entry 'DBKey'", "Data.bytes")]
    [InlineData("{ \"DBKey\": 5 }", "no text entry 'DBKey'", "Data.bytes")]
    [InlineData("[1, 2]", "object", "Data.bytes")]
    [InlineData("{ broken", "not valid", "Data.bytes")]
    public void An_unreadable_entry_fails_with_the_file_named(string? content, string reason, string fileName)
    {
        var path = Path.Combine(_folder, fileName);
        if (content != null) File.WriteAllText(path, content);

        var e = Assert.ThrowsAny<Exception>(() => KeyValueStore.LoadString(path + "?tag=DBKey"));
        Assert.True(e is KeyValueStoreException, e.GetType().Name);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        if (content != null) Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a/b/Data.bytes?tag=DBKey", "a/b/Data.bytes", "DBKey")]
    [InlineData("Data.bytes", "Data.bytes", null)]
    public void Addresses_split_into_path_and_tag(string address, string path, string? tag)
    {
        Assert.Equal((path, tag), KeyValueStore.ParseAddress(address));
    }
}
