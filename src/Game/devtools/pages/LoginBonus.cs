/*
 * Writes the date-check switch straight to the debug service, and resets the stored record by
 * zeroing its fields in place before saving the table.
 */
using Shared.Database;
using Shared.Service;

namespace DebugMenu;

/// <summary>The login-bonus date-check skip and a reset of the player's login-bonus record.</summary>
public sealed class LoginBonus : Menu
{
    protected override void Awake() => Title = "ログインボーナス";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("ログボの日付チェックをスキップする", (bool on) => DebugService.IsLoginBonusSkipDateCheck = on, DebugService.IsLoginBonusSkipDateCheck);
        window.AddItem("ログボをリセットする", Reset);
    }

    private static void Reset()
    {
        var table = DBModel.I.Player.PlayerLoginBonus;
        // A player without a record has nothing to reset, so nothing is created or saved.
        if (table.Value is not { } row) return;
        row.GroupIndex = 0;
        row.CurrentStepId = 0;
        row.TotalReciveCount = 0;
        row.LastReciveTime = 0;
        table.SaveAll();
    }
}
