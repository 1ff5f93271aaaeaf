using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>
/// A time source that answers on a given frame after each request, from the world's own frames: time
/// checks run without the network and without waiting on the wall clock.
/// </summary>
public sealed class FrameTimeSource : ITimeSource
{
    readonly Func<TimeResponse> _answer;
    readonly int _frames;

    public FrameTimeSource(Func<TimeResponse> answer, int frames = 2)
    {
        _answer = answer;
        _frames = frames;
    }

    /// <summary>Answers with the Date header of that UTC time.</summary>
    public static FrameTimeSource At(DateTime utc, int frames = 2) => Dated(() => utc, frames);

    /// <summary>Answers with the Date header of the wall clock at the moment of the answer.</summary>
    public static FrameTimeSource Now(int frames = 2) => Dated(() => DateTime.UtcNow, frames);

    static FrameTimeSource Dated(Func<DateTime> utc, int frames) =>
        new(() => new TimeResponse(true, utc().ToString("r", CultureInfo.InvariantCulture), null), frames);

    /// <summary>A response without a Date header.</summary>
    public static FrameTimeSource NoDate(int frames = 2) => new(() => new TimeResponse(true, null, null), frames);

    /// <summary>A failed request (an error status, a timeout).</summary>
    public static FrameTimeSource Failing(string error = "HTTP 503", int frames = 2) => new(() => TimeResponse.Failed(error), frames);

    public int Served { get; private set; }

    /// <summary>Installs the source in the current world.</summary>
    public FrameTimeSource Install()
    {
        Services.TimeSource = this;
        return this;
    }

    public Task<TimeResponse> HeadAsync(string url, TimeSpan timeout)
    {
        Served++;
        var answer = new TaskCompletionSource<TimeResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        var go = new GameObject("FrameTimeSource");
        var holder = go.AddComponent<Holder>();
        holder.StartRoutine(AnswerLater(answer, go));
        return answer.Task;
    }

    sealed class Holder : Component { }

    IEnumerator AnswerLater(TaskCompletionSource<TimeResponse> answer, GameObject go)
    {
        for (int i = 0; i < _frames; i++) yield return null;
        answer.SetResult(_answer());
        GameObject.Destroy(go);
    }

    /// <summary>Steps frames until the condition holds; false when it still fails after the given frames.</summary>
    public static bool StepUntil(Func<bool> condition, Action step, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            step();
        }
        return condition();
    }
}
