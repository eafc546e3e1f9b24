using System.Collections;
using System.Text.Json;

namespace Shared.Database;

/// <summary>Fetches one master file and hands over its "gameMaster" object, or a failure.</summary>
/// <remarks>The routine is resumed once per frame until done; exactly one of the two callbacks runs.</remarks>
public interface IMasterClient
{
    IEnumerator Get(string url, Action<JsonElement> onSuccess, Action<string> onFail);

    /// <summary>
    /// The same, with <paramref name="prepare"/> run over the object before <paramref name="onSuccess"/> is given its
    /// outcome; nothing else reads it meanwhile. A client that parses on a worker runs it there, right after the
    /// parse; this one runs it where the answer is handed over. What it throws comes out of the routine.
    /// </summary>
    IEnumerator Get<T>(string url, Func<JsonElement, T> prepare, Action<T> onSuccess, Action<string> onFail) =>
        Get(url, gameMaster => onSuccess(prepare(gameMaster)), onFail);
}
