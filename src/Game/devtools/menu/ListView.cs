/*
 * Builds one debug window: each public add method names a template and a row type, the private Add
 * makes and places the row, and the row's own Init then sets its title and wires its callback.
 * Setup has to supply the scroll rect before the first add, or Add throws. A row's place follows
 * from how many rows came before it, so rows are only appended and the list's order is the order
 * on screen.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;

namespace DebugMenu;

/// <summary>A debug-menu window: a scrolling column of rows made from the row templates, and a close button.</summary>
public sealed class ListView : Component
{
    public const float ROW_HEIGHT = 84f;
    public const float ROW_GAP = 6f;

    private static readonly string _rootPath = "Prefabs/Debug";
    private static readonly string _itemPath = _rootPath + "/Item";
    private static readonly string _toggleItemPath = _rootPath + "/ToggleItem";
    private static readonly string _inputFieldItemPath = _rootPath + "/InputFieldItem";
    private static readonly string _inputTextFieldItemPath = _rootPath + "/InputTextFieldItem";
    private static readonly string _changeValueItemPath = _rootPath + "/ChangeValueItem";

    private ScrollRect? _scroll;
    private Button? _closeBtn;
    private readonly List<Item> _rows = new();

    public static string ItemPath => _itemPath;

    public static string ToggleItemPath => _toggleItemPath;

    public static string InputFieldItemPath => _inputFieldItemPath;

    public static string InputTextFieldItemPath => _inputTextFieldItemPath;

    public static string ChangeValueItemPath => _changeValueItemPath;

    /// <summary>The rows in window order.</summary>
    public IReadOnlyList<Item> Rows => _rows;

    public Button? CloseButton => _closeBtn;

    /// <summary>The window's parts; the template sets them.</summary>
    public void Setup(ScrollRect scroll, Button closeBtn)
    {
        _scroll = scroll;
        _closeBtn = closeBtn;
    }

    protected override void Start()
    {
        // Destroys the whole scene object, not just this component, so the rows beneath it go too.
        // The button is read once here, so Setup has to run before Start.
        _closeBtn?.OnClick.DefendChattering().Subscribe(_ => SceneObject.Destroy()).AddTo(this);
    }

    public void AddMenu(string title, Action? callback) => Add<Item>(_itemPath).Init(title, callback);

    /// <summary>A button row, or a label row when <paramref name="callback"/> is absent.</summary>
    public Item AddItem(string title, Action? callback)
    {
        var item = Add<Item>(_itemPath);
        item.Init(title, callback);
        return item;
    }

    public ToggleItem AddItem(string title, Action<bool>? callback, bool isOn, ToggleGroup? group = null)
    {
        var item = Add<ToggleItem>(_toggleItemPath);
        item.Init(title, callback, isOn, group);
        return item;
    }

    /// <summary>
    /// The callback's parameter type alone separates this from the text form, so callers write (int
    /// n) or (string key); a bare null would be ambiguous.
    /// </summary>
    public InputFieldItem AddInputItem(string title, Action<int>? callback)
    {
        var item = Add<InputFieldItem>(_inputFieldItemPath);
        item.Init(title, callback);
        return item;
    }

    public InputTextFieldItem AddInputItem(string title, Action<string>? callback)
    {
        var item = Add<InputTextFieldItem>(_inputTextFieldItemPath);
        item.Init(title, callback);
        return item;
    }

    public ChangeValueItem AddChangeValueItem(string title, Action<bool>? callback)
    {
        var item = Add<ChangeValueItem>(_changeValueItemPath);
        item.Init(title, callback);
        return item;
    }

    private T Add<T>(string path) where T : Item
    {
        // Checked before anything is instantiated, so a window without content fails without
        // leaving a stray row.
        var content = _scroll?.Content ?? throw new InvalidOperationException($"{SceneObject.Name} has no scroll content for its rows");
        var made = World.Resources.InstantiateRequired(path);
        made.Transform.SetParent(content.Transform, false);
        var item = made.GetComponent<T>() ?? throw new InvalidOperationException($"template '{path}' has no {typeof(T).Name}");

        // Rows stack downwards from the top of the content, which grows to hold them all.
        if (made.GetComponent<RectTransform>() is { } rect)
        {
            // Anchored to both top corners, the row follows the content's width; the -16 below
            // makes it 16 units narrower, 8 on each side.
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(-16f, ROW_HEIGHT);
            // Count does not include this row yet: the first sits at -6, the second at -96, the
            // third at -186.
            rect.AnchoredPosition = new Vector2(0f, -(ROW_GAP + _rows.Count * (ROW_HEIGHT + ROW_GAP)));
        }
        _rows.Add(item);
        // Runs after the row is listed, so the height includes it and a closing gap: one row gives
        // 96, three give 276.
        content.SizeDelta = new Vector2(content.SizeDelta.X, ROW_GAP + _rows.Count * (ROW_HEIGHT + ROW_GAP));
        return item;
    }
}
