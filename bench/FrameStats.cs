using System.Globalization;

namespace Bench;

/// <summary>Milliseconds of a run of frames: mean, 95th percentile and worst, printed the same way by every benchmark.</summary>
internal sealed class FrameStats(string what, int capacity = 0)
{
    // Sized up front, so recording a frame allocates nothing inside the measured loop.
    private readonly List<double> _ms = new(capacity);

    public string What { get; } = what;

    public void Add(double ms) => _ms.Add(ms);

    public int Count => _ms.Count;

    public IReadOnlyList<double> Ms => _ms;

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    public double P95 => Percentile(0.95);

    public double Max => _ms.Count == 0 ? 0 : _ms.Max();

    private double Percentile(double q)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    /// <summary>One line: the figures, and their ratio to a baseline's mean when one is given.</summary>
    public string Line(FrameStats? baseline = null, int width = 34)
    {
        var ratio = baseline is { Mean: > 0 } b ? string.Create(CultureInfo.InvariantCulture, $"  {Mean / b.Mean,5:F2} x baseline") : "";
        return string.Create(CultureInfo.InvariantCulture, $"  {What.PadRight(width)} mean {Mean,7:F3} ms  p95 {P95,7:F3} ms  max {Max,7:F3} ms{ratio}");
    }
}
