using Engine;
using Engine.Ui;
using R3;
using Shared;

namespace DebugMenu;

/// <summary>The debug menu itself: its open button shows a window with one row per page; it lives for the whole run.</summary>
public sealed class OrvDebugMenuPresenter : Menu
{
    /// <summary>The one row of a page window that has nothing to press.</summary>
    public const string EMPTY_PAGE_TEXT = "このページにはボタンがありません";

    private readonly List<Menu> _menus = new();
    private SceneObject? _root;
    private Button? _btn;

    /// <summary>An event here closes every open debug window.</summary>
    public static Subject<Unit> OnCloseMenu { get; } = new();

    /// <summary>The pages in menu order.</summary>
    public IReadOnlyList<Menu> Menus => _menus;

    public Button? OpenButton => _btn;

    /// <summary>Where the windows go and the button that opens the menu; set before the first frame.</summary>
    public void Setup(SceneObject root, Button btn)
    {
        _root = root;
        _btn = btn;
    }

    /// <summary>Adds a page to this object and to the end of the menu.</summary>
    public T AddMenu<T>() where T : Menu, new()
    {
        var page = SceneObject.AddComponent<T>();
        _menus.Add(page);
        return page;
    }

    // Marked as it wakes: the menu is installed before the first frame, and the run's first scene is built as that
    // frame begins, before any component has started.
    protected override void Awake() => SceneObject.SurvivesSceneLoad = true;

    protected override void Start()
    {
        Root = _root;

        AddMenu<InGame>();
        AddMenu<Inventory>();
        AddMenu<ManualTimeMenu>();
        AddMenu<Ad>();
        AddMenu<MasterData>();
        AddMenu<ErrorTest>();
        AddMenu<Setting>();
        AddMenu<Stage>();
        AddMenu<LoginBonus>();
        AddMenu<Mission>();

        _btn?.OnClick.DefendChattering().Subscribe(_ => Show()).AddTo(this);
        OnCloseMenu.Subscribe(_ => CloseAll()).AddTo(this);
        MessageBroker.Default.Receive<CloseDebugMenuMessage>().Subscribe(_ => OnCloseMenu.OnNext(Unit.Default)).AddTo(this);
    }

    /// <summary>Opens another presenter window on top of any already open.</summary>
    public override void Show()
    {
        var window = CreateList();
        foreach (var page in _menus)
        {
            page.Root = _root;
            window.AddMenu(page.Title, () => ShowPage(page));
        }
    }

    // A window with no rows would read as broken; it says instead that the page has nothing to press.
    private static void ShowPage(Menu page)
    {
        var before = page.List;
        page.Show();
        if (page.List is { IsDestroyed: false } window && !ReferenceEquals(window, before) && window.Rows.Count == 0) window.AddItem(EMPTY_PAGE_TEXT, null);
    }

    private void CloseAll()
    {
        if (_root == null || _root.IsDestroyed) return;
        foreach (var window in _root.GetComponentsInChildren<ListView>()) window.SceneObject.Destroy();
    }
}
