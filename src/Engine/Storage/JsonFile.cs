using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>The one way the stores write their JSON file: whole, through a temporary file moved over the old one.</summary>
internal static class JsonFile
{
    private static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };

    /// <summary>Writes <paramref name="entries"/> to <paramref name="path"/>, creating its folder; a crash leaves the old or the new file, never half of one.</summary>
    /// <remarks>The temporary name carries the process id, so two processes on one folder never write the same temporary file.</remarks>
    public static void WriteWhole(string path, JsonObject entries)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        File.WriteAllText(temp, entries.ToJsonString(_indented), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
