using Engine.Ui;
using R3;

namespace Shared;

/// <summary>The shared button-press stream: repeated presses dropped, and the default click sound and a medium vibration for each one kept.</summary>
public static class ObservableExtension
{
    /// <summary>Passes a press only when <see cref="GlobalParameter.DefendChatteringDuringSec"/> have passed since the last one passed on.</summary>
    public static Observable<T> DefendChattering<T>(this Observable<T> stream)
        => stream.ThrottleFirst(TimeSpan.FromSeconds(GlobalParameter.DefendChatteringDuringSec));

    /// <summary><see cref="DefendChattering{T}"/>, with the click sound and a medium vibration before each press reaches the subscriber.</summary>
    /// <remarks>Either manager may be missing (a scene started on its own); its part is skipped.</remarks>
    public static Observable<T> DoBtn<T>(this Observable<T> stream)
        => stream.DefendChattering().Do(_ =>
        {
            OrvAudioManager.Instance?.PlayDefaultButtonSE();
            OrvVibrateManager.Instance?.PlayVibrate(VibrateType.Medium);
        });

    /// <summary>Subscribes <paramref name="action"/> to <see cref="DoBtn{T}"/>; the caller ties the subscription to a lifetime.</summary>
    public static IDisposable SubscribeAsBtn<T>(this Observable<T> stream, Action<T> action) => stream.DoBtn().Subscribe(action);

    /// <summary>The button's clicks through <see cref="DoBtn{T}"/>.</summary>
    public static Observable<Unit> OnBtnClick(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.OnClick.DoBtn();
    }

    /// <summary>Subscribes <paramref name="action"/> to <see cref="OnBtnClick"/>; the caller ties the subscription to a lifetime.</summary>
    public static IDisposable SubscribeAsBtn(this Button button, Action<Unit> action) => button.OnBtnClick().Subscribe(action);
}
