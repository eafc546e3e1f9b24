namespace Shared.MVVM;

/// <summary>The base of every model: state and rules, published through reactive properties.</summary>
/// <remarks>A model's own <see cref="Dispose"/> ends the subscriptions and timers it owns.</remarks>
public class Model : IDisposable
{
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
