using System.Globalization;

namespace Zul.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
public sealed record HostOptions
{
    public string Scene { get; init; } = "Start";
    public string? DataDir { get; init; }
    /// <summary>Run this many frames and exit (0: until the window closes).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Font { get; init; }
    public bool Help { get; init; }
    /// <summary>Each frame advances the game by exactly 1/60 s and the frame cap is off: scripted runs go as fast as the machine draws.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Scripted clicks: the button at the path is clicked at the frame, or at the first later frame it can be.</summary>
    public IReadOnlyList<(string Path, int Frame)> Clicks { get; init; } = Array.Empty<(string, int)>();
    /// <summary>At the end, print frames per second and CPU time per frame counted from this frame on.</summary>
    public int? ReportFrom { get; init; }
    /// <summary>Run the developer calculators with these inputs ("" for their defaults) and exit, without a window.</summary>
    public string? Calculators { get; init; }

    public const string Usage =
        "Usage: Zul.Desktop [--scene NAME] [--data-dir PATH] [--frames N] [--screenshot FILE.png] [--font FILE.ttf] [--click PATH@N] [--fixed-step] [--report-fps [FROM]] [--calculators [NAME=VALUE,...]]\n" +
        "  --scene NAME         scene to load (default Start; Main skips the login)\n" +
        "  --data-dir PATH      save and log folder (default: $ZUL_DATA_DIR, else the user-data folder)\n" +
        "  --frames N           run N frames, then exit\n" +
        "  --screenshot FILE    after the last frame write the window to FILE as PNG (30 frames unless --frames)\n" +
        "  --font FILE          draw with this .ttf/.otf instead of the shipped font\n" +
        "  --click PATH@N       click the button at PATH at frame N (or as soon as it can be clicked); repeatable\n" +
        "  --fixed-step         advance the game 1/60 s a frame and draw as fast as possible (scripted runs, tests)\n" +
        "  --report-fps [FROM]  at the end print frames per second and CPU time per frame from frame FROM on (default 1)\n" +
        "  --calculators [IN]   run the developer calculators and print their log, no window; IN sets inputs,\n" +
        "                       e.g. curLevel=4,curDebris=375000,nextLevel=3 (fields of TestCollectionUpgrade/TestInfValToString)\n" +
        "  -h, --help           this text";

    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
                return args[++i];
            }
            o = args[i] switch
            {
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDir = Path.GetFullPath(Value()) },
                "--frames" => o with { Frames = ParseFrames(Value(), "--frames") },
                "--screenshot" => o with { Screenshot = Path.GetFullPath(Value()) },
                "--font" => o with { Font = Path.GetFullPath(Value()) },
                "--click" => o with { Clicks = o.Clicks.Append(ParseClick(Value())).ToArray() },
                "--fixed-step" => o with { FixedStep = true },
                "--report-fps" => o with { ReportFrom = i + 1 < args.Length && args[i + 1].Length > 0 && char.IsAsciiDigit(args[i + 1][0]) ? ParseFrames(args[++i], "--report-fps") : 1 },
                "--calculators" => o with { Calculators = i + 1 < args.Length && args[i + 1].Contains('=') ? args[++i] : "" },
                "-h" or "--help" => o with { Help = true },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }
        if (o.Screenshot != null && o.Frames == 0) o = o with { Frames = 30 };
        return o;
    }

    static (string, int) ParseClick(string s)
    {
        int at = s.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(s.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new ArgumentException($"--click wants PATH@FRAME, not \"{s}\".");
        return (s[..at], frame);
    }

    static int ParseFrames(string s, string option) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{option} wants a positive whole number, not \"{s}\".");
}
