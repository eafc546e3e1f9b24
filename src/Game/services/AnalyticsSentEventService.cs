using Shared.Database;

namespace Shared.Service;

/// <summary>Remembers which events have had their once-per-installation "Unique_" copy, in <c>player_analytics_sent_event</c>.</summary>
public sealed class AnalyticsSentEventService : Singleton<AnalyticsSentEventService>
{
    private readonly HashSet<string> _sent = new(StringComparer.Ordinal);

    /// <summary>Loads every stored name; called once at boot after the player tables are cached.</summary>
    public void Init()
    {
        _sent.Clear();
        foreach (var row in DBModel.I.Player.PlayerAnalyticsSentEvent.Values) _sent.Add(row.EventName);
    }

    public bool HasSent(string eventName) => _sent.Contains(eventName);

    public void Add(string eventName) => Add(new[] { eventName });

    /// <summary>Records the names not yet known, in order, and writes the new rows in one save.</summary>
    public void Add(IEnumerable<string> eventNames)
    {
        var dao = DBModel.I.Player.PlayerAnalyticsSentEvent;
        var rows = new List<PlayerAnalyticsSentEventDTO>();
        foreach (var name in eventNames)
        {
            if (!_sent.Add(name)) continue;
            var row = new PlayerAnalyticsSentEventDTO { Id = dao.CreateIndex(), EventName = name };
            dao.Add(row);
            rows.Add(row);
        }
        if (rows.Count > 0) dao.Save(rows);
    }
}
