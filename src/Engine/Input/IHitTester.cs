using System.Numerics;

namespace Engine;

/// <summary>
/// Finds what lies under a reference-coordinate point. The UI registers one (top-most element first), the 3D
/// world another (nearest enabled collider first). Testers are asked in order; the first that reports any
/// target decides, so UI, even a blocker, hides the world beneath it.
/// </summary>
public interface IHitTester
{
    /// <summary>
    /// Appends the targets under <paramref name="position"/> to <paramref name="hits"/>, nearest first, each
    /// followed by the ancestors that may take events the nearer ones do not (as a scroll view takes the drag
    /// from a button inside it).
    /// </summary>
    void HitTest(Vector2 position, List<IPointerTarget> hits);
}
