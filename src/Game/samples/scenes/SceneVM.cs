using R3;
using Shared;
using Shared.MVVM;

namespace UISample;

/// <summary>
/// The root view-model of a sample scene: a fresh model at start, the banner area following the model, and exits
/// that load the next scene by name directly (no router, no curtain, no context).
/// </summary>
public abstract class SceneVM<T, TModel> : VM<TModel>
    where T : SceneVM<T, TModel>
    where TModel : SceneModel, new()
{
    /// <summary>Marks the screen area a banner would take (optional, scene-set).</summary>
    public Engine.SceneObject? _bannerArea;

    protected override void Start() => InitAsync(new TModel()).Forget(World);

    protected override void Bind()
    {
        Prop.IsBannerArea.Subscribe(SetVisibleBannerArea).AddTo(Subscriptions);
    }

    public virtual void Exit(string sceneName) => World.Scenes.Load(sceneName).Forget(World);

    public virtual void SetVisibleBannerArea(bool isOn) => _bannerArea?.SetActive(isOn);

    /// <summary>Every press of <paramref name="button"/> leaves for <paramref name="sceneName"/>.</summary>
    protected void ExitOn(BaseButton? button, string sceneName)
        => button?.OnClick.Subscribe(_ => Exit(sceneName)).AddTo(Subscriptions);
}
