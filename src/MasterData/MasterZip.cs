using System.IO.Compression;

namespace MasterData;

/// <summary>The one-entry zip archive that carries a master file.</summary>
public static class MasterZip
{
    /// <summary>Largest entry read back; a bigger one (a zip bomb among them) is refused.</summary>
    public const long DEFAULT_MAX_ENTRY_BYTES = 64L * 1024 * 1024;

    // A fixed entry time keeps a pack of the same sources byte for byte the same.
    private static readonly DateTimeOffset _entryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs <paramref name="content"/> as the only entry, at the archive's root.</summary>
    public static byte[] Pack(string entryName, ReadOnlySpan<byte> content)
    {
        if (string.IsNullOrEmpty(entryName) || entryName.Contains('/') || entryName.Contains('\\'))
            throw new ArgumentException($"zip entry name '{entryName}' must be a bare file name", nameof(entryName));
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var entry = archive.CreateEntry(entryName, CompressionLevel.Optimal);
            entry.LastWriteTime = _entryTime;
            using var stream = entry.Open();
            stream.Write(content);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the first entry of an archive; an entry inside a folder, a directory entry or an oversized entry is refused.</summary>
    public static MasterResult<byte[]> ReadFirstEntry(byte[] archiveBytes, long maxEntryBytes = DEFAULT_MAX_ENTRY_BYTES)
    {
        ArgumentNullException.ThrowIfNull(archiveBytes);
        try
        {
            using var archive = new ZipArchive(new MemoryStream(archiveBytes, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count == 0) return MasterResult<byte[]>.Fail("the zip archive has no entry");
            var entry = archive.Entries[0];
            if (entry.FullName.Length == 0 || entry.FullName.Contains('/') || entry.FullName.Contains('\\'))
                return MasterResult<byte[]>.Fail($"the first zip entry '{entry.FullName}' is not a file at the archive's root");
            if (entry.Length > maxEntryBytes)
                return MasterResult<byte[]>.Fail($"the zip entry declares {entry.Length} bytes, more than the limit of {maxEntryBytes}");
            using var stream = entry.Open();
            return ReadCapped(stream, maxEntryBytes);
        }
        catch (InvalidDataException e)
        {
            return MasterResult<byte[]>.Fail("the body is not a readable zip archive: " + e.Message);
        }
        catch (IOException e)
        {
            return MasterResult<byte[]>.Fail("the zip archive is damaged: " + e.Message);
        }
    }

    // The declared size comes from the archive itself, so the count of bytes actually inflated is what holds the limit.
    private static MasterResult<byte[]> ReadCapped(Stream stream, long maxBytes)
    {
        using var output = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
                return MasterResult<byte[]>.Fail($"the zip entry inflates to more than the limit of {maxBytes} bytes");
            output.Write(chunk, 0, read);
        }
        return MasterResult<byte[]>.Ok(output.ToArray());
    }
}
