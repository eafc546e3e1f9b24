using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Tweens of UI layout and colour, linked to the element's object like the transform tweens.</summary>
public static class UiTweenExtensions
{
    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> AnchorPosTo(this RectTransform rt, Vector2 end, float duration)
    {
        var tween = rt.World.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration);
        tween.SetLink(rt.SceneObject);
        return tween;
    }

    /// <summary>Changes the size beyond the anchors.</summary>
    public static Tweener<Vector2> SizeDeltaTo(this RectTransform rt, Vector2 end, float duration)
    {
        var tween = rt.World.Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration);
        tween.SetLink(rt.SceneObject);
        return tween;
    }

    /// <summary>Changes a graphic's colour.</summary>
    public static Tweener<Vector4> ColorTo(this Graphic g, Color end, float duration)
    {
        var tween = g.World.Tweens.To(() => (Vector4)g.Color, v => g.Color = v, (Vector4)end, duration);
        tween.SetLink(g.SceneObject);
        return tween;
    }

    /// <summary>Changes an image's fill amount.</summary>
    public static Tweener<float> FillTo(this Image image, float end, float duration)
    {
        var tween = image.World.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration);
        tween.SetLink(image.SceneObject);
        return tween;
    }
}
