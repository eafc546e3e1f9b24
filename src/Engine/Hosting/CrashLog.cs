using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Writes each distinct unhandled exception once, with its stack, to a log file and to standard error; the loop that
/// reported it goes on. Two exceptions are the same fault when type and stack (inner ones included) are the same,
/// whatever their messages say, so a fault that repeats every frame costs one entry.
/// </summary>
/// <remarks>Writing never throws: a log that cannot be written (a full disk, a read-only folder) still reaches standard error.</remarks>
public sealed class CrashLog
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly TextWriter _error;
    private readonly TimeProvider _clock;

    /// <param name="path">The log file, appended to; null writes to standard error only.</param>
    /// <param name="error">Where the copy goes; standard error by default.</param>
    /// <param name="clock">Stamps the entries; the system clock by default.</param>
    public CrashLog(string? path, TextWriter? error = null, TimeProvider? clock = null)
    {
        Path = path;
        _error = error ?? Console.Error;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The log file, or null.</summary>
    public string? Path { get; }

    /// <summary>Distinct faults written so far.</summary>
    public int DistinctCount
    {
        get
        {
            lock (_seen) return _seen.Count;
        }
    }

    /// <summary>Writes the exception unless the same fault was written before; returns whether it was written.</summary>
    public bool Write(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (_seen)
        {
            if (!_seen.Add(Signature(exception))) return false;
            var entry = string.Create(CultureInfo.InvariantCulture, $"[{_clock.GetUtcNow():yyyy-MM-dd HH:mm:ss}Z] unhandled {exception}{Environment.NewLine}");
            TryAppend(entry);
            try
            {
                _error.Write(entry);
                _error.Flush();
            }
            catch (IOException)
            {
                // Standard error closed: nothing is left to tell.
            }
            catch (ObjectDisposedException)
            {
            }
            return true;
        }
    }

    /// <summary>What makes two exceptions the same fault: their types and stacks, outermost first.</summary>
    public static string Signature(Exception exception)
    {
        var text = new StringBuilder();
        for (var e = exception; e != null; e = e.InnerException)
        {
            text.Append(e.GetType().FullName).Append('\n').Append(e.StackTrace).Append('\n');
            if (e is AggregateException { InnerExceptions.Count: > 1 } many)
            {
                foreach (var inner in many.InnerExceptions) text.Append(Signature(inner));
                break;
            }
        }
        return text.ToString();
    }

    private void TryAppend(string entry)
    {
        if (Path is null) return;
        try
        {
            File.AppendAllText(Path, entry, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy on standard error is all there is then.
        }
    }
}
