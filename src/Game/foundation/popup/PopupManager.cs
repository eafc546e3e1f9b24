using Engine;
using R3;

namespace Shared;

/// <summary>
/// Makes popups from their templates, stacks them under its root and shows a panel that blocks input to everything
/// below while any popup is open.
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    private readonly List<BasePopup> _popupStack = new();
    private Transform? _root;
    private SceneObject? _inputBlockPanel;

    /// <summary>The parent of the popups and the input-block panel that sits under them.</summary>
    public void Setup(Transform root, SceneObject inputBlockPanel)
    {
        _root = root;
        _inputBlockPanel = inputBlockPanel;
        _inputBlockPanel.SetActive(_popupStack.Count > 0);
    }

    public bool HasPopup => _popupStack.Count > 0;

    /// <summary>Open popups, bottom first.</summary>
    public IReadOnlyList<BasePopup> Popups => _popupStack;

    /// <summary>Whether the input-block panel is up.</summary>
    public bool IsInputBlocked => _inputBlockPanel is { ActiveSelf: true };

    /// <summary>
    /// Makes the popup whose template lies at "Prefabs/Popup/<paramref name="path"/>" (the type's name when no path is
    /// given) and puts it on top. The caller then initialises and shows it. A missing template fails naming its path.
    /// </summary>
    public T Create<T>(string? path = null) where T : BasePopup
    {
        if (string.IsNullOrEmpty(path)) path = typeof(T).Name;
        var full = ResourcesData.PopupPath + "/" + path;
        if (!OrvResource.HasTemplate(full)) throw new InvalidOperationException($"popup template '{full}' is not registered");

        var root = _root ?? Transform;
        var made = OrvResource.LoadTemplate(full, root) ?? throw new InvalidOperationException($"popup template '{full}' built nothing");
        var popup = made.GetComponent<T>();
        if (popup == null)
        {
            made.Destroy();
            throw new InvalidOperationException($"popup template '{full}' has no {typeof(T).Name}");
        }

        _popupStack.Add(popup);
        // Only the popup's own end may take it off the stack, whichever of the open ones it is.
        popup.OnHide.Subscribe(_ => Remove(popup));
        UpdateInputBlock();
        return popup;
    }

    /// <summary>Takes a popup that has gone off the stack; the input block stays while any popup remains.</summary>
    public void Remove(BasePopup popup)
    {
        _popupStack.Remove(popup);
        UpdateInputBlock();
    }

    /// <summary>Destroys every open popup and lowers the input block.</summary>
    public void RemoveAll()
    {
        var open = _popupStack.ToArray();
        _popupStack.Clear();
        foreach (var popup in open)
        {
            if (!popup.IsDestroyed) popup.SceneObject.Destroy();
        }
        UpdateInputBlock();
    }

    private void UpdateInputBlock()
    {
        if (_inputBlockPanel == null || _inputBlockPanel.IsDestroyed) return;
        _inputBlockPanel.SetActive(_popupStack.Count > 0);
    }
}
