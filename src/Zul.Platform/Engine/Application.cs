namespace Zul.Platform;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, Headless }

/// <summary>Application services of the current world: frame-rate cap, quit, version, platform, folders.</summary>
public static class Application
{
    /// <summary>Frames per second the host holds; -1 runs free.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current?.TargetFrameRate ?? -1;
        set => Engine.Require().TargetFrameRate = value;
    }

    /// <summary>The screen is kept from sleeping while the game runs (hosts that can, honour it).</summary>
    public static bool KeepScreenOn
    {
        get => Engine.Current?.KeepScreenOn ?? false;
        set => Engine.Require().KeepScreenOn = value;
    }

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit() => Engine.Require().QuitRequested = true;

    public static string Version =>
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The host sets this; headless worlds report Headless.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    public static string PersistentDataPath => AppPaths.DataFolder;
    public static string TemporaryCachePath => AppPaths.CacheFolder;
}
