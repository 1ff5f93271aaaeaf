namespace Zul.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>
/// The game's logger: console, a log file in the data folder, and the lines of the current
/// engine (tests read them there).
/// </summary>
public static class Log
{
    static readonly object FileLock = new();
    static StreamWriter? _file;
    static string? _filePath;

    /// <summary>Console output; tests and benchmarks turn it off to keep their output short.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>When set, every line is also appended to this file (the desktop host sets it).</summary>
    public static string? FilePath
    {
        get => _filePath;
        set
        {
            lock (FileLock)
            {
                _file?.Dispose();
                _file = null;
                _filePath = value;
                if (value == null) return;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(value))!);
                _file = new StreamWriter(new FileStream(value, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        Engine.Current?.CaptureLog(new LogLine(level, message));
        if (ToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(Prefix(level) + message);
        }
        if (_file != null)
        {
            lock (FileLock)
                _file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + Prefix(level) + message);
        }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
