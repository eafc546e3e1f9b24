using Engine;

namespace Shared.UI;

/// <summary>
/// The full-screen curtain drawn between scenes: it fades in before a scene is left and out once the next one is
/// set up. A hide interrupts a running fade; a show during a fade-out turns it round, so the curtain ends shown.
/// </summary>
public sealed class Interlude : Component
{
    public const float FADE_TIME = 0.6f;

    private IAlphaTarget? _img;
    private float _alpha;
    private SceneObject? _imgObject;
    private Tween? _tween;
    private bool _tweenShows;

    /// <summary>The curtain's image: its object is shown while the curtain is, its alpha is the curtain's opacity.</summary>
    public void Setup(SceneObject imageObject, IAlphaTarget? image)
    {
        _imgObject = imageObject;
        _img = image;
        SetAlpha(_alpha);
        _imgObject.SetActive(false);
    }

    /// <summary>A curtain fade exists and is playing.</summary>
    public bool IsPlaying => _tween is { IsActive: true, IsPlaying: true };

    /// <summary>The curtain's opacity.</summary>
    public float Alpha => _alpha;

    /// <summary>Whether the curtain's image is shown (at any opacity).</summary>
    public bool IsVisible => _imgObject is { ActiveSelf: true };

    /// <summary>Fades the curtain in; <paramref name="force"/> shows it at once (without the callback).</summary>
    public async Task Show(bool force = false, Action? onComplete = null)
    {
        if (force)
        {
            ForceTween(true);
            return;
        }
        if (IsPlaying && _tweenShows && _tween != null)
        {
            // Already fading in: this caller waits for the same fade.
            var running = _tween;
            await running.AwaitCompletion();
            if (running.IsComplete) onComplete?.Invoke();
            return;
        }
        _tween?.Kill();
        _imgObject?.SetActive(true);
        var tween = Fade(1f, shows: true);
        await tween.AwaitCompletion();
        if (tween.IsComplete) onComplete?.Invoke();
    }

    /// <summary>Fades the curtain out and then hides it; <paramref name="force"/> hides it at once (without the callback).</summary>
    public async Task Hide(bool force = false, Action? onComplete = null)
    {
        if (force)
        {
            ForceTween(false);
            return;
        }
        _tween?.Kill();
        var tween = Fade(0f, shows: false).OnComplete(() => _imgObject?.SetActive(false));
        await tween.AwaitCompletion();
        if (tween.IsComplete) onComplete?.Invoke();
    }

    /// <summary>Ends any fade and sets the curtain fully shown or fully hidden.</summary>
    public void ForceTween(bool isShow)
    {
        _tween?.Kill();
        _tween = null;
        SetAlpha(isShow ? 1f : 0f);
        _imgObject?.SetActive(isShow);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (_img != null) _img.Alpha = alpha;
    }

    private Tween Fade(float to, bool shows)
    {
        var tween = World.Tweens.To(() => _alpha, SetAlpha, to, FADE_TIME);
        tween.SetLink(SceneObject);
        _tween = tween;
        _tweenShows = shows;
        return tween;
    }
}
