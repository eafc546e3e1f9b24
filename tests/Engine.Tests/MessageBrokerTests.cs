/*
 * Checks that messages go by type to the subscribers of one world's broker, and that a
 * subscription ends when it is disposed or when the component it is tied to is destroyed. Creating
 * a HeadlessHost makes its world's broker the MessageBroker.Default, so each test creates its host
 * before using that property.
 */
using R3;

namespace Engine.Tests;

public sealed class MessageBrokerTests
{
    private sealed record TapObjectMessage(int Id);

    private sealed record OtherMessage;

    [Fact]
    public void Messages_reach_receivers_of_their_type_until_they_unsubscribe()
    {
        using var host = new HeadlessHost();
        var got = new List<int>();
        var other = 0;
        var sub = MessageBroker.Default.Receive<TapObjectMessage>().Subscribe(m => got.Add(m.Id));
        using var otherSub = MessageBroker.Default.Receive<OtherMessage>().Subscribe(_ => other++);

        MessageBroker.Default.Publish(new TapObjectMessage(7));
        // Message 8 is published after this, so only 7 may be in the list.
        sub.Dispose();
        MessageBroker.Default.Publish(new TapObjectMessage(8));

        Assert.Equal([7], got);
        Assert.Equal(0, other);
        Assert.Same(host.World.Messages, MessageBroker.Default);
    }

    [Fact]
    public void Subscription_tied_to_a_component_ends_with_its_object()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        var got = 0;
        host.World.Messages.Receive<OtherMessage>().Subscribe(_ => got++).AddTo(p);
        host.World.Messages.Publish(new OtherMessage());
        o.Destroy();
        // Gives the destruction a frame to finish before the second message is sent.
        host.StepFrame();
        host.World.Messages.Publish(new OtherMessage());
        Assert.Equal(1, got);
    }

    [Fact]
    public void Each_world_has_its_own_broker()
    {
        using var a = new HeadlessHost();
        var got = 0;
        a.World.Messages.Receive<OtherMessage>().Subscribe(_ => got++);
        // Created after the subscription on purpose: Default now belongs to b, so the message
        // below must not reach the subscriber in a.
        using var b = new HeadlessHost();
        MessageBroker.Default.Publish(new OtherMessage());
        Assert.Equal(0, got);
    }
}
