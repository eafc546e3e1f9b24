using System.Globalization;
using Engine;
using Engine.Ui;
using R3;

namespace Shared.UI;

/// <summary>
/// The blocking error panel: a title, a text and one button. Its texts are fixed English strings, since it must also
/// show when no master data could be read. The button runs its action and then hides the panel.
/// </summary>
public sealed class ErrorPanel : Component
{
    public const string BOOT_SCENE_NAME = "Loading";

    private Action? _onButton;
    private Label? _title;
    private Label? _desc;

    /// <summary>The title shown.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The text shown under the title.</summary>
    public string Description { get; private set; } = "";

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>The panel's two texts and its one button.</summary>
    public void Setup(Label? title, Label? desc, Button? btn)
    {
        _title = title;
        _desc = desc;
        btn?.OnClick.Subscribe(_ => PressButton()).AddTo(this);
    }

    protected override void Awake()
    {
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the panel; its button runs <paramref name="onYes"/> (when given) and then hides the panel.</summary>
    public void ShowPanel(string title, string desc, string yes, Action? onYes)
    {
        Title = title;
        Description = desc;
        if (_title != null) _title.Text = title;
        if (_desc != null) _desc.Text = desc;
        _onButton = () =>
        {
            onYes?.Invoke();
            Hide();
        };
        SceneObject.SetActive(true);
    }

    /// <summary>The generic error; without an action the button goes back to the boot scene (the held scene context is kept).</summary>
    public void Show(int errorId, Action? onClick)
    {
        var desc = string.Format(CultureInfo.InvariantCulture, ErrorWord.Default.Desc, errorId);
        ShowPanel(ErrorWord.Default.Title, desc, ErrorWord.Default.Yes, onClick ?? (() => World.Scenes.Load(BOOT_SCENE_NAME)));
    }

    public void ShowAppUpdate(Action? onClick) =>
        ShowPanel(ErrorWord.AppUpdate.Title, ErrorWord.AppUpdate.Desc, ErrorWord.AppUpdate.Yes, onClick);

    public void ShowMasterDataUpdate(Action? onClick) =>
        ShowPanel(ErrorWord.MasterDataUpdate.Title, ErrorWord.MasterDataUpdate.Desc, ErrorWord.MasterDataUpdate.Yes, onClick);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>What the panel's button does when pressed.</summary>
    public void PressButton()
    {
        if (!IsShown) return;
        _onButton?.Invoke();
    }
}
