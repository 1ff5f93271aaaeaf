using System.Net.Http;

namespace Zul.Platform;

/// <summary>What one time request gave: the Date header (null when the response had none), or why it failed.</summary>
public readonly record struct TimeResponse(bool Ok, string? DateHeader, string? Error)
{
    public static TimeResponse Failed(string error) => new(false, null, error);
}

/// <summary>The source of network time: one HTTP HEAD request whose Date header is read.</summary>
public interface ITimeSource
{
    Task<TimeResponse> HeadAsync(string url, TimeSpan timeout);
}

/// <summary>HEAD over HTTP(S), bounded by a timeout; every failure is a result, never an exception.</summary>
public sealed class HttpTimeSource : ITimeSource
{
    // One client for the process: sockets are pooled, so repeated checks do not exhaust them.
    static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    // A header longer than this is not a date.
    const int MaxHeaderLength = 128;

    public async Task<TimeResponse> HeadAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return TimeResponse.Failed("bad time source address");
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // A redirect still carries the server's clock; only errors count as failures.
            if (status >= 400) return TimeResponse.Failed("HTTP " + status);
            string? date = null;
            if (response.Headers.TryGetValues("Date", out var values))
            {
                date = values.FirstOrDefault();
                if (date != null && date.Length > MaxHeaderLength) date = null;
            }
            return new TimeResponse(true, date, null);
        }
        catch (OperationCanceledException)
        {
            return TimeResponse.Failed("timed out after " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (HttpRequestException e)
        {
            return TimeResponse.Failed(e.HttpRequestError.ToString());
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return TimeResponse.Failed(e.GetType().Name);
        }
    }
}

/// <summary>
/// The outside services of the current world. Each defaults to its desktop stand-in; tests and other
/// hosts replace them before the scenes start.
/// </summary>
public static class Services
{
    sealed class Set
    {
        public IStoreLoginService? StoreLogin;
        public IPlayTimeComplianceService? Compliance;
        public IRewardedVideoService? RewardedVideo;
        public ITimeSource? TimeSource;
    }

    static Set Current => Engine.Require().Local<Set>();

    public static IStoreLoginService StoreLogin
    {
        get => Current.StoreLogin ??= new LocalStoreLogin();
        set => Current.StoreLogin = value;
    }

    public static IPlayTimeComplianceService Compliance
    {
        get => Current.Compliance ??= new LocalPlayTimeCompliance();
        set => Current.Compliance = value;
    }

    public static IRewardedVideoService RewardedVideo
    {
        get => Current.RewardedVideo ??= new OverlayRewardedVideo();
        set => Current.RewardedVideo = value;
    }

    public static ITimeSource TimeSource
    {
        get => Current.TimeSource ??= new HttpTimeSource();
        set => Current.TimeSource = value;
    }
}
