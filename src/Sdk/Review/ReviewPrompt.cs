using R3;

namespace Sdk.Review;

/// <summary>Offline stand-in of the store's in-app review flow: request, then launch an in-game prompt that records the request.</summary>
/// <remarks>
/// The prompt stays until its close button (<see cref="Close"/>) or, because the store gives a game no way to know what the
/// player did, until <see cref="AutoCloseAfter"/> has passed; the launch task completes then. A view draws
/// <see cref="IsShowing"/>.
/// </remarks>
public sealed class ReviewPrompt
{
    public const string LOG_NAME = "review";

    private readonly SdkEnvironment _env;
    private readonly ReactiveProperty<bool> _showing = new(false);
    private TaskCompletionSource? _launch;
    private IDisposable? _autoClose;

    public ReviewPrompt(SdkEnvironment env)
    {
        _env = env;
    }

    /// <summary>While set, review requests fail (the store has no review for this installation).</summary>
    public bool FailRequests { get; set; }

    /// <summary>How long the prompt stays when nobody closes it; null keeps it until closed.</summary>
    public TimeSpan? AutoCloseAfter { get; set; } = TimeSpan.FromSeconds(5);

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public ReadOnlyReactiveProperty<bool> IsShowing => _showing;

    /// <summary>Asks the store for review information; null when the request failed.</summary>
    public Task<ReviewInfo?> RequestReviewFlowAsync()
    {
        RequestCount++;
        _env.Log.Write(LOG_NAME, "request", ("ok", !FailRequests));
        return Task.FromResult(FailRequests ? null : new ReviewInfo());
    }

    /// <summary>Shows the prompt; the task completes when it is gone. A launch while one shows joins it.</summary>
    public Task LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_launch != null) return _launch.Task;
        LaunchCount++;
        _env.Log.Write(LOG_NAME, "launch");
        _launch = new TaskCompletionSource();
        _showing.Value = true;
        if (AutoCloseAfter is { } after) _autoClose = _env.Schedule(after, Close);
        return _launch.Task;
    }

    /// <summary>The prompt's close button.</summary>
    public void Close()
    {
        var launch = _launch;
        if (launch == null) return;
        _launch = null;
        _autoClose?.Dispose();
        _autoClose = null;
        _showing.Value = false;
        _env.Log.Write(LOG_NAME, "closed");
        launch.SetResult();
    }
}
