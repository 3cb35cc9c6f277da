using System.Diagnostics;
using System.Globalization;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Frame measurements for <c>--stats</c>: the time from process start to the first drawn frame, the interval between
/// frames, the work of a frame (input, update, drawing and presenting, without the wait for the next frame) and the
/// bytes allocated by the main thread per frame. Storage is set aside up front, so recording allocates nothing.
/// Averages skip the first frames (scene loading, first-use compilation): they describe the steady state.
/// </summary>
public sealed class FrameStats
{
    public const int MaximumWarmUpFrames = 60;

    /// <summary>At most this many frames are recorded (about 24 MB, four and a half hours at 60 frames a second), however many a run asks for.</summary>
    public const int MaximumFrames = 1_000_000;

    private readonly double[] intervals;
    private readonly double[] work;
    private readonly long[] allocated;
    private int count;

    public FrameStats(int capacity)
    {
        capacity = Math.Clamp(capacity, 1, MaximumFrames);
        intervals = new double[capacity];
        work = new double[capacity];
        allocated = new long[capacity];
    }

    /// <summary>Milliseconds from the start of the process to the end of the first frame; null before it.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    public int Count => count;

    public void MarkFirstFrame()
    {
        if (FirstFrameMilliseconds is not null) return;
        FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Records one frame; frames beyond the capacity are not recorded.</summary>
    public void Add(double intervalMilliseconds, double workMilliseconds, long allocatedBytes)
    {
        if (count >= intervals.Length) return;
        intervals[count] = intervalMilliseconds;
        work[count] = workMilliseconds;
        allocated[count] = allocatedBytes;
        count++;
    }

    /// <summary>Frames left out of the averages: a quarter of the run, at most <see cref="MaximumWarmUpFrames"/>.</summary>
    public int WarmUpFrames => Math.Min(MaximumWarmUpFrames, count / 4);

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(FirstFrameMilliseconds is { } first
            ? string.Format(c, "first frame: {0:0} ms after the process started", first)
            : "first frame: none was drawn");
        int skip = WarmUpFrames;
        int steady = count - skip;
        if (steady <= 0)
        {
            output.WriteLine("frames: none recorded");
            return;
        }
        output.WriteLine(string.Format(c, "frames: {0} recorded, the first {1} left out as warm-up, {2} steady", count, skip, steady));
        var (mean, p95, worst) = Summarise(intervals, skip, count);
        output.WriteLine(string.Format(c, "frame interval (ms): mean {0:0.00}, 95th percentile {1:0.00}, worst {2:0.00} ({3:0.0} frames per second)",
            mean, p95, worst, mean > 0 ? 1000 / mean : 0));
        (mean, p95, worst) = Summarise(work, skip, count);
        output.WriteLine(string.Format(c, "frame work without waiting (ms): mean {0:0.00}, 95th percentile {1:0.00}, worst {2:0.00}", mean, p95, worst));
        long total = 0, most = 0;
        int allocating = 0;
        for (int i = skip; i < count; i++)
        {
            total += allocated[i];
            most = Math.Max(most, allocated[i]);
            if (allocated[i] > 0) allocating++;
        }
        output.WriteLine(string.Format(c, "allocated per steady frame (bytes): mean {0:0.0}, most {1}; {2} of {3} frames allocated",
            (double)total / steady, most, allocating, steady));
    }

    private static (double Mean, double P95, double Worst) Summarise(double[] values, int from, int to)
    {
        var slice = values[from..to];
        Array.Sort(slice);
        double sum = 0;
        foreach (var v in slice) sum += v;
        int rank = Math.Clamp((int)Math.Ceiling(0.95 * slice.Length) - 1, 0, slice.Length - 1);
        return (sum / slice.Length, slice[rank], slice[^1]);
    }
}
