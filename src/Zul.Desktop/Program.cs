/*
 * Starts the desktop game and turns each way it can end into a process exit code. Main parses the
 * options, settles the cases that need no window (help, calculators, no display), then prepares
 * the data folder, log, fonts and engine in that order before DesktopHost runs the scene. A
 * refused save folder or saves left unwritten at the close lead to a message world run in a
 * DesktopHost of its own. Problems found before the log file is set go to standard error; later
 * ones go through Log.
 */
using Zul.Platform;

namespace Zul.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes are what a calling script sees, so keep the numbers stable. 0 is a normal end and
    /// 1 a general failure, so neither is free for a named case.
    /// </summary>
    public const int ExitNoDisplay = 2;
    public const int ExitFont = 3;
    /// <summary>Another game process holds the data folder.</summary>
    public const int ExitFolderInUse = 4;
    /// <summary>The save password reads none of the save files.</summary>
    public const int ExitPasswordRefused = 5;
    /// <summary>Nothing can be written in the data folder.</summary>
    public const int ExitFolderReadOnly = 6;
    public const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        HostOptions options;
        // The whole command line is parsed before any option acts, so --help followed by an
        // unknown option still ends with ExitUsage.
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Zul: " + e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // Tested against null, not for emptiness: a bare --calculators gives "", which means
        // default inputs. It comes before the display check so that it also runs on a headless
        // machine.
        if (options.Calculators != null) return RunCalculators(options);

        // Raylib crashes inside its GL set-up without a display, so do not even try.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Zul: no display (neither DISPLAY nor WAYLAND_DISPLAY is set), so the window cannot open. " +
                "Run it in a desktop session (dotnet run --project src/Zul.Desktop), or under a virtual one: xvfb-run -a dotnet run --project src/Zul.Desktop");
            return ExitNoDisplay;
        }

        var dataDir = options.DataDir ?? AppPaths.DefaultDataFolder;
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Zul: the data folder {dataDir} cannot be made: {e.Message}");
            return 1;
        }
        // Set only once the folder exists; the finally below clears it on every return from here
        // on.
        Log.FilePath = Path.Combine(dataDir, "zul.log");
        Application.Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        Log.Info($"Zul {Application.Version} on {Application.Platform}, data folder {dataDir}.");
        try
        {
            FontFile font;
            FontFile? latin;
            try
            {
                // Fonts are settled before the engine is built, so a font failure returns before
                // GameHost.Install runs. A null latin is a valid result, not an error.
                font = FontLocator.Find(options.Font);
                latin = FontLocator.FindLatin(font);
            }
            catch (FontException e)
            {
                Log.Error("Zul cannot draw Chinese text: " + e.Message);
                return ExitFont;
            }

            var engine = new Engine(dataDir) { CaptureLogLines = false };
            try { GameHost.Install(engine); }
            catch (SaveFolderRefused e)
            {
                // Nothing in the folder was touched; the player reads why, and the process says so too.
                Log.Error(e.Message);
                var message = MessageScene.World(dataDir, e.PlayerMessage);
                message.CaptureLogLines = false;
                int shown = new DesktopHost(message, options, font, latin).Run();
                // A non-zero result from the message window wins over the reason for the refusal:
                // with SaveFolderInUse, 0 becomes 4, but 1 stays 1.
                return shown is not 0 ? shown : e switch
                {
                    SaveFolderInUse => ExitFolderInUse,
                    SaveFolderReadOnly => ExitFolderReadOnly,
                    _ => ExitPasswordRefused,
                };
            }
            // Parse accepts any scene name; it can be checked only here, against the engine's
            // registered scenes.
            if (!engine.Scenes.IsRegistered(options.Scene))
            {
                Log.Error($"There is no scene named \"{options.Scene}\".");
                return ExitUsage;
            }
            engine.Scenes.Load(options.Scene);
            int code = new DesktopHost(engine, options, font, latin).Run();
            // Saves that still failed at the close: the player reads so before the game is gone.
            if (GameHost.UnsavedAtExit(engine) is { } unsaved)
            {
                var message = MessageScene.World(dataDir, unsaved, "进度没能保存");
                message.CaptureLogLines = false;
                // This result is dropped, so the exit code stays that of the game's own run.
                new DesktopHost(message, options, font, latin).Run();
            }
            return code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Zul stopped");
            return 1;
        }
        finally
        {
            Log.FilePath = null;
        }
    }

    // The developer calculators need no window and no save folder; their log goes to the console, and
    // to zul.log as well when a data folder is given.
    static int RunCalculators(HostOptions options)
    {
        try
        {
            if (options.DataDir != null) Log.FilePath = Path.Combine(options.DataDir, "zul.log");
            // The instance is not kept; only the effects of constructing it matter here.
            _ = new Engine(options.DataDir) { CaptureLogLines = false };
            TestCollectionUpgrade upgrade;
            TestInfValToString health;
            try { (upgrade, health) = DevCalculators.Make(options.Calculators); }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine("Zul: " + e.Message);
                return ExitUsage;
            }
            DevCalculators.RunAll(upgrade, health);
            return 0;
        }
        finally
        {
            Log.FilePath = null;
        }
    }
}
