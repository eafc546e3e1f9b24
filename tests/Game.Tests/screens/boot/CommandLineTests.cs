/*
 * Checks how command-line choices become settings and a developer run. `Program.Settings` lays an
 * optional CDN address over the loaded settings, and `DeveloperStart.From` turns options into a
 * stage, a data folder and a master folder. `From` reads option values through a callback, which
 * the tests supply with `Value`. Disposing the start decides whether its data folder stays.
 */
using Pellwick;
using Shared;

namespace Game.Tests.Screens.Boot;

public sealed class CommandLineTests
{
    [Fact]
    public void Master_cdn_option_replaces_only_the_cdn_setting_and_its_absence_keeps_the_file()
    {
        var file = GameSettings.Load();
        var given = Program.Settings("https://cdn.example.com/base/");
        Assert.Equal("https://cdn.example.com/base/", given.MasterCdnBaseUrl);
        Assert.Equal(file.MasterScrambleKey, given.MasterScrambleKey);
        Assert.Equal(file.AttributionApiKey, given.AttributionApiKey);
        Assert.Equal(file.TermsOfServiceUrl, given.TermsOfServiceUrl);
        // Null stands for an option that was not given.
        Assert.Equal(file.MasterCdnBaseUrl, Program.Settings(null).MasterCdnBaseUrl);
    }

    [Theory]
    [InlineData("--stage", "0")]
    [InlineData("--stage", "-3")]
    [InlineData("--stage", "two")]
    [InlineData("--masterdata", "/no/such/folder/anywhere")]
    public void Developer_start_refuses_a_level_below_one_or_a_master_folder_that_is_not_there(string option, string value)
    {
        var args = new[] { option, value };
        // Captures the exception instead of expecting one type, since either of two is accepted;
        // null means the value was let through and is reported as "accepted".
        var e = Record.Exception(() => DeveloperStart.From(args, "PellwickTest", name => Value(args, name)));
        Assert.True(e is ArgumentException or FormatException, $"{option} {value}: {e?.GetType().Name ?? "accepted"}");
    }

    [Fact]
    public void Developer_start_without_a_data_folder_runs_on_a_fresh_save_it_removes_and_with_one_keeps_it()
    {
        // Arguments without a developer option give no developer start at all.
        Assert.Null(DeveloperStart.From(["--headless"], "PellwickTest", _ => null));
        var file = GameSettings.Load() with { MasterCdnBaseUrl = "https://cdn.example.com/" };

        string[] stageOnly = ["--stage", "12"];
        var scratch = DeveloperStart.From(stageOnly, "PellwickTest", name => Value(stageOnly, name))!;
        var folder = scratch.DataFolder;
        Assert.Equal(12, scratch.Stage);
        Assert.True(Directory.Exists(folder));
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder, StringComparison.Ordinal);
        // Without a master folder, `Apply` leaves the CDN address alone; with one, as checked
        // further down, it switches to the embedded server.
        Assert.Equal("https://cdn.example.com/", scratch.Apply(file).MasterCdnBaseUrl);
        scratch.Dispose();
        Assert.False(Directory.Exists(folder), "the run's own save is removed");

        var own = Path.Combine(Path.GetTempPath(), "pellwick-own-" + Guid.NewGuid().ToString("N"));
        var master = MasterDataSet.MasterDataFolder.Masterdata;
        string[] withFolder = ["--masterdata", master, "--data-dir", own];
        try
        {
            using (var given = DeveloperStart.From(withFolder, "PellwickTest", name => Value(withFolder, name))!)
            {
                Assert.Equal(own, given.DataFolder);
                Assert.Null(given.Stage);
                Assert.Equal(Path.GetFullPath(master), given.MasterFolder);
                Assert.Equal(Shared.Database.MasterCdnService.EMBEDDED, given.Apply(file).MasterCdnBaseUrl);
            }

            Assert.True(Directory.Exists(own), "a save named on the command line stays");
        }
        finally
        {
            // The start leaves a named folder in place, so the test removes it itself, even after
            // a failed assertion.
            Directory.Delete(own, recursive: true);
        }
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // Gives the argument after the option, or null if the option is absent; an option present
        // in `args` must be followed by its value.
        return i < 0 ? null : args[i + 1];
    }
}
