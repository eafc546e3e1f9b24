using System.Collections;
using Engine;
using R3;

namespace CR;

/// <summary>A camera move for recording: on its key, after the delay, the object jumps to the start transform and glides to the end one.</summary>
public sealed class MoveEffect : StartEffectBase
{
    public Transform? MoveStartPos { get; set; }

    public Transform? MoveEndPos { get; set; }

    public float CameraMoveDuration { get; set; }

    public Ease CameraMoveXEase { get; set; } = Ease.Linear;

    public Ease CameraMoveYEase { get; set; } = Ease.Linear;

    public Ease CameraMoveZEase { get; set; } = Ease.OutCirc;

    public Ease CameraRotateEase { get; set; } = Ease.OutCirc;

    /// <summary>Listens for the key for the object's life; with no key it never starts.</summary>
    public override void Init()
    {
        if (LaunchKey == Key.None) return;
        Observable.EveryUpdate()
            .Where(_ => World.Input.WasKeyPressed(LaunchKey))
            .Subscribe(_ => StartRoutine(StartEffect()))
            .AddTo(this);
    }

    public override IEnumerator StartEffect()
    {
        yield return base.StartEffect();
        var move = MoveAnimation();
        move.Play();
        yield return move;
    }

    /// <summary>Puts the object at the start transform and builds (without playing) the four joined tweens to the end one.</summary>
    public Sequence MoveAnimation()
    {
        var start = MoveStartPos ?? throw new InvalidOperationException($"{SceneObject.Name} has no start transform for its move");
        var end = MoveEndPos ?? throw new InvalidOperationException($"{SceneObject.Name} has no end transform for its move");
        Transform.Position = start.Position;
        Transform.Rotation = start.Rotation;
        var target = end.Position;
        return World.Tweens.Sequence()
            .Append(Transform.MoveXTo(target.X, CameraMoveDuration).SetEase(CameraMoveXEase))
            .Join(Transform.MoveYTo(target.Y, CameraMoveDuration).SetEase(CameraMoveYEase))
            .Join(Transform.MoveZTo(target.Z, CameraMoveDuration).SetEase(CameraMoveZEase))
            .Join(Transform.RotateTo(end.EulerAngles, CameraMoveDuration).SetEase(CameraRotateEase));
    }
}
