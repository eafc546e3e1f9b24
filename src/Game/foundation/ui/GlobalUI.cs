using Engine;
using Shared.UI;

namespace Shared;

/// <summary>
/// The screen layer that lives for the whole run above every scene: error panel, loading indicator, transition
/// curtain, popups, and the slots where the header, the reward fly-in effect and the SDK stand-ins' own screens are placed. It is only ever found,
/// never created by its accessor, so every run starts in the boot scene that holds it.
/// </summary>
public sealed class GlobalUI : SingletonComponent<GlobalUI>
{
    private ErrorPanel? _error;
    private Loading? _loading;
    private Interlude? _interlude;
    private PopupManager? _popup;
    private SceneObject? _header;
    private SceneObject? _itemAddEffect;
    private SceneObject? _sdkOverlay;

    protected override bool _isDontDestroy => true;

    public ErrorPanel ErrorPanel => _error ?? throw Missing(nameof(ErrorPanel));
    public Loading Loading => _loading ?? throw Missing(nameof(Loading));
    public Interlude Interlude => _interlude ?? throw Missing(nameof(Interlude));
    public PopupManager Popup => _popup ?? throw Missing(nameof(Popup));

    /// <summary>The object the header bar is placed under.</summary>
    public SceneObject HeaderSlot => _header ?? throw Missing(nameof(HeaderSlot));

    /// <summary>The object the reward fly-in effect is placed under.</summary>
    public SceneObject ItemAddEffectSlot => _itemAddEffect ?? throw Missing(nameof(ItemAddEffectSlot));

    /// <summary>The topmost object, where the SDK stand-ins' own screens (ads, store dialog) are placed to cover everything else.</summary>
    public SceneObject SdkOverlaySlot => _sdkOverlay ?? throw Missing(nameof(SdkOverlaySlot));

    public void Setup(ErrorPanel error, Loading loading, Interlude interlude, PopupManager popup, SceneObject header, SceneObject itemAddEffect, SceneObject sdkOverlay)
    {
        _error = error;
        _loading = loading;
        _interlude = interlude;
        _popup = popup;
        _header = header;
        _itemAddEffect = itemAddEffect;
        _sdkOverlay = sdkOverlay;
    }

    private InvalidOperationException Missing(string part) => new($"the global UI '{SceneObject.Name}' has no {part}");
}
