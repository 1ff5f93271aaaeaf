namespace Zul.Platform;

/// <summary>Where the game keeps its files.</summary>
public static class AppPaths
{
    public const string DataDirVariable = "ZUL_DATA_DIR";

    /// <summary>
    /// The persistent data folder: the current engine's folder when one is set (tests, headless hosts),
    /// else ZUL_DATA_DIR, else the platform's user-data folder for the game.
    /// </summary>
    public static string DataFolder => Engine.Current?.DataFolder ?? DefaultDataFolder;

    public static string DefaultDataFolder
    {
        get
        {
            var env = Environment.GetEnvironmentVariable(DataDirVariable);
            if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
            // $XDG_DATA_HOME (~/.local/share) on Linux, %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "Zul");
        }
    }

    /// <summary>The cache folder: "cache" inside the data folder.</summary>
    public static string CacheFolder => Path.Combine(DataFolder, "cache");
}
