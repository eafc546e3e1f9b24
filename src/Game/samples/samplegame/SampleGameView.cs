using Engine;
using Engine.Ui;
using R3;

namespace SampleGameEngine;

/// <summary>The sample game's view: a clear button and a fail button, each reported as its own stream.</summary>
public sealed class SampleGameView : Component
{
    public Button? _gameClearBtn;

    public Button? _gameFailBtn;

    public Subject<int> OnClickClearBtn { get; } = new();

    public Subject<int> OnClickFailBtn { get; } = new();

    public void Init() => SetEvent();

    protected override void OnDestroy()
    {
        OnClickClearBtn.Dispose();
        OnClickFailBtn.Dispose();
    }

    private void SetEvent()
    {
        _gameClearBtn?.OnClick.Subscribe(_ => OnClickClearBtn.OnNext(0)).AddTo(Disposables);
        _gameFailBtn?.OnClick.Subscribe(_ => OnClickFailBtn.OnNext(0)).AddTo(Disposables);
    }
}
