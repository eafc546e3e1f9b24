using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sdk.Notifications;

/// <summary>Offline stand-in of the local notification service: channels, a schedule kept in a file in the data folder, cancel.</summary>
/// <remarks>
/// The schedule file "notifications.json" is rewritten after every change, so what the game would have left with the
/// platform is visible after it exits; a new process reads it back as a device keeps its schedule over restarts.
/// The read runs on a worker from construction (the set is made on the boot's main thread, and the first read of the
/// file costs that frame some 15 ms), and every member waits for it before it looks at the schedule.
/// Nothing is ever delivered on the desktop, so the list of shown notifications stays empty.
/// </remarks>
public sealed partial class LocalNotifications
{
    public const string LOG_NAME = "notifications";
    public const string FILE_NAME = "notifications.json";

    private readonly SdkEnvironment _env;
    private readonly string? _path;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = new();
    private int _nextId = 1;
    private Task<SavedSchedule>? _reading;
    // The file holds exactly what is in memory: read whole, or last written without a fault.
    private bool _fileIsCurrent;

    public LocalNotifications(SdkEnvironment env)
    {
        _env = env;
        _path = env.FilePath(FILE_NAME);
        if (_path != null) _reading = Task.Run(() => ReadFile(_path));
    }

    public IReadOnlyCollection<NotificationChannel> Channels
    {
        get
        {
            EnsureRead();
            return _channels.Values;
        }
    }

    /// <summary>The pending notifications in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            EnsureRead();
            return _scheduled;
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        EnsureRead();
        var unchanged = _channels.TryGetValue(channel.Id, out var had) && had == channel;
        _channels[channel.Id] = channel;
        _env.Log.Write(LOG_NAME, "register_channel", ("id", channel.Id), ("name", channel.Name), ("importance", channel.Importance.ToString()));
        // The game registers its channel at every start: the same channel again leaves the file as it is.
        if (!unchanged || !_fileIsCurrent) WriteFile();
    }

    /// <summary>Schedules one notification; it is refused (result 0) on a channel that was never registered, as on the platform.</summary>
    public int Schedule(string channelId, string title, string text, string smallIcon, int badgeNumber, DateTimeOffset fireTime)
    {
        EnsureRead();
        if (!_channels.ContainsKey(channelId))
        {
            _env.Log.Write(LOG_NAME, "schedule_refused", ("channel", channelId), ("reason", "unknown channel"));
            return 0;
        }
        var n = new ScheduledNotification(_nextId++, channelId, title, text, smallIcon, badgeNumber, fireTime);
        _scheduled.Add(n);
        _env.Log.Write(LOG_NAME, "schedule", ("id", n.Id), ("channel", channelId), ("title", title), ("fire_time", FormatTime(fireTime)));
        WriteFile();
        return n.Id;
    }

    /// <summary>Cancels every pending notification.</summary>
    public void CancelAllScheduled()
    {
        EnsureRead();
        var had = _scheduled.Count > 0;
        _scheduled.Clear();
        _env.Log.Write(LOG_NAME, "cancel_all");
        if (had || !_fileIsCurrent) WriteFile();
    }

    /// <summary>Removes every notification shown in the tray (there are none on the desktop).</summary>
    public void RemoveAllDisplayed() => _env.Log.Write(LOG_NAME, "remove_all_displayed");

    private static string FormatTime(DateTimeOffset t) => t.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    private void WriteFile()
    {
        if (_path == null) return;
        var doc = new FileDocument
        {
            Channels = _channels.Values.Select(c => new ChannelRecord { Id = c.Id, Name = c.Name, Description = c.Description, Importance = c.Importance.ToString() }).ToList(),
            Scheduled = _scheduled.Select(n => new NotificationRecord
            {
                Id = n.Id, Channel = n.ChannelId, Title = n.Title, Text = n.Text, SmallIcon = n.SmallIcon, Badge = n.BadgeNumber, FireTime = FormatTime(n.FireTime),
            }).ToList(),
        };
        try
        {
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(doc, ScheduleJson.Default.FileDocument));
            File.Move(tmp, _path, overwrite: true);
            _fileIsCurrent = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileIsCurrent = false;
            _env.Log.Write(LOG_NAME, "file_write_failed", ("error", e.Message));
        }
    }

    // Off the calling thread only the file is read and turned into records; the schedule and the log are filled on it, in EnsureRead.
    private static SavedSchedule ReadFile(string path)
    {
        var saved = new SavedSchedule();
        // The serializer's description of the file is made here as well, even when there is no file to read (a first
        // start): the first write, which comes on the calling thread, then only writes.
        _ = ScheduleJson.Default.FileDocument;
        if (!File.Exists(path)) return saved;
        try
        {
            var doc = JsonSerializer.Deserialize(File.ReadAllText(path), ScheduleJson.Default.FileDocument);
            if (doc == null) return saved;
            saved.Whole = true;
            foreach (var c in doc.Channels)
            {
                var importance = Enum.TryParse<NotificationImportance>(c.Importance, out var i) ? i : NotificationImportance.Default;
                saved.Channels.Add(new NotificationChannel(c.Id, c.Name, c.Description, importance));
            }
            foreach (var n in doc.Scheduled)
            {
                if (!DateTimeOffset.TryParse(n.FireTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fire))
                {
                    saved.Whole = false;
                    continue;
                }
                saved.Scheduled.Add(new ScheduledNotification(n.Id, n.Channel, n.Title, n.Text, n.SmallIcon, n.Badge, fire));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new SavedSchedule { Error = e.Message };
        }
        return saved;
    }

    private void EnsureRead()
    {
        var reading = _reading;
        if (reading == null) return;
        _reading = null;
        var saved = reading.GetAwaiter().GetResult();
        if (saved.Error != null)
        {
            // A damaged schedule is the platform's loss, not the player's: start with an empty one.
            _env.Log.Write(LOG_NAME, "file_unreadable", ("error", saved.Error));
            return;
        }
        _fileIsCurrent = saved.Whole;
        foreach (var c in saved.Channels) _channels[c.Id] = c;
        foreach (var n in saved.Scheduled)
        {
            _scheduled.Add(n);
            _nextId = Math.Max(_nextId, n.Id + 1);
        }
    }

    private sealed class SavedSchedule
    {
        public List<NotificationChannel> Channels { get; } = new();
        public List<ScheduledNotification> Scheduled { get; } = new();
        public string? Error { get; init; }
        public bool Whole { get; set; }
    }

    // Made at build time, so the first schedule written at start-up does not pay for reflection's warm-up.
    [JsonSerializable(typeof(FileDocument))]
    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    private sealed partial class ScheduleJson : JsonSerializerContext;

    private sealed class FileDocument
    {
        public List<ChannelRecord> Channels { get; set; } = new();
        public List<NotificationRecord> Scheduled { get; set; } = new();
    }

    private sealed class ChannelRecord
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public string Importance { get; set; } = "";
    }

    private sealed class NotificationRecord
    {
        public int Id { get; set; }
        public string Channel { get; set; } = "";
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public string SmallIcon { get; set; } = "";
        public int Badge { get; set; }
        public string FireTime { get; set; } = "";
    }
}
