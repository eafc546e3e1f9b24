using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;

namespace Tandry.Tutorial;

/// <summary>Puts a finger on the object to tap on a tutorial stage; one press on the finger reports it and hides the overlay.</summary>
public sealed class StageTutorialVM : Component
{
    internal Button _finger = null!;

    private IDisposable? _fingerBinding;

    public Button Finger => _finger;

    public void Init() => Hide();

    public void Hide() => SceneObject.SetActive(false);

    public void Setup(Transform worldObject, Action? onComplete)
    {
        var p = GetFingerPos(worldObject);
        if (_finger.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.CanvasPosition = new Vector2(p.X, p.Y);
        }

        // A new setup replaces the previous press handler, so an earlier target's callback never runs for this one.
        _fingerBinding?.Dispose();
        _fingerBinding = _finger.OnClick.Subscribe(_ =>
        {
            onComplete?.Invoke();
            Hide();
        });
        SceneObject.SetActive(true);
    }

    public Vector3 GetFingerPos(Transform worldObject)
        => Camera.Main(World)?.WorldToScreenPoint(worldObject.Position) ?? Vector3.Zero;

    protected override void OnDestroy() => _fingerBinding?.Dispose();
}
