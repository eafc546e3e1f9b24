/*
 * Tests MasterPacker from source folder to CDN tree and back. PackFolder reads the version and
 * game JSON files, checks them and returns a tree of scrambled, zipped files keyed by CDN path;
 * UnpackFile reverses this for one file. Faults in the sources come back as an error text rather
 * than an exception. Tests that break a file work on a temporary copy, because the fixture folder
 * is shared by the other tests.
 */
using MasterData;

namespace MasterData.Tests;

public class MasterPackerTests
{
    [Fact]
    public void Pack_gives_every_environment_its_files_and_stg_prd_one_game_file_per_released_version()
    {
        var tree = MasterPacker.PackFolder(MasterFixture.SourceFolder, MasterFixture.KEY);

        Assert.True(tree.IsSuccess, tree.Error);
        var paths = tree.Value.Paths;
        Assert.Contains("tavimorlen/master/prd/version.json.encrypted.zip", paths);
        Assert.Contains("tavimorlen/master/prd/1.0.0_and_game.json.encrypted.zip", paths);
        Assert.Contains("tavimorlen/master/prd/1.2.0_and_game.json.encrypted.zip", paths);
        Assert.Contains("tavimorlen/master/stg/1.2.0_and_game.json.encrypted.zip", paths);
        Assert.Contains("tavimorlen/master/testA/game.json.encrypted.zip", paths);
        Assert.Contains("tavimorlen/master/dev/game.json.encrypted.zip", paths);
        // The two absences matter as much as the files above: prd has no unversioned game file,
        // and test environments have no versioned one.
        Assert.DoesNotContain("tavimorlen/master/prd/game.json.encrypted.zip", paths);
        Assert.DoesNotContain("tavimorlen/master/testA/1.2.0_and_game.json.encrypted.zip", paths);
        // 18 version files, 16 unversioned game files, 2 environments × 2 released versions.
        Assert.Equal(18 + 16 + 4, tree.Value.Count);
    }

    [Fact]
    public void A_packed_file_unpacks_to_the_source_tables()
    {
        var tree = MasterPacker.PackFolder(MasterFixture.SourceFolder, MasterFixture.KEY).Value!;
        // The tree hands out the packed bytes, so the checks below pass through unzipping,
        // unscrambling and parsing.
        tree.TryGetFile("tavimorlen/master/prd/1.2.0_and_game.json.encrypted.zip", out var file);

        var game = MasterPacker.UnpackFile(file, MasterFixture.KEY);

        Assert.True(game.IsSuccess, game.Error);
        // The comparison includes order, so the tables must come out in this sequence.
        Assert.Equal(["main_mission", "parameter", "word"], game.Value.Tables.Select(t => t.Name));
        var word = game.Value.Find("word")!;
        Assert.Equal("ペルウィック", word.Rows[0][2].GetString());
        // Both symbols lie outside the 16-bit range and are stored as surrogate pairs, so this
        // shows that scrambling unit by unit does not damage them.
        Assert.Equal("clear 😀 𠮷", word.Rows[1][2].GetString());
        Assert.Equal(1.5, game.Value.Find("parameter")!.Rows[1][2].GetDouble());
        Assert.False(game.Value.Find("main_mission")!.HasHeader);
    }

    /// <summary>
    /// 90 ^ 91 = 1, so each UTF-16 unit comes back with its lowest bit flipped: the opening '{'
    /// (0x7B) turns into 'z' (0x7A), and the text is no longer JSON.
    /// </summary>
    [Fact]
    public void A_file_unpacked_with_another_scramble_value_does_not_parse()
    {
        var tree = MasterPacker.PackFolder(MasterFixture.SourceFolder, MasterFixture.KEY).Value!;
        tree.TryGetFile("tavimorlen/master/prd/version.json.encrypted.zip", out var file);

        Assert.False(MasterPacker.UnpackFile(file, 91).IsSuccess);
    }

    /// <summary>
    /// Each row writes one file into a good copy, so the error can only come from that file. The
    /// first row has a header and the skipped element 1 but no data row, which counts as no
    /// released version. The last one has valid content and fails on its file name alone, since
    /// that name becomes the table name.
    /// </summary>
    [Theory]
    [InlineData("version/released_master.json", "[[\"id\",\"app_version\"],[]]", "no released_master row")]
    [InlineData("version/released_master.json", "[[\"id\"],[],[1]]", "no column 'app_version'")]
    [InlineData("version/released_master.json", "[[\"id\",\"app_version\"],[],[1,\"1.0\"]]", "'1.0' is not of the form x.y.z")]
    [InlineData("game/word.json", "[[\"id\",\"text\"],[],[1]]", "word.json: table 'word' row 2 has 1 values")]
    [InlineData("game/word.json", "[[\"id\",\"text\"],", "word.json: not JSON")]
    [InlineData("game/StageNormal.json", "[]", "'StageNormal' is not a snake_case table name")]
    public void Broken_sources_fail_naming_the_file_and_the_fault(string file, string content, string reason)
    {
        var folder = MasterFixture.CopyToTemp();
        try
        {
            File.WriteAllText(Path.Combine(folder, file), content);

            var tree = MasterPacker.PackFolder(folder, MasterFixture.KEY);

            Assert.False(tree.IsSuccess);
            Assert.Contains(reason, tree.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reading must not stop at the first bad file: both names have to appear in the one Error, so
    /// that an editor can mend them in a single pass.
    /// </summary>
    [Fact]
    public void Every_broken_source_file_is_reported_at_once()
    {
        var folder = MasterFixture.CopyToTemp();
        try
        {
            File.WriteAllText(Path.Combine(folder, "game", "word.json"), "nope");
            File.WriteAllText(Path.Combine(folder, "game", "parameter.json"), "{}");

            var source = MasterPacker.ReadSource(folder);

            Assert.Contains("word.json", source.Error);
            Assert.Contains("parameter.json", source.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_source_folder_fails()
    {
        Assert.Contains("does not exist", MasterPacker.PackFolder(Path.Combine(Path.GetTempPath(), "no-such-masterdata"), 90).Error);
    }

    [Fact]
    public void Tree_written_to_disk_holds_the_same_files()
    {
        var tree = MasterPacker.PackFolder(MasterFixture.SourceFolder, MasterFixture.KEY).Value!;
        // The folder does not exist yet, so WriteTo has to create it along with the subfolders.
        // The random name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "cdn-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            tree.WriteTo(folder);

            foreach (var path in tree.Paths)
            {
                tree.TryGetFile(path, out var content);
                Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder, path)));
            }
            // The loop proves that each file of the tree is on disk with the same bytes; the equal
            // count proves that nothing else was written.
            Assert.Equal(tree.Count, Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Tree paths become disk paths in WriteTo, so Add already refuses parent segments, a leading
    /// slash, empty segments, backslashes and drive letters. The last two matter on Windows, where
    /// they act as path syntax.
    /// </summary>
    [Theory]
    [InlineData("../outside.zip")]
    [InlineData("/etc/passwd")]
    [InlineData("tavimorlen//x")]
    [InlineData("tavimorlen\\x")]
    [InlineData("C:/x")]
    public void Tree_refuses_paths_that_could_leave_its_folder(string path)
    {
        Assert.Throws<ArgumentException>(() => new MasterCdnTree().Add(path, [1]));
    }
}
