using R3;

namespace Engine;

/// <summary>
/// Publish/receive by message type. Delivery is synchronous, in subscription order, to receivers of exactly
/// the published type. <see cref="Default"/> is the current world's broker (a process-wide one when no
/// world is current), so a broker never leaks between test runs on different threads.
/// </summary>
public sealed class MessageBroker
{
    private static readonly MessageBroker Global = new();
    private readonly Dictionary<Type, object> _subjects = new();

    /// <summary>The broker of the current world, or the process-wide broker outside any world.</summary>
    public static MessageBroker Default => World.CurrentOrNull?.Messages ?? Global;

    /// <summary>Delivers the message to every current receiver of its type.</summary>
    public void Publish<T>(T message)
    {
        if (_subjects.TryGetValue(typeof(T), out var s)) ((Subject<T>)s).OnNext(message);
    }

    /// <summary>The stream of messages of the type published from now on.</summary>
    public Observable<T> Receive<T>()
    {
        if (!_subjects.TryGetValue(typeof(T), out var s))
        {
            s = new Subject<T>();
            _subjects[typeof(T)] = s;
        }
        return (Subject<T>)s;
    }
}
