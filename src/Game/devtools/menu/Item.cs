using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared;

namespace DebugMenu;

/// <summary>A debug-menu row: a title and a button; without a callback it is a label.</summary>
public class Item : Component
{
    protected Label? _title;
    protected Button? _btn;

    /// <summary>Never read; kept for the templates that set it.</summary>
    public int ItemId { get; set; }

    /// <summary>The shown text.</summary>
    public string Title => _title?.Text ?? "";

    /// <summary>The row's parts; the template sets them before the row is initialised.</summary>
    public void Setup(Label title, Button btn)
    {
        _title = title;
        _btn = btn;
    }

    /// <summary>The row's button (the submit button of field rows).</summary>
    public Button? Button => _btn;

    public virtual void Init(string title, Action? callback)
    {
        ShowTitle(title);
        if (_btn == null) return;
        _btn.OnClick.DefendChattering().Subscribe(_ => callback?.Invoke()).AddTo(this);
    }

    /// <summary>Retitles the row; a row whose window was closed is left alone.</summary>
    public void SetTitle(string title, Color color)
    {
        if (IsDestroyed || _title == null || _title.IsDestroyed) return;
        _title.Text = title;
        _title.Color = color;
    }

    protected void ShowTitle(string title)
    {
        if (_title != null) _title.Text = title;
    }
}
