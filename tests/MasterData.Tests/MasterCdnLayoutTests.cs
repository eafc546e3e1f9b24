/*
 * Pins down the CDN paths and name checks of MasterCdnLayout. NormalizeEnvironment turns any
 * outside text into a known environment, and the path methods then expect such a checked name and
 * throw on others. The expected paths are written out in full, so a change in the layout shows up
 * here.
 */
using MasterData;

namespace MasterData.Tests;

public class MasterCdnLayoutTests
{
    [Theory]
    [InlineData("prd", "tavimorlen/master/prd/version.json.encrypted.zip")]
    [InlineData("testA", "tavimorlen/master/testA/version.json.encrypted.zip")]
    public void Version_file_path(string env, string expected)
    {
        Assert.Equal(expected, MasterCdnLayout.VersionFilePath(env));
    }

    /// <summary>
    /// Outside stg and prd the version is ignored, so both "1.2.0" and an empty string are accepted
    /// there.
    /// </summary>
    [Theory]
    [InlineData("prd", "1.2.0", "tavimorlen/master/prd/1.2.0_and_game.json.encrypted.zip")]
    [InlineData("stg", "10.0.31", "tavimorlen/master/stg/10.0.31_and_game.json.encrypted.zip")]
    [InlineData("testA", "1.2.0", "tavimorlen/master/testA/game.json.encrypted.zip")]
    [InlineData("testO", "", "tavimorlen/master/testO/game.json.encrypted.zip")]
    [InlineData("dev", "", "tavimorlen/master/dev/game.json.encrypted.zip")]
    public void Game_file_path_carries_the_app_version_only_in_stg_and_prd(string env, string appVersion, string expected)
    {
        Assert.Equal(expected, MasterCdnLayout.GameFilePath(env, appVersion));
    }

    /// <summary>
    /// testP is one letter past the last test environment. Null, empty and path-like input fall
    /// back to prd without an exception.
    /// </summary>
    [Theory]
    [InlineData("dev", "dev")]
    [InlineData("testO", "testO")]
    [InlineData("testP", "prd")]
    [InlineData("PRD", "prd")]
    [InlineData("../../etc", "prd")]
    [InlineData("", "prd")]
    [InlineData(null, "prd")]
    public void Unknown_environments_become_prd(string? env, string expected)
    {
        Assert.Equal(expected, MasterCdnLayout.NormalizeEnvironment(env));
    }

    [Fact]
    public void There_are_eighteen_environments()
    {
        // 3 named environments plus testA to testO, which is 15 letters, make 18.
        Assert.Equal(18, MasterCdnLayout.Environments.Count);
        Assert.Equal(["dev", "stg", "prd", "testA"], MasterCdnLayout.Environments.Take(4));
        Assert.Equal("testO", MasterCdnLayout.Environments[^1]);
    }

    /// <summary>
    /// The trailing newline and the non-ASCII digits are rows that a loose regular expression using
    /// $ and \d would let through.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", true)]
    [InlineData("0.0.0", true)]
    [InlineData("'0.0.0'", false)]
    [InlineData("1.2", false)]
    [InlineData("1.2.0.4", false)]
    [InlineData("1.2.0/../../x", false)]
    [InlineData("1.2.0\n", false)]
    [InlineData("١.٢.٣", false)]
    [InlineData("", false)]
    public void Released_app_version_must_be_plain_x_y_z(string appVersion, bool ok)
    {
        Assert.Equal(ok, MasterCdnLayout.IsReleasedAppVersion(appVersion));
        // GameFilePath repeats the check itself, since the version becomes part of a file name.
        if (!ok) Assert.Throws<ArgumentException>(() => MasterCdnLayout.GameFilePath("prd", appVersion));
    }

    [Fact]
    public void Paths_refuse_unchecked_environments()
    {
        Assert.Throws<ArgumentException>(() => MasterCdnLayout.VersionFilePath("../prd"));
    }
}
