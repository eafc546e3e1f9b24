namespace DebugMenu;

/// <summary>The puzzle page: its window has no rows yet.</summary>
public sealed class InGame : Menu
{
    protected override void Awake() => Title = "インゲーム";

    public override void Show() => CreateList();
}
