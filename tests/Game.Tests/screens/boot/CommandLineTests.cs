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
        Assert.Equal(file.MasterCdnBaseUrl, Program.Settings(null).MasterCdnBaseUrl);
    }
}
