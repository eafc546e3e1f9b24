using Engine;

namespace Shared;

/// <summary>Keeps a routine waiting while an animator layer is still in the state it was in when the wait began and that state has not reached its end.</summary>
public sealed class WaitForAnimation : YieldInstruction
{
    private Animator? m_animator;
    private int m_lastStateHash;
    private int m_layerNo;

    public WaitForAnimation(Animator animator, int layer)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Init(animator, layer, animator.GetCurrentStateInfo(layer).Hash);
    }

    /// <inheritdoc />
    /// <remarks>A destroyed animator ends the wait.</remarks>
    public override bool KeepWaiting
    {
        get
        {
            if (m_animator is null || m_animator.IsDestroyed)
            {
                return false;
            }

            var info = m_animator.GetCurrentStateInfo(m_layerNo);
            return info.Hash == m_lastStateHash && info.NormalizedTime < 1f;
        }
    }

    public void Init(Animator animator, int layer, int hash)
    {
        m_animator = animator;
        m_layerNo = layer;
        m_lastStateHash = hash;
    }
}
