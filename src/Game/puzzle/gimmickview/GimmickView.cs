using Engine;
using Engine.Rendering;
using R3;
using Tandry.Message;

namespace Tandry;

/// <summary>The base of the seven gimmick views: the gimmick's unique id, its tap (published as <see cref="TapObjectMessage"/>) and its answer to a piece running into it.</summary>
public abstract class GimmickView : Component, IGimmickView
{
    private Collider? _collider;
    private TapEventReceiver? _tapEventReceiver;

    public virtual int UniqueID { get; protected set; } = -1;

    public bool IsColliderEnabled => _collider is { Enabled: true };

    internal void WireBase(Collider collider, TapEventReceiver tap)
    {
        _collider = collider;
        _tapEventReceiver = tap;
    }

    public virtual void SetUniqueId(int id) => UniqueID = id;

    public virtual void Init(GimmickModel model)
    {
        UniqueID = model.UniqueID;
        Bind();
    }

    public virtual void Bind()
    {
        _tapEventReceiver?.OnTap
            .Subscribe(_ => MessageBroker.Default.Publish(new TapObjectMessage(UniqueID)))
            .AddTo(this);
    }

    /// <summary>A piece runs into this gimmick; the gimmick director awaits the whole reaction.</summary>
    public abstract Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token);

    public void SetCollider(bool active)
    {
        if (_collider is not null)
        {
            _collider.Enabled = active;
        }
    }

    Transform IBoardObjectView.Transform => Transform;

    bool IBoardObjectView.IsDestroyed => IsDestroyed || SceneObject.IsDestroyed;
}
