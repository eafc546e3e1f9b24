/*
 * Packs the master tables in memory and proves that nothing is lost on the way back. Each packed
 * file is unzipped and unscrambled, then compared twice: as text with the packer's own source, and
 * table by table with the JSON files on disk.
 */
using System.Text.Json.Nodes;
using MasterData;

namespace Game.Tests.MasterDataSet;

public class PackedSetTests
{
    /// <summary>
    /// Packing and unscrambling have to use the same key.
    /// </summary>
    private const byte KEY = 0x5A;

    [Fact]
    public void Every_packed_file_unpacks_to_the_source_tables()
    {
        var source = MasterPacker.ReadSource(MasterDataFolder.Masterdata);
        Assert.True(source.IsSuccess, source.Error);
        var tree = MasterPacker.Pack(source.Value!, KEY);
        Assert.True(tree.IsSuccess, tree.Error);

        foreach (var path in tree.Value!.Paths)
        {
            Assert.True(tree.Value.TryGetFile(path, out var archive));
            var entry = MasterZip.ReadFirstEntry(archive);
            var text = MasterScrambler.Unscramble(entry.Value!, KEY);
            // The file name decides which of the two table sets, version or game, the content is
            // compared with.
            var isVersion = path.EndsWith("/version.json.encrypted.zip", StringComparison.Ordinal);
            var expected = isVersion ? source.Value!.Version.ToJson() : source.Value!.Game.ToJson();
            Assert.Equal(expected, text.Value);

            // And table by table against the files the designers edit.
            var gameMaster = JsonNode.Parse(text.Value!)!["gameMaster"]!.AsObject();
            var folder = Path.Combine(MasterDataFolder.Masterdata, isVersion ? "version" : "game");
            var files = Directory.GetFiles(folder, "*.json");
            // The loop below starts from the files, so only this count would reveal a packed table
            // that has no file.
            Assert.Equal(files.Length, gameMaster.Count);
            foreach (var file in files)
            {
                var fromFile = JsonNode.Parse(File.ReadAllText(file));
                // Compares the parsed JSON, so line breaks and indentation in the edited files do
                // not matter.
                Assert.True(JsonNode.DeepEquals(fromFile, gameMaster[Path.GetFileNameWithoutExtension(file)]), $"{path}: {Path.GetFileName(file)} differs");
            }
        }
    }
}
