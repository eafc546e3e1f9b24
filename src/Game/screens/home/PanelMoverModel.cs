using System.Globalization;
using R3;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Home;

/// <summary>The home pager: which panels the master lists, in which order, and the one on screen.</summary>
public sealed class PanelMoverModel : Model
{
    public const string PANEL_COUNT_PARAM = "home_panel_count";
    public const string PANEL_TYPE_PARAM_FORMAT = "home_panel_type_{0:00}";
    public const string START_PANEL_TYPE_PARAM = "home_start_panel_type";

    private readonly ReactiveProperty<PanelType> _currentType = new(PanelType.Home);
    private readonly ReactiveProperty<int> _currentIndex = new(0);
    private readonly ReactiveProperty<bool> _canChangeContent = new(true);
    private readonly ReactiveProperty<bool> _isTweenPlaying = new(false);
    private readonly ReactiveProperty<bool> _isSliding = new(false);
    private readonly List<PanelType> _types = [];
    private readonly List<bool> _isUnlocked = [];
    private readonly Dictionary<PanelType, BasePanelModel> _panelMap = [];

    public PanelMoverModel()
    {
        var parameters = ParameterService.I;
        var count = parameters.GetInt(PANEL_COUNT_PARAM);
        // One page per kind, at its first listed place, and no page for a keyword the master lacks: a count beyond the
        // listed entries must not add blank home pages, and the view lays out exactly this list.
        for (var i = 1; i <= count; i++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, PANEL_TYPE_PARAM_FORMAT, i);
            if (!parameters.Has(key)) continue;
            var type = parameters.GetEnum<PanelType>(key);
            if (!_types.Contains(type)) _types.Add(type);
        }
        PanelCount = _types.Count;
        foreach (var _ in _types) _isUnlocked.Add(true);
        Change(parameters.GetEnum<PanelType>(START_PANEL_TYPE_PARAM));
        // An unlisted start panel would leave the current type naming a page the pager does not show.
        if (_types.Count > 0 && _types[_currentIndex.Value] != _currentType.Value) Change(_types.Contains(PanelType.Home) ? PanelType.Home : _types[0]);
    }

    public ReadOnlyReactiveProperty<PanelType> CurrentType => _currentType;

    public ReadOnlyReactiveProperty<int> CurrentIndex => _currentIndex;

    public ReadOnlyReactiveProperty<bool> CanChangeContent => _canChangeContent;

    /// <summary>True while the pager view slides.</summary>
    public ReadOnlyReactiveProperty<bool> IsTweenPlaying => _isTweenPlaying;

    public ReadOnlyReactiveProperty<bool> IsSliding => _isSliding;

    public IReadOnlyList<PanelType> Types => _types;

    public int PanelCount { get; }

    /// <summary>Panel models by kind; no panel registers itself yet.</summary>
    public IReadOnlyDictionary<PanelType, BasePanelModel> PanelMap => _panelMap;

    /// <summary>Shows the listed, unlocked panel of this kind; anything else leaves the pager as it is.</summary>
    public void Change(PanelType type)
    {
        var index = _types.IndexOf(type);
        if (index < 0 || !_canChangeContent.Value) return;
        if (!_isUnlocked[index]) return;
        _currentType.Value = type;
        _currentIndex.Value = index;
    }

    public void Next()
    {
        var from = _types.IndexOf(_currentType.Value);
        for (var i = from + 1; i < _types.Count; i++)
        {
            if (!_isUnlocked[i]) continue;
            Change(_types[i]);
            return;
        }
    }

    public void Prev()
    {
        var from = _types.IndexOf(_currentType.Value);
        for (var i = from - 1; i >= 0; i--)
        {
            if (!_isUnlocked[i]) continue;
            Change(_types[i]);
            return;
        }
    }

    public void SetCanChangeContent(bool can) => _canChangeContent.Value = can;

    public void SetUnlock(PanelType type, bool isUnlock)
    {
        var index = _types.IndexOf(type);
        if (index >= 0) _isUnlocked[index] = isUnlock;
    }

    public bool IsUnlocked(PanelType type)
    {
        var index = _types.IndexOf(type);
        return index >= 0 && _isUnlocked[index];
    }

    public void SetTweenPlaying(bool playing) => _isTweenPlaying.Value = playing;

    public void SetSliding(bool sliding) => _isSliding.Value = sliding;

    public override void Dispose()
    {
        _currentType.Dispose();
        _currentIndex.Dispose();
        _canChangeContent.Dispose();
        _isTweenPlaying.Dispose();
        _isSliding.Dispose();
        base.Dispose();
    }
}
