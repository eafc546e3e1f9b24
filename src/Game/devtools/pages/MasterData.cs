using System.Globalization;
using Engine.Rendering;
using Shared;
using Shared.Service;

namespace DebugMenu;

/// <summary>
/// The master switches and values. Choosing an environment stores the developer switches and quits; the start-up
/// master load never reads them, so the next run still uses the environment that remote configuration chooses.
/// </summary>
public sealed class MasterData : Menu
{
    /// <summary>The environments offered, in row order.</summary>
    public static readonly IReadOnlyList<string> Environments =
    [
        GlobalMasterEnv.Dev,
        GlobalMasterEnv.TestA, GlobalMasterEnv.TestB, GlobalMasterEnv.TestC, GlobalMasterEnv.TestD, GlobalMasterEnv.TestE,
        GlobalMasterEnv.TestF, GlobalMasterEnv.TestG, GlobalMasterEnv.TestH, GlobalMasterEnv.TestI, GlobalMasterEnv.TestJ,
        GlobalMasterEnv.TestK, GlobalMasterEnv.TestL, GlobalMasterEnv.TestM, GlobalMasterEnv.TestN, GlobalMasterEnv.TestO,
        GlobalMasterEnv.Stg, GlobalMasterEnv.Prd,
    ];

    private Item? _masterEnv;
    private Item? _masterVer;

    protected override void Awake() => Title = "マスタ";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("マスタ毎回更新", (bool on) => DebugService.IsMasterEveryTimeUpdate = on, DebugService.IsMasterEveryTimeUpdate);
        _masterEnv = window.AddItem("", () => ShowMasterEnv());
        _masterVer = window.AddItem("", () => ShowMasterVer());
        ShowMasterEnv();
        ShowMasterVer();
        foreach (var env in Environments) window.AddItem(env + "マスタを読み込む", () => Load(env));
    }

    private void ShowMasterEnv() => _masterEnv?.SetTitle("マスタ環境: " + PlayerService.I.MasterEnv, Color.White);

    private void ShowMasterVer() =>
        _masterVer?.SetTitle(string.Format(CultureInfo.InvariantCulture, "マスタバージョン: {0}", PlayerService.I.GameVersion), Color.White);

    private void Load(string env)
    {
        DebugService.MasterEnv = env;
        DebugService.IsForceUpdateMaster = true;
        DebugService.IsMasterEveryTimeUpdate = true;
        World.Application.Quit();
    }
}
