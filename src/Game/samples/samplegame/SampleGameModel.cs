using R3;
using Shared.MVVM;

namespace SampleGameEngine;

/// <summary>A template game model: one sample property, one sample event and the state machine.</summary>
public sealed class SampleGameModel : Model
{
    public ReactiveProperty<int> SampleProperty { get; } = new(0);

    public Subject<int> OnSampleEvent { get; } = new();

    public StateModel State { get; } = new();

    public void ExcSampleEvent() => OnSampleEvent.OnNext(1);

    public override void Dispose()
    {
        SampleProperty.Dispose();
        OnSampleEvent.Dispose();
        State.Dispose();
        base.Dispose();
    }
}
