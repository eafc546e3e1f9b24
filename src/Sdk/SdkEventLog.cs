using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sdk;

/// <summary>Everything the stand-ins would have sent, appended as one JSON object per line to a file in the data folder.</summary>
/// <remarks>
/// A player or tester can read what the game reported without any network; tests read <see cref="Entries"/>.
/// A line is written at once and the file is never rewritten, so a crash loses at most the line being written.
/// </remarks>
public sealed class SdkEventLog
{
    public const string FILE_NAME = "analytics_log.jsonl";

    private readonly string? _path;
    private readonly TimeProvider _time;
    private readonly List<SdkLogEntry> _entries = new();
    private readonly object _gate = new();

    public SdkEventLog(string? path, TimeProvider time)
    {
        _path = path;
        _time = time;
    }

    /// <summary>The log file, or null when the log is kept in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Every entry written by this process, oldest first.</summary>
    public IReadOnlyList<SdkLogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>The entries of one stand-in (<c>sdk</c>) and, when given, one event name.</summary>
    public IReadOnlyList<SdkLogEntry> Find(string sdk, string? name = null)
    {
        lock (_gate) return _entries.Where(e => e.Sdk == sdk && (name == null || e.Name == name)).ToArray();
    }

    /// <summary>Appends one entry; <paramref name="fields"/> are name/value pairs kept in the given order.</summary>
    public void Write(string sdk, string name, params (string Key, object? Value)[] fields)
    {
        var entry = new SdkLogEntry(_time.GetUtcNow(), sdk, name, fields.Select(f => new KeyValuePair<string, string?>(f.Key, Format(f.Value))).ToArray());
        lock (_gate)
        {
            _entries.Add(entry);
            if (_path == null) return;
            try
            {
                File.AppendAllText(_path, ToJson(entry) + "\n", new UTF8Encoding(false));
            }
            catch (IOException)
            {
                // The log is a convenience for testers; a full disk must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static string? Format(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static string ToJson(SdkLogEntry entry)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", entry.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("sdk", entry.Sdk);
            w.WriteString("event", entry.Name);
            foreach (var (key, value) in entry.Fields)
            {
                if (key is "time" or "sdk" or "event") continue;
                if (value == null) w.WriteNull(key);
                else w.WriteString(key, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
