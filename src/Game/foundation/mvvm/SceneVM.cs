using Engine;
using R3;

namespace Shared.MVVM;

/// <summary>
/// The root view-model of a main scene: builds a fresh model at start, hides the curtain once the screen is set up,
/// and leaves with a scene context behind the curtain. A context published on the broker is a request to leave.
/// </summary>
public abstract class SceneVM<TModel> : VM<TModel> where TModel : SceneModel, new()
{
    private bool _isExiting;

    /// <summary>True from an exit's start until the next scene replaces this one.</summary>
    public bool IsExiting => _isExiting;

    protected override void Start()
    {
        // A failed start leaves the scene under the curtain; the failure goes to the loop's error report.
        InitAsync(new TModel()).Forget(World);
    }

    public override async Task InitAsync(TModel model)
    {
        await base.InitAsync(model);
        var ui = GlobalUI.I;
        if (ui != null) await ui.Interlude.Hide(false, null);
    }

    protected override void SetEvent()
    {
        MessageBroker.Default.Receive<ISceneContext>()
            .Subscribe(Exit)
            .AddTo(Subscriptions);
    }

    public virtual void Exit(ISceneContext context) => ExitAsync(context).Forget(World);

    /// <summary>Shows the curtain, then loads the context's scene. A second exit while one is under way does nothing.</summary>
    public virtual async Task ExitAsync(ISceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_isExiting) return;
        _isExiting = true;
        var ui = GlobalUI.I;
        try
        {
            if (ui != null) await ui.Interlude.Show(false, null);
            await SceneRouter.Load(context);
        }
        catch (OperationCanceledException)
        {
        }
        catch
        {
            // Nothing will replace this scene: give the player the screen back rather than a black curtain.
            _isExiting = false;
            if (ui != null && !ui.IsDestroyed) ui.Interlude.ForceTween(false);
            throw;
        }
    }
}
