/*
 * Drives a ScriptedPlayer in slices of at most 600 game seconds until it reports Done or the day
 * limit is reached. Hits arrive through the OnHit callback and are printed at once; the closing
 * table reads Hits and Milestones from the same player after its host is disposed. Standard error
 * carries the progress bar and argument errors, standard output the results. Hits and milestones
 * are matched by Name throughout.
 */
using System.Diagnostics;
using System.Globalization;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// <c>playthrough --seed N [--days D]</c>: the scripted player on a new game from an empty data folder
/// (ZUL_DATA_DIR, or a fresh temporary one), printing each first as it comes, a progress bar, and the
/// final table. Exit code 0 when the first 化身 was reached. <c>--resume</c> plays on from the saves
/// already in ZUL_DATA_DIR (its clock then counts from that start), to look at a later stage quickly.
/// </summary>
public static class PlaythroughCommand
{
    public static int Run(string[] args)
    {
        int seed = 1;
        double days = 30;
        bool trace = false;
        bool resume = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // The value is null after the last argument, and TryParse rejects null, so a trailing
            // --seed or --days ends in the usage message. Where a value is taken, the extra i++
            // skips it.
            string? v = i + 1 < args.Length ? args[i + 1] : null;
            if (a == "--seed" && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) { seed = s; i++; }
            else if (a == "--days" && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0) { days = d; i++; }
            else if (a == "--trace") trace = true;
            else if (a == "--resume") resume = true;
            else
            {
                Console.Error.WriteLine("usage: playthrough --seed N [--days D] [--trace] [--resume]");
                return 64;
            }
        }

        string? given = Environment.GetEnvironmentVariable("ZUL_DATA_DIR");
        string folder = string.IsNullOrEmpty(given)
            ? Path.Combine(Path.GetTempPath(), "zul-playthrough-" + Guid.NewGuid().ToString("N"))
            : given;
        // A missing folder passes as well as an empty one; only --resume accepts existing entries.
        if (!resume && Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Console.Error.WriteLine($"The data folder {folder} is not empty; a play-through starts from a new game.");
            return 65;
        }

        Log.ToConsole = false;
        var wall = Stopwatch.StartNew();
        double limit = days * 86400;
        // The player opens its game through this factory, so folder and seed stay the same at each
        // opening.
        var player = new ScriptedPlayer(start => ScriptedPlayer.OpenGame(folder, seed, start)) { Wall = () => wall.Elapsed.TotalSeconds };
        bool bar = !Console.IsErrorRedirected;
        player.OnHit = hit =>
        {
            if (bar) Console.Error.Write("\r" + new string(' ', 78) + "\r");
            Console.WriteLine($"{Clock(hit.GameSeconds),14}  wall {hit.WallSeconds,7:F1} s  layer {hit.Layer,-10} {hit.Name}");
        };
        Console.WriteLine($"playthrough seed {seed}, at most {days.ToString(CultureInfo.InvariantCulture)} days, data {folder}");
        try
        {
            player.Start();
            double lastBar = -1;
            while (player.GameSeconds < limit && !player.Done)
            {
                // The minimum keeps the last slice within the limit: with --days 0.01 the limit is
                // 864, so the targets are 600 and then 864.
                player.PlayUntil(Math.Min(limit, player.GameSeconds + 600));
                // With 600-second slices the remainder drops below 600 about once per game hour:
                // 3600 gives 0 and prints, 4200 gives 600 and does not.
                if (trace && (long)player.GameSeconds % 3600 < 600) Console.WriteLine($"  {Clock(player.GameSeconds)} {player.Status()}");
                double w = wall.Elapsed.TotalSeconds;
                if (w - lastBar >= 0.5)
                {
                    lastBar = w;
                    // The carriage return redraws the bar in place. When redirected, a line
                    // appears only if a half-second refresh lands in the first 600 seconds of a
                    // six-hour game span, so a span can pass without one.
                    if (bar) Console.Error.Write("\r" + Bar(player, limit));
                    else if ((long)player.GameSeconds % 21600 < 600) Console.WriteLine("  … " + Bar(player, limit));
                }
            }
        }
        finally
        {
            // Runs on failure too. The host is disposed before its folder is deleted, and a folder
            // named by ZUL_DATA_DIR is kept, which --resume relies on.
            if (bar) Console.Error.WriteLine();
            player.Host.Dispose();
            if (string.IsNullOrEmpty(given)) TryDelete(folder);
        }

        double wallSeconds = wall.Elapsed.TotalSeconds;
        Console.WriteLine();
        Console.WriteLine("| 首次 | 游戏时间 | 秒 | 层 | 墙钟 s |");
        Console.WriteLine("|---|---|---:|---:|---:|");
        foreach (var hit in player.Hits)
            Console.WriteLine($"| {hit.Row} | {Clock(hit.GameSeconds)} | {hit.GameSeconds:F0} | {hit.Layer} | {hit.WallSeconds:F1} |");
        foreach (var m in player.Milestones.Where(m => player.Hits.All(h => h.Name != m.Name)))
            Console.WriteLine($"| {m.Row} | 未达到 | | | |");
        Console.WriteLine();
        Console.WriteLine($"played {Clock(player.GameSeconds)} of game time in {wallSeconds:F1} s of wall time: " +
            $"{player.GameSeconds / wallSeconds:F0} game seconds per wall second, {player.Restarts} restarts");
        return player.Hits.Any(h => h.Name == "首次化身") ? 0 : 1;
    }

    static string Bar(ScriptedPlayer p, double limit)
    {
        const int width = 30;
        // The cast truncates, so 7 hits of 20 give 10.5 and draw 10 marks.
        int done = (int)(width * (double)p.Hits.Count / p.Milestones.Count);
        string next = p.Milestones.FirstOrDefault(m => p.Hits.All(h => h.Name != m.Name))?.Name ?? "";
        return $"[{new string('#', done)}{new string('.', width - done)}] {p.Hits.Count}/{p.Milestones.Count} {Clock(p.GameSeconds)} layer {p.Layer} → {next}";
    }

    /// <summary>Game seconds as "2d 03:15:09".</summary>
    public static string Clock(double seconds)
    {
        // Flooring drops part seconds: 184509.7 becomes 2d 03:15:09. The hh format holds only
        // hours within the day, hence the separate day prefix.
        var t = TimeSpan.FromSeconds(Math.Floor(seconds));
        return (t.Days > 0 ? t.Days.ToString(CultureInfo.InvariantCulture) + "d " : "") + t.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Called from a finally block, so these two failures are swallowed rather than replacing an
    /// exception already on its way out; the folder may then remain.
    /// </summary>
    static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
