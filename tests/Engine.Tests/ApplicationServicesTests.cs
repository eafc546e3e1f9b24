/*
 * Checks the services an application gets from its host: opening addresses, cleaning version text,
 * choosing the data folder and quitting. The address tests use a recording implementation, which
 * lists what it accepted and what it refused. The folder tests work on the real file system under
 * random names and delete what they create, so runs do not collide or leave folders behind.
 */
namespace Engine.Tests;

public sealed class ApplicationServicesTests
{
    /// <summary>
    /// Expected values are the form handed on, not always the input: web addresses lose surrounding
    /// blanks, get a lower-case scheme and host, and have inner spaces escaped, while mail
    /// addresses pass unchanged. Parameter names match in any case, and an empty subject is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("mailto:support@example.com?subject=Hi%20there", "mailto:support@example.com?subject=Hi%20there")]
    [InlineData("  https://example.com/a b ", "https://example.com/a%20b")]
    [InlineData("mailto:cs@example.com?subject=&body=Model%3A%20X%0D%0Aline%202", "mailto:cs@example.com?subject=&body=Model%3A%20X%0D%0Aline%202")]
    [InlineData("mailto:a%3Fcc%3Dx@y.z?SUBJECT=Hi", "mailto:a%3Fcc%3Dx@y.z?SUBJECT=Hi")]
    public void Web_and_mail_addresses_are_handed_on(string url, string expected)
    {
        var app = new RecordingApplicationServices();
        Assert.True(app.OpenUrl(url));
        Assert.Equal([expected], app.OpenedUrls);
    }

    /// <summary>
    /// Only http, https and mailto pass, and a web address needs a host. A mail address may carry
    /// just subject and body, each with a value and subject at most once. Names are compared after
    /// unescaping, so %61ttach counts as attach. An escaped line break is refused in a subject,
    /// though the accepted cases allow one in a body.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.com")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("http:///no-host")]
    [InlineData("")]
    [InlineData("mailto:support@example.com?attach=/etc/passwd&bcc=spy@example.net")]
    [InlineData("mailto:support@example.com?subject=Hi&%61ttach=%2Fetc%2Fpasswd")]
    [InlineData("mailto:support@example.com?cc=spy@example.net")]
    [InlineData("mailto:support@example.com?subject=Hi%0D%0ABcc:%20spy@example.net")]
    [InlineData("mailto:support@example.com?subject=a&subject=b")]
    [InlineData("mailto:support@example.com?subject")]
    [InlineData("mailto:support@example.com%3Fattach%3D%2Fetc%2Fpasswd")]
    [InlineData("mailto:support@example.com,/etc/passwd")]
    [InlineData("mailto:?attach=/etc/passwd")]
    public void Other_addresses_are_refused(string url)
    {
        var app = new RecordingApplicationServices();
        Assert.False(app.OpenUrl(url));
        Assert.Empty(app.OpenedUrls);
        // The refused text is recorded exactly as given, even when it is empty.
        Assert.Equal([url], app.RefusedUrls);
    }

    /// <summary>
    /// A leading v and any suffix after + or - are dropped, missing numbers become 0 and a fourth
    /// is cut off. Text with no usable number, or null, gives 0.0.0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+9f1c2ab", "1.2.3")]
    [InlineData("1.2.3-beta.1", "1.2.3")]
    [InlineData("v2.0", "2.0.0")]
    [InlineData("7", "7.0.0")]
    [InlineData("1.2.3.4", "1.2.3")]
    [InlineData("garbage", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void Version_text_is_cleaned_to_three_numbers(string? raw, string expected)
        => Assert.Equal(expected, AppVersion.Clean(raw));

    [Fact]
    public void Data_folder_comes_from_the_command_line_or_defaults_under_local_app_data()
    {
        var root = Path.Combine(Path.GetTempPath(), "engine-datadir-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The option's value may be the next argument or follow an equals sign. Resolve also
            // creates the folder, which the Exists check on b relies on.
            var a = DataFolder.Resolve(["--data-dir", Path.Combine(root, "a")], "Game");
            var b = DataFolder.Resolve(["--other", "--data-dir=" + Path.Combine(root, "b")], "Game");
            Assert.Equal(Path.Combine(root, "a"), a);
            Assert.True(Directory.Exists(b));
            Assert.True(DataFolder.IsGiven(["--data-dir", "x"]));
            Assert.True(DataFolder.IsGiven(["--other", "--data-dir=x"]));
            // A longer option that merely begins with the same letters must not count as the data
            // folder option.
            Assert.False(DataFolder.IsGiven(["--data-directory", "x", "--other"]));
            Assert.Throws<ArgumentException>(() => DataFolder.Resolve(["--data-dir"], "Game"));
            // An argument that itself starts with dashes is not taken as the value, so this fails
            // like a missing one.
            Assert.Throws<ArgumentException>(() => DataFolder.Resolve(["--data-dir", "--x"], "Game"));

            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            // This case resolves inside the user's real application data folder, hence the random
            // name. The non-recursive delete succeeds only if the folder was created and is still
            // empty.
            var name = "engine-test-" + Guid.NewGuid().ToString("N");
            var fallback = DataFolder.Resolve([], name);
            try { Assert.Equal(Path.GetFullPath(Path.Combine(local, name)), fallback); }
            finally { Directory.Delete(fallback); }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Desktop_services_refuse_unsafe_addresses_before_starting_any_process()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var app = new DesktopApplicationServices(dir, "3.4.5+abc");
            Assert.Equal("3.4.5", app.Version);
            Assert.False(app.OpenUrl("file:///etc/passwd"));
            Assert.False(app.OpenUrl("-v"));
            // Quit only records the request here; the process goes on, and the caller reads
            // IsQuitRequested.
            app.Quit();
            Assert.True(app.IsQuitRequested);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Headless_host_removes_its_own_temporary_data_folder()
    {
        string path;
        using (var host = new HeadlessHost())
        {
            path = host.App.DataPath;
            Assert.True(Directory.Exists(path));
            // A file inside makes the folder non-empty, so disposing the host must remove its
            // contents too.
            File.WriteAllText(Path.Combine(path, "prefs.json"), "{}");
        }
        Assert.False(Directory.Exists(path));
    }
}
