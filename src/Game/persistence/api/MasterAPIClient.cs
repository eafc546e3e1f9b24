using System.Collections;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using MasterData;

namespace Shared.Database;

/// <summary>Fetches one master file: a zip whose first root entry is the scrambled JSON document; hands over the checked document or the reason it failed.</summary>
/// <remarks>
/// As an <see cref="IMasterClient"/> it is a routine: the request, the unpacking, the parse and the caller's preparation
/// of the document run on a worker, so the main thread neither spends its frame on them nor waits a frame for their
/// continuation to be posted back; the routine looks once per frame and runs the callback on the thread that resumes it
/// (the main thread) in the first routine phase after the outcome is in.
/// </remarks>
public class MasterAPIClient : BaseAPIClient, IMasterClient
{
    private readonly byte _scrambleKey;
    private readonly string? _keyError;
    private Action<MasterDocument>? _onSuccess;
    private Action<string>? _onFail;

    /// <summary>A client with the scramble value of the game's settings.</summary>
    public MasterAPIClient()
    {
        var key = MasterCdnService.I.GetScrambleKey();
        if (key.IsSuccess) _scrambleKey = key.Value;
        else _keyError = key.Error;
    }

    public MasterAPIClient(byte scrambleKey)
    {
        if (scrambleKey == 0) _keyError = "the master scramble value must not be 0";
        _scrambleKey = scrambleKey;
    }

    /// <summary>Largest unpacked document accepted; a bigger one (a zip bomb) fails like any bad download.</summary>
    public long MaxEntryBytes { get; init; } = MasterZip.DEFAULT_MAX_ENTRY_BYTES;

    /// <summary>GETs a master file; exactly one of the callbacks runs, the failure one with the reason.</summary>
    public Task Get(string url, Action<MasterDocument> onSuccess, Action<string> onFail) =>
        Request(OrvUtil.GetTimeStampUrl(url), onSuccess, onFail);

    /// <summary>The same as <see cref="Get(string, Action{MasterDocument}, Action{string})"/>, as a result.</summary>
    public Task<MasterResult<MasterDocument>> Fetch(string url) => FetchStamped(OrvUtil.GetTimeStampUrl(url));

    /// <summary>The routine form for the master models: hands over the "gameMaster" object, or the reason.</summary>
    IEnumerator IMasterClient.Get(string url, Action<JsonElement> onSuccess, Action<string> onFail) =>
        ((IMasterClient)this).Get(url, static gameMaster => gameMaster, onSuccess, onFail);

    /// <summary>The routine form with a preparation, which runs on the worker straight after the parse.</summary>
    IEnumerator IMasterClient.Get<T>(string url, Func<JsonElement, T> prepare, Action<T> onSuccess, Action<string> onFail)
    {
        // Outside any synchronisation context the request's continuations stay on the pool: nothing is posted back.
        var stamped = OrvUtil.GetTimeStampUrl(url);
        var request = Task.Run(async () =>
        {
            var fetched = await FetchStamped(stamped);
            if (!fetched.IsSuccess) return (fetched, default(T), (ExceptionDispatchInfo?)null);
            try
            {
                return (fetched, prepare(fetched.Value.GameMaster), null);
            }
            catch (Exception e)
            {
                // Not a failed download: it is thrown again where the routine is resumed, as a preparation run there would throw.
                return (fetched, default, ExceptionDispatchInfo.Capture(e));
            }
        });
        while (!request.IsCompleted) yield return null;
        if (!request.IsCompletedSuccessfully)
        {
            onFail("the master request failed: " + request.Exception?.GetBaseException().Message);
            yield break;
        }
        var (result, prepared, thrown) = request.Result;
        thrown?.Throw();
        if (result.IsSuccess) onSuccess(prepared!);
        else onFail(result.Error);
    }

    private async Task<MasterResult<MasterDocument>> FetchStamped(string stampedUrl)
    {
        MasterResult<MasterDocument>? result = null;
        await Request(stampedUrl, doc => result = MasterResult<MasterDocument>.Ok(doc), error => result = MasterResult<MasterDocument>.Fail(error));
        return result ?? MasterResult<MasterDocument>.Fail("the request ended without an outcome");
    }

    private async Task Request(string stampedUrl, Action<MasterDocument> onSuccess, Action<string> onFail)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
        if (_keyError is not null)
        {
            OnError(_keyError);
            return;
        }
        await GetStamped(stampedUrl, null, null);
    }

    /// <summary>Unpacks, unscrambles and parses the body, then hands over the document.</summary>
    protected override void OnSuccess(ApiResponse response)
    {
        var entry = ExtractEntryFromBuffer(response.Body);
        if (!entry.IsSuccess)
        {
            OnError(entry.Error);
            return;
        }
        var text = GetUnzipData(entry.Value);
        if (!text.IsSuccess)
        {
            OnError(text.Error);
            return;
        }
        var document = MasterDocument.Parse(text.Value);
        if (!document.IsSuccess)
        {
            OnError(document.Error);
            return;
        }
        _onSuccess?.Invoke(document.Value);
    }

    protected override void OnError(string message) => _onFail?.Invoke(message);

    /// <summary>The bytes of the archive's first entry, which must stand at the root.</summary>
    public MasterResult<byte[]> ExtractEntryFromBuffer(byte[] archive) => MasterZip.ReadFirstEntry(archive, MaxEntryBytes);

    /// <summary>The entry's bytes as the unscrambled document text.</summary>
    public MasterResult<string> GetUnzipData(byte[] entry) =>
        _keyError is null ? MasterScrambler.Unscramble(entry, _scrambleKey) : MasterResult<string>.Fail(_keyError);
}
