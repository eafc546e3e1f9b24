using System.Numerics;
using Engine;
using Engine.Ui;

namespace ProjectName.Effect;

/// <summary>A short flash on the canvas: grows and fades out; stands where the reward fly-in moves it.</summary>
public sealed class ShineEffect : Component
{
    public const float DURATION = 0.3f;

    public Image? _image;

    /// <summary>Times played so far.</summary>
    public int PlayCount { get; private set; }

    public RectTransform? Rect => GetComponent<RectTransform>();

    public void MoveTo(RectTransform target)
    {
        if (Rect is { } rect) rect.CanvasPosition = target.CanvasPosition;
    }

    public void Play()
    {
        PlayCount++;
        if (_image == null) return;
        SceneObject.SetActive(true);
        Transform.LocalScale = new Vector3(0.6f);
        _image.Alpha = 1f;
        Transform.ScaleTo(1.4f, DURATION).SetEase(Ease.OutQuad);
        _image.FadeTo(0f, DURATION).SetEase(Ease.Linear);
    }

    /// <summary>The appearance burst: one flash stands for the particles.</summary>
    public void Emit(int count)
    {
        if (count > 0) Play();
    }
}
