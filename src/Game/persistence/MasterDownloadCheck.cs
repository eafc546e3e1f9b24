using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using MasterData;
using Tandry.Validation;

namespace Shared.Database;

/// <summary>
/// What a downloaded master must pass before a byte of it is written: the checks the level tooling runs over the
/// shipped set (every table the game reads, stages that load, ids between tables that resolve), texts that are whole
/// UTF-16, and released versions in a range a later release can still pass. A file that fails is refused like a
/// failed download; the master already stored stays.
/// </summary>
public static class MasterDownloadCheck
{
    /// <summary>The highest released game-master version taken; above it a stored version could never be passed again.</summary>
    public const int MAX_MASTER_VERSION = 1_000_000;

    /// <summary>How many problems a refusal names; the rest are counted.</summary>
    public const int SHOWN_PROBLEMS = 3;

    /// <summary>Tables the game stores but never reads; a file may leave them out.</summary>
    private static readonly HashSet<string> _unread = [MainMissionDAO.TABLE_NAME];

    /// <summary>Set once the first date read of the run has been started.</summary>
    private static int _dateReadStarted;

    /// <summary>Checks the version file's "gameMaster" object; null when it may be written, else why not.</summary>
    /// <remarks>The version file comes a download before the game file, so the game check's first date read is started here.</remarks>
    public static string? Version(JsonElement version)
    {
        if (Interlocked.Exchange(ref _dateReadStarted, 1) == 0) Task.Run(MasterSetValidator.ReadFirstDate);
        var problems = new List<string>();
        var tables = Read(version, problems);
        // A file without released rows is left to the version rules (a stored game master keeps serving); rows it has must be sane.
        if (problems.Count == 0 && tables.TryGetValue(ReleasedMasterDAO.TABLE_NAME, out var released))
        {
            for (int i = 0; i < released.Rows.Count; i++)
            {
                var text = released.Text(i, "android_master_version");
                bool sane = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= MAX_MASTER_VERSION && v == Math.Floor(v);
                if (!sane) problems.Add($"released_master row {i + 1}: the version {text} is not a whole number from 0 to {MAX_MASTER_VERSION.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        return Refusal("version", problems);
    }

    /// <summary>Checks the game file's "gameMaster" object against the tables the game reads; null when it may be written.</summary>
    /// <param name="game">The downloaded game object.</param>
    /// <param name="version">The version object of this start, whose tables the checks of the whole set read too.</param>
    /// <param name="tableNames">The game tables the model stores.</param>
    public static string? Game(JsonElement game, JsonElement? version, IEnumerable<string> tableNames)
    {
        ArgumentNullException.ThrowIfNull(tableNames);
        var problems = new List<string>();
        var tables = new Dictionary<string, MasterSourceTable>(Read(game, problems), StringComparer.Ordinal);
        if (version != null)
        {
            foreach (var (name, table) in Read(version.Value, problems)) tables.TryAdd(name, table);
        }
        foreach (var name in tableNames)
        {
            if (tables.ContainsKey(name)) continue;
            if (_unread.Contains(name)) tables[name] = new MasterSourceTable(name, ["id"], []);
            else problems.Add($"{name}: the table is missing");
        }

        if (problems.Count == 0)
        {
            try
            {
                problems.AddRange(MasterSetValidator.ValidateAll(tables));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or InvalidDataException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                problems.Add("the tables cannot be read: " + e.Message);
            }
        }

        return Refusal("game", problems);
    }

    /// <summary>Every member as a table, each text checked; problems of shape or text are added to <paramref name="problems"/>.</summary>
    /// <remarks>The members are read side by side; their outcomes are taken in member order, as reading them one after the other gives.</remarks>
    private static Dictionary<string, MasterSourceTable> Read(JsonElement gameMaster, List<string> problems)
    {
        const string BROKEN_NAME = "a table name is not valid UTF-16 (a lone surrogate)";
        var members = new List<KeyValuePair<string, JsonElement>>();
        var nameBroken = false;
        try
        {
            // Anything but an object has no members to read; the checks then find every table missing.
            if (gameMaster.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in gameMaster.EnumerateObject()) members.Add(new(member.Name, member.Value));
            }
        }
        catch (InvalidOperationException)
        {
            // A member name that is not whole UTF-16 fails while the object is walked.
            nameBroken = true;
        }

        var outcomes = SideBySide.Each(members, m => ReadMember(m.Key, m.Value));
        var tables = new Dictionary<string, MasterSourceTable>(StringComparer.Ordinal);
        for (int i = 0; i < members.Count; i++)
        {
            if (outcomes[i].Failure is { } failure)
            {
                // A name inside the member that is not whole UTF-16 fails the same way, and ends the reading there.
                if (failure.SourceException is not InvalidOperationException) failure.Throw();
                problems.Add(BROKEN_NAME);
                return tables;
            }
            var (problem, table) = outcomes[i].Value;
            if (problem != null) problems.Add(problem);
            else if (table != null) tables[members[i].Key] = table;
        }
        if (nameBroken) problems.Add(BROKEN_NAME);
        return tables;
    }

    /// <summary>One member as a table, or the problem of its text or shape; null for both when it has no header.</summary>
    private static (string? Problem, MasterSourceTable? Table) ReadMember(string name, JsonElement member)
    {
        // Only an escape can spell a lone surrogate (see FirstBrokenText): a member whose text holds no backslash at all
        // need not be walked value by value.
        if (JsonMarshal.GetRawUtf8Value(member).Contains((byte)'\\') && FirstBrokenText(member) is { } where)
            return ($"{name}: {where} holds a text that is not valid UTF-16 (a lone surrogate)", null);
        var table = MasterTable.From(name, member);
        if (!table.IsSuccess) return (table.Error, null);
        return (null, table.Value.HasHeader ? new MasterSourceTable(name, table.Value.Header, table.Value.Rows) : null);
    }

    /// <summary>Where the first text that is not whole UTF-16 stands, or null.</summary>
    private static string? FirstBrokenText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstBrokenText(item) is { } inner) return string.Create(CultureInfo.InvariantCulture, $"element {i}") + (inner.Length > 0 ? " " + inner : "");
                    i++;
                }
                return null;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (FirstBrokenText(member.Value) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.String:
                // The document is UTF-8, which holds no lone surrogate: only an escape can spell one, so a text
                // without a backslash is whole as it stands and need not be read out.
                if (!JsonMarshal.GetRawUtf8Value(element).Contains((byte)'\\')) return null;
                try
                {
                    return IsWhole(element.GetString()!) ? null : "";
                }
                catch (InvalidOperationException)
                {
                    // The reader refuses to unescape a lone surrogate at all.
                    return "";
                }
            default:
                return null;
        }
    }

    private static bool IsWhole(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    private static string? Refusal(string kind, List<string> problems)
    {
        if (problems.Count == 0) return null;
        var shown = string.Join("; ", problems.Take(SHOWN_PROBLEMS));
        var more = problems.Count > SHOWN_PROBLEMS ? string.Create(CultureInfo.InvariantCulture, $" (and {problems.Count - SHOWN_PROBLEMS} more)") : "";
        return $"the {kind} master file cannot be played and was not written: {shown}{more}";
    }
}
