using System.Diagnostics;
using System.Globalization;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>
/// The window's frame bench: frames per second and CPU time per frame from a given frame to the end. The CPU
/// time is the whole process's, user and system, so it includes the threads a software GL rasteriser runs.
/// </summary>
public sealed class FrameReport
{
    readonly int _from;
    bool _started;
    int _frames, _drawn;
    long _startTicks;
    TimeSpan _startCpu;
    double _startThread;

    public FrameReport(int from)
    {
        _from = from;
        if (from <= 1) Start();
    }

    void Start()
    {
        _started = true;
        _startTicks = Stopwatch.GetTimestamp();
        _startCpu = ProcessCpu();
        _startThread = ThreadCpuSeconds();
    }

    /// <summary>Called at the end of each frame, drawn or shown again unchanged.</summary>
    public void Count(int frame, bool drawn)
    {
        if (!_started)
        {
            if (frame == _from - 1) Start();
            return;
        }
        _frames++;
        if (drawn) _drawn++;
    }

    public void Print()
    {
        if (_frames == 0)
        {
            Log.Info($"Frame report: no frames from frame {_from} on.");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        double cpu = (ProcessCpu() - _startCpu).TotalSeconds;
        double thread = ThreadCpuSeconds() - _startThread;
        var c = CultureInfo.InvariantCulture;
        Log.Info(string.Format(c, "Frame report: frames {0}–{1}: {2} in {3:F2} s, {4:F1} a second ({5} drawn); CPU {6:F1} ms a frame (all threads, user+sys), {7}",
            _from, _from + _frames - 1, _frames, seconds, _frames / seconds, _drawn, 1000 * cpu / _frames,
            double.IsNaN(thread) ? "the game thread not measured." : string.Format(c, "{0:F1} ms on the game thread.", 1000 * thread / _frames)));
    }

    static TimeSpan ProcessCpu()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    // Linux counts each thread's time on the CPU in nanoseconds; elsewhere the game thread is not measured.
    static double ThreadCpuSeconds()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            int end = text.IndexOf(' ');
            return long.Parse(end < 0 ? text : text[..end], CultureInfo.InvariantCulture) / 1e9;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return double.NaN;
        }
    }
}
