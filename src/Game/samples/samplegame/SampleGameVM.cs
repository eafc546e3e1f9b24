using R3;
using Shared.MVVM;

namespace SampleGameEngine;

/// <summary>Ties the sample game's view to its model: the buttons end the game, <see cref="StartGame"/> starts it.</summary>
public sealed class SampleGameVM : VM<SampleGameModel>
{
    public SampleGameView? _view;

    public override void Init(SampleGameModel prop)
    {
        View.Init();
        base.Init(prop);
    }

    public void StartGame()
    {
        Prop.State.ChangeState(StateType.Playing);
        Prop.ExcSampleEvent();
    }

    protected override void Bind()
    {
        // Where a real game binds its model to the view.
        Prop.SampleProperty.Subscribe(_ => { }).AddTo(Subscriptions);
        Prop.OnSampleEvent.Subscribe(_ => { }).AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        View.OnClickClearBtn.Subscribe(_ => ClearGame()).AddTo(Subscriptions);
        View.OnClickFailBtn.Subscribe(_ => FailGame()).AddTo(Subscriptions);
    }

    private SampleGameView View => _view ?? throw new InvalidOperationException($"SampleGameVM on '{SceneObject.Name}' has no view");

    private void ClearGame() => Prop.State.ChangeState(StateType.Clear);

    private void FailGame() => Prop.State.ChangeState(StateType.Fail);
}
