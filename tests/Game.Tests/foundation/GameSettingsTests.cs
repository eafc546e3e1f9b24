/*
 * Checks how GameSettings is loaded from a JSON file that each test writes to its own temporary
 * path. The random name keeps parallel runs apart, and File.Delete accepts a path where no file
 * was written.
 */
using Shared;

namespace Game.Tests.Foundation;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "pellwick-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Names_are_read_in_any_case_comments_are_skipped_and_missing_members_keep_their_defaults()
    {
        File.WriteAllText(_path, """
            {
              // a developer's own CDN
              "mastercdnbaseurl": "https://cdn.example.com/",
              "MASTERSCRAMBLEKEY": 7,
              "SomethingElse": true
            }
            """);

        var settings = GameSettings.Load(_path);

        // The unknown member is ignored, and PrivacyPolicyUrl, which the file does not mention,
        // keeps its default.
        Assert.Equal(("https://cdn.example.com/", 7, ""), (settings.MasterCdnBaseUrl, settings.MasterScrambleKey, settings.PrivacyPolicyUrl));
        // A file that does not exist is no error and gives settings equal to a new instance.
        Assert.Equal(new GameSettings(), GameSettings.Load(_path + ".missing"));
    }

    /// <summary>
    /// One text is cut off before its value, the other is complete JSON with a word where a number
    /// belongs. Both must surface as the same exception type.
    /// </summary>
    [Theory]
    [InlineData("{ \"MasterScrambleKey\": ")]
    [InlineData("{ \"MasterScrambleKey\": \"ninety\" }")]
    public void A_damaged_file_fails_with_its_path(string text)
    {
        File.WriteAllText(_path, text);

        var e = Assert.Throws<InvalidDataException>(() => GameSettings.Load(_path));

        Assert.StartsWith($"settings file '{_path}' is not valid JSON: ", e.Message, StringComparison.Ordinal);
    }
}
