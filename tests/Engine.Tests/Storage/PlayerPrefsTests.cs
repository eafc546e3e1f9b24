/*
 * Checks that preferences persist through Save and recover from a damaged file. Each test opens a
 * second PlayerPrefs on the same folder, so what it reads must have come from disk.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks a path, so the folder exists only once a test or a save has
        // made it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Saved_values_come_back_in_a_new_instance_and_unsaved_ones_do_not()
    {
        var prefs = PlayerPrefs.InFolder(_folder);
        prefs.SetInt("IsFirstBoot", 1);
        prefs.SetFloat("volume", 0.75f);
        prefs.SetString("MasterEnv", "testC");
        prefs.Save();
        // Set after Save, so this value stays in memory and the second instance falls back to the
        // given default, 9.
        prefs.SetInt("unsaved", 3);

        var again = PlayerPrefs.InFolder(_folder);
        Assert.Equal((1, 0.75f, "testC"), (again.GetInt("IsFirstBoot"), again.GetFloat("volume"), again.GetString("MasterEnv")));
        Assert.False(again.HasKey("unsaved"));
        Assert.Equal(9, again.GetInt("unsaved", 9));
        Assert.Equal("dev", again.GetString("MasterEnv2", "dev"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_preferences_start_empty()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PlayerPrefs.FILE_NAME);
        File.WriteAllText(path, "{ damaged");

        var prefs = PlayerPrefs.InFolder(_folder);
        Assert.Equal(0, prefs.GetInt("IsFirstBoot"));
        // The bad content is kept beside the original path under ".damaged". A later save can then
        // write a good file without losing it.
        Assert.Equal("{ damaged", File.ReadAllText(path + ".damaged"));
        prefs.SetInt("IsFirstBoot", 1);
        prefs.Save();
        Assert.Equal(1, PlayerPrefs.InFolder(_folder).GetInt("IsFirstBoot"));
    }
}
