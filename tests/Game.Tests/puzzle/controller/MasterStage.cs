using System.Runtime.CompilerServices;
using Game.Tests.persistence;
using MasterData;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Puzzle.Controller;

/// <summary>
/// A started game over a real encrypted database whose master tables came from the embedded loopback CDN, serving the
/// small master set next to this file (or another folder in the same layout).
/// </summary>
internal sealed class MasterStage : IDisposable
{
    private const byte KEY = 90;

    private readonly TempDatabase _db = new();

    public MasterStage(string? masterFolder = null)
    {
        MasterCdnService.I.Configure(new GameSettings { MasterCdnBaseUrl = "embedded", MasterScrambleKey = KEY }, masterFolder ?? Folder());
        var start = new GameStart { RealClient = () => new MasterAPIClient(KEY) };
        if (!start.Run())
        {
            throw new InvalidOperationException("the test game did not start: " + start.Failure);
        }

        NormalStageService.I.Init();
        Tandry.InGameParameter.ParameterLookup = ParameterService.I;
    }

    public static StageNormalDTO Stage(int stageId)
        => DBModel.I.Game.StageNormal.Values.Single(s => s.StageId == stageId);

    public void Dispose()
    {
        Tandry.InGameParameter.ParameterLookup = null;
        MasterCdnService.I.Dispose();
        _db.Dispose();
    }

    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "masterdata");
}
