using System.Collections;
using System.Text.Json.Nodes;

namespace Shared.Database;

/// <summary>Fetches one master file and hands over its "gameMaster" node, or a failure.</summary>
/// <remarks>The routine is resumed once per frame until done; exactly one of the two callbacks runs.</remarks>
public interface IMasterClient
{
    IEnumerator Get(string url, Action<JsonNode> onSuccess, Action<string> onFail);
}
