using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The network-time keeper with the offline record; it outlives scene changes. A check sends one HEAD
/// request, reads the server's Date header and judges it against the record and the device clock.
/// </summary>
public sealed class TimeManager : PersistentSingleton<TimeManager>
{
    public const string SAVE_TIME = "RidiRuraRoduZove2";
    public const double CHECK_INTERVAL = 300.0;
    /// <summary>The default time source: any public HTTPS site whose answers carry a Date header.</summary>
    public const string DefaultUrl = "https://www.cloudflare.com/";
    /// <summary>Environment variable that moves the time source (tests serve one on loopback).</summary>
    public const string UrlVariable = "ZUL_TIME_URL";

    public const string TimeOkEvent = "正常获取时间成功";
    public const string TimeChangedEvent = "改时间了";
    public const string NoTimeEvent = "无时间获取";
    /// <summary>The request failed or timed out: without it the panels would wait for ever.</summary>
    public const string RequestFailedEvent = "时间请求失败";

    /// <summary>The start scene's check allowed the settlement of the offline record.</summary>
    public bool canOfflineReward;
    /// <summary>Network time of the last successful check (local time).</summary>
    public DateTime LastCheckTime;
    /// <summary>Address of the time source.</summary>
    public string URL = ResolveUrl(Environment.GetEnvironmentVariable(UrlVariable));
    /// <summary>Seconds a time request may take.</summary>
    public double requestTimeout = 8;
    /// <summary>The device clock (local time); tests fix it.</summary>
    public Func<DateTime> deviceClock = () => DateTime.Now;
    /// <summary>Why the last request failed, for the panels' texts.</summary>
    public string? LastError { get; private set; }

    public sealed record SaveData : ISaveRecord<SaveData>
    {
        public bool OfflineState = true;
        public DateTime OfflineTime;

        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new())
            .Member(nameof(OfflineState), r => r.OfflineState, (r, v) => r with { OfflineState = v })
            .Member(nameof(OfflineTime), r => r.OfflineTime, (r, v) => r with { OfflineTime = v });
    }

    /// <summary>The time source: the environment's address when it names an absolute HTTP(S) one, else the default.</summary>
    /// <summary>A setting that is there but not such an address is ignored with a warning naming it.</summary>
    public static string ResolveUrl(string? fromEnvironment)
    {
        if (Uri.TryCreate(fromEnvironment?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.ToString();
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            Log.Warning($"{UrlVariable}=\"{fromEnvironment}\" is not an absolute http(s) address and is ignored; the time source is {DefaultUrl}.");
        return DefaultUrl;
    }

    readonly ModuleSaves _saves;

    // The record marks going offline: written when the player leaves, never by closing the game. It is
    // read through Record(), which tells an unreadable one from a missing one.
    public TimeManager() => _saves = new ModuleSaves(this, saveOnClose: false).Add(SAVE_TIME,
        () => new SaveData { OfflineState = true, OfflineTime = LastCheckTime }, _ => { }, new SaveData());

    /// <summary>A readable offline record exists (an unreadable one, a null or a folder, counts as none).</summary>
    public bool IsOffline => Record() != null;

    /// <summary>The record's time of going offline (read from the store on each use; minimum when unreadable).</summary>
    public DateTime OfflineTime => Record()?.OfflineTime ?? DateTime.MinValue;

    SaveData? Record()
    {
        if (!SaveStore.TryRead(SAVE_TIME, out SaveData? record)) return null;
        if (record == null) SaveStore.ReportUnreadable(SAVE_TIME, $"The offline record '{SAVE_TIME}' holds no value.");
        return record;
    }

    /// <summary>Seconds spent offline, as the record and network time agree.</summary>
    public double OfflineRewardTime => (LastCheckTime - OfflineTime).TotalSeconds;

    public void SaveTimeBeforeOffline() => _saves.WriteNow(SAVE_TIME);

    public void ClearOfflineData()
    {
        _saves.Delete(SAVE_TIME);
    }

    /// <summary>The network time check; raises one of the time events when done.</summary>
    public IEnumerator CheckData()
    {
        Log.Info("开始检测时间");
        LastError = null;
        var baseTime = new DateTime(2000, 1, 1, 0, 0, 0);
        if (IsOffline) baseTime = OfflineTime;

        var request = Services.TimeSource.HeadAsync(URL, TimeSpan.FromSeconds(requestTimeout));
        yield return request;
        var response = request.IsCompletedSuccessfully ? request.Result : TimeResponse.Failed("request failed");
        if (!response.Ok)
        {
            LastError = response.Error;
            Log.Warning("时间请求失败: " + response.Error);
            Raise(RequestFailedEvent);
            yield break;
        }

        if (string.IsNullOrEmpty(response.DateHeader))
        {
            Log.Info("DATE is null");
            Raise(NoTimeEvent);
            yield break;
        }
        Log.Info("获取的时间不为空，开始比较");
        var server = Gmt2Local(response.DateHeader);
        if (Judge(baseTime, server, deviceClock()))
        {
            LastCheckTime = server;
            Raise(TimeOkEvent);
        }
        else
        {
            Log.Info("改时间了");
            Raise(TimeChangedEvent);
        }
    }

    /// <summary>True when the server time and the device clock agree within the interval, both after the base.</summary>
    /// <summary>A time as a Chinese player reads it, year first: 2026/12/28 03:18:58.</summary>
    public static string DateText(DateTime t) => t.ToString("yyyy'/'MM'/'dd HH':'mm':'ss", CultureInfo.InvariantCulture);

    public static bool Judge(DateTime baseTime, DateTime server, DateTime device)
    {
        double a = (server - baseTime).TotalSeconds;
        double b = (device - baseTime).TotalSeconds;
        return b >= 0 && Math.Abs(a - b) <= CHECK_INTERVAL;
    }

    static void Raise(string name) => EventBus<GameEvent>.Trigger(new GameEvent(name));

    /// <summary>An HTTP date as local time; anything unreadable gives the minimum date-time.</summary>
    public static DateTime Gmt2Local(string gmt)
    {
        if (string.IsNullOrWhiteSpace(gmt) || gmt.Length > 128) return DateTime.MinValue;
        string? pattern = null;
        if (gmt.Contains("+0", StringComparison.Ordinal))
        {
            gmt = gmt.Replace("GMT", "", StringComparison.Ordinal).Trim();
            pattern = "ddd, dd MMM yyyy HH':'mm':'ss zzz";
        }
        else if (gmt.ToUpperInvariant().Contains("GMT", StringComparison.Ordinal))
        {
            pattern = "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'";
        }

        if (pattern != null)
        {
            return DateTime.TryParseExact(gmt.Trim(), pattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
                ? utc.ToLocalTime()
                : DateTime.MinValue;
        }
        return DateTime.TryParse(gmt, CultureInfo.InvariantCulture, DateTimeStyles.None, out var any) ? any : DateTime.MinValue;
    }
}
