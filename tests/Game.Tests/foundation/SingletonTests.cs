/*
 * Checks that a Singleton subclass keeps one instance, with its state, until
 * SingletonRegistry.ResetAll makes the next read create a fresh one.
 */
using Shared;

namespace Game.Tests.foundation;

public class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public int Value;
    }

    [Fact]
    public void Same_instance_on_every_read_until_reset()
    {
        var first = Counter.I;
        first.Value = 7;
        Assert.Same(first, Counter.I);

        SingletonRegistry.ResetAll();

        Assert.NotSame(first, Counter.I);
        Assert.Equal(0, Counter.I.Value);
    }
}
