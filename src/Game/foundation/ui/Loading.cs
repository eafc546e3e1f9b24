using Engine;

namespace Shared.UI;

/// <summary>The loading indicator shown while something the player waits for runs (a purchase).</summary>
public sealed class Loading : Component
{
    private const float TURNS_PER_SECOND = 1f;

    private SceneObject? _loading;
    private Transform? _spinner;
    private float _angle;

    public void Setup(SceneObject indicator, Transform? spinner = null)
    {
        _loading = indicator;
        _spinner = spinner;
        _loading.SetActive(false);
    }

    protected override void Update()
    {
        if (_spinner == null || !IsShow) return;
        // Unscaled, so the indicator keeps turning while a debug time scale freezes the game.
        _angle = (_angle - 360f * TURNS_PER_SECOND * World.Time.UnscaledDeltaTime) % 360f;
        _spinner.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, _angle * MathF.PI / 180f);
    }

    public bool IsShow => _loading is { ActiveSelf: true };

    public void Show() => _loading?.SetActive(true);

    public void Hide() => _loading?.SetActive(false);
}
