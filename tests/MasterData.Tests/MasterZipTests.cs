/*
 * Tests MasterZip, which packs one file into a zip and reads the first entry back under a size
 * limit. Pack builds the good archives, while the Zip helper builds those that Pack would not
 * produce, such as empty ones or ones with folders. Reading problems come back as a failed result
 * with a reason.
 */
using System.IO.Compression;
using System.Text;
using MasterData;

namespace MasterData.Tests;

public class MasterZipTests
{
    [Fact]
    public void Packed_entry_sits_at_the_root_and_reads_back()
    {
        var content = Encoding.UTF8.GetBytes("payload ペ");

        var archive = MasterZip.Pack("game.json", content);

        using (var zip = new ZipArchive(new MemoryStream(archive)))
            Assert.Equal("game.json", Assert.Single(zip.Entries).FullName);
        var read = MasterZip.ReadFirstEntry(archive);
        Assert.True(read.IsSuccess, read.Error);
        Assert.Equal(content, read.Value);
    }

    /// <summary>
    /// Zip entries carry a modification time, so Pack must not let the clock show in its output.
    /// </summary>
    [Fact]
    public void Packing_the_same_content_twice_gives_the_same_bytes()
    {
        Assert.Equal(MasterZip.Pack("a.json", "x"u8), MasterZip.Pack("a.json", "x"u8));
    }

    /// <summary>
    /// In the fourth row a good game.json follows the folder entry but does not help, because the
    /// first entry decides. The last row keeps only 20 bytes and so loses the directory at the end
    /// of the zip, without which it cannot be opened.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenArchives => new()
    {
        { "not a readable zip", Encoding.ASCII.GetBytes("plain text, not a zip") },
        { "no entry", Zip() },
        { "not a file at the archive's root", Zip(("master/game.json", "{}")) },
        { "not a file at the archive's root", Zip(("master/", ""), ("game.json", "{}")) },
        { "not a readable zip", Zip(("game.json", "{}"))[..20] },
    };

    [Theory]
    [MemberData(nameof(BrokenArchives))]
    public void Broken_archives_fail_with_their_reason(string reason, byte[] archive)
    {
        var read = MasterZip.ReadFirstEntry(archive);

        Assert.False(read.IsSuccess);
        Assert.Contains(reason, read.Error);
    }

    [Fact]
    public void Only_the_first_entry_is_read()
    {
        var read = MasterZip.ReadFirstEntry(Zip(("first.json", "1"), ("second.json", "2")));

        Assert.Equal("1"u8.ToArray(), read.Value);
    }

    /// <summary>
    /// The limit is inclusive and applies to the unpacked size: 1001 bytes pass with a limit of
    /// 1001 and fail with 1000.
    /// </summary>
    [Fact]
    public void An_entry_above_the_limit_is_refused()
    {
        var archive = MasterZip.Pack("game.json", new byte[1001]);

        Assert.True(MasterZip.ReadFirstEntry(archive, maxEntryBytes: 1001).IsSuccess);
        var read = MasterZip.ReadFirstEntry(archive, maxEntryBytes: 1000);
        Assert.False(read.IsSuccess);
        Assert.Contains("limit", read.Error);
    }

    [Fact]
    public void A_zip_bomb_fails_under_the_default_limit()
    {
        // 65 MiB of zeros packs into well under a MiB.
        var archive = MasterZip.Pack("game.json", new byte[MasterZip.DEFAULT_MAX_ENTRY_BYTES + 1024 * 1024]);
        // Shows that the packed size gives no warning, so the limit has to be applied to the
        // unpacked data.
        Assert.True(archive.Length < 1024 * 1024);

        var read = MasterZip.ReadFirstEntry(archive);

        Assert.False(read.IsSuccess);
        Assert.Contains("limit", read.Error);
    }

    internal static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must close before
        // ToArray; leaveOpen keeps the buffer usable afterwards.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                var entry = zip.CreateEntry(name);
                // A name ending in a slash is a folder entry, so it is created but gets no
                // content.
                if (name.EndsWith('/')) continue;
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }
}
