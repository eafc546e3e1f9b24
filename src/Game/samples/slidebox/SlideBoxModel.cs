using R3;
using Shared.MVVM;
using Shared.Timer;

namespace Shared.UI.SlideBox;

/// <summary>
/// The items of a looping slide box, the centred position and the slide events that move the views between
/// five slots. Two or three items are padded to five views so that both neighbours always exist.
/// </summary>
public abstract class SlideBoxModel<TData> : Model where TData : IContentData
{
    public const int PREV_02 = -2;
    public const int PREV_01 = -1;
    public const int CENTER = 0;
    public const int NEXT_01 = 1;
    public const int NEXT_02 = 2;

    private readonly ReactiveProperty<int> _dataIndex = new(0);
    private readonly ReactiveProperty<int> _index = new(0);
    private readonly Subject<Unit> _onLoad = new();
    private readonly Subject<SlideEvent> _onSlide = new();
    private readonly Subject<TData> _onSelect = new();
    private CountTimer? _timer;

    /// <summary>The items as built, one per data item; the page dots follow these.</summary>
    public List<TData> Datas { get; private set; } = [];

    /// <summary>The items that get a view each.</summary>
    public List<TData> Contents { get; private set; } = [];

    /// <summary>Position in <see cref="Datas"/> of the centred item.</summary>
    public ReadOnlyReactiveProperty<int> DataIndex => _dataIndex;

    /// <summary>Position in <see cref="Contents"/> of the centred view.</summary>
    public ReadOnlyReactiveProperty<int> Index => _index;

    public Observable<Unit> OnLoad => _onLoad;

    public Observable<SlideEvent> OnSlide => _onSlide;

    /// <summary>A content view was clicked.</summary>
    public Observable<TData> OnSelect => _onSelect;

    public bool CanSlide => Contents.Count > 1;

    public virtual bool IsAutoSlide => false;

    /// <summary>Seconds between two automatic pages.</summary>
    public virtual float _auto_slide_inverval => 5f;

    public virtual void Load()
    {
        UpdateData();
        _onLoad.OnNext(Unit.Default);
    }

    /// <summary>Builds the lists as <see cref="Load"/> does, without telling anyone.</summary>
    public void UpdateData()
    {
        var a = CreateContents();
        if (a.Count is 2 or 3)
        {
            var n = a.Count;
            for (var i = 0; a.Count < 5; i++) a.Add(a[i % n]);
        }
        Contents = a;
        Datas = CreateContents();
    }

    /// <summary>A new list of the items; called twice per build, so it must return equal lists each time.</summary>
    public virtual List<TData> CreateContents() => [];

    public void GoNext()
    {
        var c = Contents.Count;
        if (c <= 1) return;
        var next = Index.CurrentValue + 1;
        SetIndex(next >= c ? 0 : next, false);
        RestartAutoSlide();
    }

    public void GoPrev()
    {
        var c = Contents.Count;
        if (c <= 1) return;
        var prev = Index.CurrentValue - 1;
        SetIndex(prev < 0 ? c - 1 : prev, false);
        RestartAutoSlide();
    }

    /// <summary>Centres the view at <paramref name="nextIndex"/>, moving it and its four neighbours.</summary>
    public void SetIndex(int nextIndex, bool isForce)
    {
        var c = Contents.Count;
        if (nextIndex >= c || nextIndex < 0) return;
        if (c == 1)
        {
            _onSlide.OnNext(new SlideEvent(0, CENTER, CENTER, isForce));
            return;
        }

        var cur = Index.CurrentValue;
        bool forward;
        if (nextIndex == 0 && cur == c - 1) forward = true;
        else if (nextIndex == c - 1 && cur == 0) forward = false;
        else forward = cur < nextIndex;

        var next1 = nextIndex + 1 >= c ? 0 : nextIndex + 1;
        var next2 = next1 + 1 >= c ? 0 : next1 + 1;
        var prev1 = nextIndex - 1 < 0 ? c - 1 : nextIndex - 1;
        var prev2 = prev1 == 0 ? c - 1 : prev1 - 1;

        if (forward)
        {
            _onSlide.OnNext(new SlideEvent(prev2, PREV_01, PREV_02, isForce));
            _onSlide.OnNext(new SlideEvent(prev1, CENTER, PREV_01, isForce));
            _onSlide.OnNext(new SlideEvent(nextIndex, NEXT_01, CENTER, isForce));
            _onSlide.OnNext(new SlideEvent(next1, NEXT_02, NEXT_01, isForce));
            _onSlide.OnNext(new SlideEvent(next2, NEXT_02, NEXT_02, isForce));
        }
        else
        {
            _onSlide.OnNext(new SlideEvent(prev2, PREV_02, PREV_02, isForce));
            _onSlide.OnNext(new SlideEvent(prev1, PREV_02, PREV_01, isForce));
            _onSlide.OnNext(new SlideEvent(nextIndex, PREV_01, CENTER, isForce));
            _onSlide.OnNext(new SlideEvent(next1, CENTER, NEXT_01, isForce));
            _onSlide.OnNext(new SlideEvent(next2, NEXT_01, NEXT_02, isForce));
        }

        _index.Value = nextIndex;
        var id = Contents[nextIndex].Id;
        var dataIndex = Datas.FindIndex(d => d.Id == id);
        _dataIndex.Value = dataIndex < 0 ? 0 : dataIndex;
    }

    public virtual void FireSelectEvent(TData model) => _onSelect.OnNext(model);

    public void StartAutoSlide()
    {
        // One countdown at a time: a second start (a second load) replaces the first.
        StopAutoSlide();
        if (Contents.Count <= 1 || !IsAutoSlide) return;
        _timer = new CountTimer();
        _timer.Start(_auto_slide_inverval, GoNext);
    }

    public void StopAutoSlide()
    {
        _timer?.Dispose();
        _timer = null;
    }

    public override void Dispose()
    {
        StopAutoSlide();
        _dataIndex.Dispose();
        _index.Dispose();
        _onLoad.Dispose();
        _onSlide.Dispose();
        _onSelect.Dispose();
        base.Dispose();
    }

    private void RestartAutoSlide()
    {
        _timer?.Dispose();
        _timer = null;
        StartAutoSlide();
    }
}
