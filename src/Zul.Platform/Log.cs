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
    static TextWriter? _file;
    static string? _filePath;

    /// <summary>Console output; tests and benchmarks turn it off to keep their output short.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>
    /// When set, every line is also appended to this file (the desktop host sets it). A file that cannot
    /// be opened or written is reported once on the console and logging goes on without it: logging
    /// never throws.
    /// </summary>
    public static string? FilePath
    {
        get => _filePath;
        set
        {
            lock (FileLock)
            {
                CloseFile();
                _filePath = value;
                if (value == null) return;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(value))!);
                    _file = new StreamWriter(new FileStream(value, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                }
                catch (Exception e)
                {
                    GiveUpFile(e);
                }
            }
        }
    }

    /// <summary>Writes the log file through this writer instead (tests use one that fails).</summary>
    internal static void UseFileWriter(string path, TextWriter writer)
    {
        lock (FileLock)
        {
            CloseFile();
            _filePath = path;
            _file = writer;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        Engine.Current?.CaptureLog(new LogLine(level, message));
        if (ToConsole) ToConsoleSafely(level, Prefix(level) + message);
        if (_file != null)
        {
            lock (FileLock)
            {
                if (_file == null) return;
                try { _file.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + Prefix(level) + message); }
                catch (Exception e) { GiveUpFile(e); }
            }
        }
    }

    // Under FileLock.
    static void GiveUpFile(Exception e)
    {
        CloseFile();
        ToConsoleSafely(LogLevel.Error, Prefix(LogLevel.Error) + $"The log file {_filePath} cannot be written ({e.Message}); logging goes on without it.");
    }

    static void CloseFile()
    {
        var f = _file;
        _file = null;
        try { f?.Dispose(); }
        catch (Exception) { }
    }

    static void ToConsoleSafely(LogLevel level, string line)
    {
        try { (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line); }
        catch (Exception) { }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
