using System.Diagnostics;
using System.Globalization;

namespace Kestrune.Engine;

/// <summary>
/// Wall-clock times of whole frames (the frame's work, its drawing and showing it; no frame cap), kept in
/// a buffer made up front so recording allocates nothing, and summed up as a median and a 95th percentile.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _ms;
    private int _count;
    private long _start;

    /// <summary>Keeps at most <paramref name="capacity"/> frames (later ones are not recorded).</summary>
    public FrameStats(int capacity = 100_000) => _ms = new double[Math.Max(1, capacity)];

    public int Count => _count;

    /// <summary>Marks the start of a frame.</summary>
    public void Begin() => _start = Stopwatch.GetTimestamp();

    /// <summary>Records the frame that began at the last <see cref="Begin"/>.</summary>
    public void End()
    {
        if (_start == 0 || _count >= _ms.Length) return;
        _ms[_count++] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _start = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>The time below which the given share (0..1) of the recorded frames lie (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (_count == 0) return 0;
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public double Median => Percentile(0.5);

    /// <summary>"frame median X ms p95 Y ms over N frames".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame median {Median:0.00} ms p95 {Percentile(0.95):0.00} ms over {_count} frames");
}
