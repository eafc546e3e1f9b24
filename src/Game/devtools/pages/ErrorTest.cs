namespace DebugMenu;

/// <summary>Crash-report tests: one row ends the process at once, the other is a placeholder.</summary>
public sealed class ErrorTest : Menu
{
    public const string CRASH_REPORT_SERVICE = "CrashReport";
    public const string DIAGNOSTICS_SERVICE = "Diagnostics";

    /// <summary>How the crash row ends the process; tests put a recorder here instead of dying.</summary>
    public Action Crash { get; set; } = () => Environment.FailFast("debug menu: test crash requested");

    protected override void Awake() => Title = "エラーテスト";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("テストクラッシュを送信する(" + CRASH_REPORT_SERVICE + ")", () => Crash());
        window.AddItem("テスト用エラー(" + DIAGNOSTICS_SERVICE + "用)", () => { });
    }
}
