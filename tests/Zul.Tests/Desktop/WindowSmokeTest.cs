using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Reflection;
using Xunit.Abstractions;
using Zul.Platform;

namespace Zul.Tests.Desktop;

// Alone, after the rest: it starts a display server and a second process.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>Runs the real desktop host under a virtual X display and looks at what it drew.</summary>
[Collection("Window")]
public class WindowSmokeTest(ITestOutputHelper output)
{
    // The size the host opens its window at (DesktopHost.WindowWidth/Height).
    const int WindowWidth = 540, WindowHeight = 960;
    const int ReferenceWidth = 720;
    // Only a guard against a hung host: the longest flow draws 2,100 frames in software under Xvfb,
    // which took over a minute on a loaded build machine.
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Fact]
    public void The_window_draws_the_main_scene_with_Chinese_text_and_writes_a_screenshot()
    {
        var xvfbRun = XvfbRunOrSkip();
        if (xvfbRun == null) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        Assert.True(File.Exists(host), $"The desktop host was not built: {host}");

        var tmp = Directory.CreateTempSubdirectory("zul-window-");
        try
        {
            var png = Path.Combine(tmp.FullName, "shot.png");
            var data = Path.Combine(tmp.FullName, "data");
            // The first start shows the help popup over the main layout; the second the layout itself.
            var helpPng = Path.Combine(tmp.FullName, "help.png");
            foreach (var shot in new[] { helpPng, png })
            {
                var (code, log) = Run(xvfbRun, "-a", "-s", "-screen 0 1280x1024x24",
                    DotnetHost(), host, "--scene", "Main", "--frames", "180", "--screenshot", shot, "--data-dir", data, "--fixed-step");
                Assert.True(code == 0, $"The host exited with {code}:\n{log}");
                Assert.True(File.Exists(shot), "No screenshot was written:\n" + log);
            }

            var (w, h, rgba) = DecodePng(File.ReadAllBytes(helpPng));
            Assert.Equal((WindowWidth, WindowHeight), (w, h));

            // Where things are: the same scene, laid out headless. After the loading panel the first
            // start shows the help popup over the main layout.
            var engine = new Zul.Platform.Engine(data);
            MainScene.Register(engine);
            engine.Scenes.Load(MainScene.Name);
            UiTree.DrawOrder(engine); // runs the layout pass
            Rect At(string path) => UiTree.Find(engine, "MainCanvas/" + path)!.GetComponent<RectTransform>()!.WorldRect;
            float s = (float)WindowWidth / ReferenceWidth;

            // Text is drawn: many bright, antialiased pixels where the labels are.
            foreach (var label in new[] { "Help/Box/Title", "Help/Box/Content", "Help/Box/Close/Text" })
            {
                var (bright, colours) = Inspect(rgba, w, At(label), s);
                output.WriteLine($"{label}: {bright} bright pixels, {colours} colours");
                Assert.True(bright > 150 && colours > 20, $"{label}: {bright} bright pixels, {colours} colours — no text drawn?");
            }
            // Between the help text and the button the box is plain, and the box fits the text: its lines
            // reach into the lower half of the text's room.
            var box = At("Help/Box");
            var button = At("Help/Box/Close");
            var (_, gapColours) = Inspect(rgba, w, new Rect(box.X + 40, button.Y - 36, box.Width - 80, 26), s);
            Assert.True(gapColours <= 2, $"The empty part of the box has {gapColours} colours.");
            var content = At("Help/Box/Content");
            var (lowerBright, _) = Inspect(rgba, w, new Rect(content.X, content.Y + content.Height / 2, content.Width, content.Height / 2), s);
            Assert.True(lowerBright > 100, $"The lower half of the help text's room has {lowerBright} bright pixels: the box is larger than its text.");
            // The button is blue; the popup dims the tab bar behind it.
            var face = Pixel(rgba, w, (button.X + 20) * s, (button.Y + button.Height / 2) * s);
            Assert.True(face.b > 180 && face.r < 120, $"Button face pixel {face}.");
            var nav = At("Nav");
            var navPixel = Pixel(rgba, w, 3 * s, (nav.Y + nav.Height / 2) * s);
            Assert.True(navPixel.r < 20 && navPixel.g < 20 && navPixel.b < 30, $"Tab bar pixel {navPixel} is not dimmed.");

            // Second start: the tabs with their Chinese captions and the enemy's health bar, full.
            var (w2, h2, main) = DecodePng(File.ReadAllBytes(png));
            Assert.Equal((WindowWidth, WindowHeight), (w2, h2));
            foreach (var label in new[] { "Nav/MainLine/Text", "Nav/LiLian/Text", "Content/MainLine/Gain/Title", "Content/MainLine/Gain/Ad/Text" })
            {
                var (bright, colours) = Inspect(main, w2, At(label), s);
                output.WriteLine($"{label}: {bright} bright pixels, {colours} colours");
                Assert.True(bright > 60 && colours > 10, $"{label}: {bright} bright pixels, {colours} colours — no text drawn?");
            }
            // The battle has begun by itself: the enemy's bar is still mostly full (red), and the player,
            // the enemy and the five war-god bars' captions are drawn.
            var bar = At("Content/MainLine/Battle/EnemyHealth");
            foreach (var share in new[] { 0.05f, 0.4f })
            {
                var fill = Pixel(main, w2, (bar.X + bar.Width * share) * s, (bar.Y + bar.Height * 0.5f) * s);
                Assert.True(fill.r > 170 && fill.g < 110 && fill.b < 110, $"Health bar pixel at {share}: {fill}.");
            }
            foreach (var sprite in new[] { "Content/MainLine/Battle/Player", "Content/MainLine/Battle/Enemy" })
            {
                var (_, colours) = Inspect(main, w2, At(sprite), s);
                output.WriteLine($"{sprite}: {colours} colours");
                Assert.True(colours >= 5, $"{sprite}: {colours} colours — no sprite drawn?");
            }
            foreach (var name in new[] { "White", "Green", "Blue", "Purple", "Orange" })
            {
                var (_, colours) = Inspect(main, w2, At($"Content/MainLine/WarGodBars/{name}/Caption"), s);
                Assert.True(colours > 5, $"{name} caption: {colours} colours — no text drawn?");
            }
            var helpGone = Pixel(main, w2, (button.X + 20) * s, (button.Y + button.Height / 2) * s);
            Assert.False(helpGone.b > 180 && helpGone.r < 120, "The help popup shows again on the second start.");

            var logFile = Path.Combine(data, "zul.log");
            Assert.True(File.Exists(logFile), "No log file in the data folder.");
            var logText = File.ReadAllText(logFile);
            // The atlas is rebuilt only when new characters appear (loading texts, the help, the battle state texts), not every frame:
            // two starts of 180 frames; the 星辉 expansions' loading lines show a frame or more each.
            int bakes = logText.Split('\n').Count(l => l.Contains("Font atlas baked", StringComparison.Ordinal));
            Assert.InRange(bakes, 1, 30);
            Assert.DoesNotContain("has a glyph for", logText); // every character had a glyph
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    // Frames 31–90 of the login: the first frames bake the font and are not counted.
    [Fact]
    public void The_start_scene_is_held_at_the_frame_cap_and_an_unchanged_picture_is_not_drawn_again()
    {
        var xvfbRun = XvfbRunOrSkip();
        if (xvfbRun == null) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        var tmp = Directory.CreateTempSubdirectory("zul-window-fps-");
        try
        {
            var (code, log) = Run(xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), host,
                "--data-dir", Path.Combine(tmp.FullName, "data"), "--frames", "90", "--report-fps", "31");
            Assert.True(code == 0, $"The host exited with {code}:\n{log}");
            var m = System.Text.RegularExpressions.Regex.Match(log, @"frames 31–90: 60 in [0-9.]+ s, ([0-9.]+) a second \((\d+) drawn\)");
            Assert.True(m.Success, "No frame report:\n" + log);
            double fps = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(fps <= 60.5, $"The login ran at {fps} frames a second.");
            // The login does not move: it is drawn again only now and then.
            Assert.InRange(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 10);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_new_games_zhouyan_and_skin_show_one_clear_lock_each_and_nothing_under_a_lock_takes_a_click()
    {
        var xvfbRun = XvfbRunOrSkip();
        if (xvfbRun == null) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        var tmp = Directory.CreateTempSubdirectory("zul-window-locks-");
        try
        {
            // A new game each: the help closed, then the page.
            (byte[] rgba, int w) Shot(string name, params string[] tabs)
            {
                var png = Path.Combine(tmp.FullName, name + ".png");
                var args = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), host, "--scene", "Main", "--fixed-step",
                    "--data-dir", Path.Combine(tmp.FullName, name), "--click", "MainCanvas/Help/Box/Close@150" };
                for (int i = 0; i < tabs.Length; i++) args.AddRange(new[] { "--click", tabs[i] + "@" + (160 + 10 * i) });
                args.AddRange(new[] { "--frames", "240", "--screenshot", png });
                var (code, log) = Run(xvfbRun, args.ToArray());
                Assert.True(code == 0 && File.Exists(png), $"The host exited with {code}:\n{log}");
                var (w, _, rgba) = DecodePng(File.ReadAllBytes(png));
                return (rgba, w);
            }
            var (zhouYan, w1) = Shot("zhouyan", "MainCanvas/Nav/LiLian", "MainCanvas/Content/LiLian/Tabs/咒言");
            var (skin, w2) = Shot("skin", "MainCanvas/Nav/Others", "MainCanvas/Content/Others/Tabs/任务", "MainCanvas/Content/Others/Tabs/皮肤");

            // The same scene headless, on a new game of its own, for where things are and what a click meets.
            using var game = GameHost.Headless(Path.Combine(tmp.FullName, "layout"), seed: 1);
            Assert.True(game.RunUntilStarted());
            game.Click("MainCanvas/Help/Box/Close");
            game.Click("MainCanvas/Nav/LiLian");
            game.Click("MainCanvas/Content/LiLian/Tabs/咒言");
            game.Step();
            Rect At(string path) => game.Find("MainCanvas/" + path).GetComponent<RectTransform>()!.WorldRect;
            float s = (float)WindowWidth / ReferenceWidth;
            const string Card = "Content/LiLian/Pages/咒言/Accelerator/";

            // 咒言: the card lock's one condition, and nothing of the effect-3 lock or the rows beneath it.
            // The lock's text is muted: seen by its antialiased shades, not by brightness.
            var (_, lockColours) = Inspect(zhouYan, w1, At(Card + "Locked/Text"), s);
            Assert.True(lockColours > 10, $"The accelerator lock's text has {lockColours} colours — not drawn?");
            foreach (var under in new[] { "Effect3", "Effect1", "Title" })
            {
                var r = At(Card + under);
                var (_, colours) = Inspect(zhouYan, w1, new Rect(r.X + 12, r.Y + 4, r.Width - 24, r.Height - 8), s);
                output.WriteLine($"{under} under the lock: {colours} colours");
                Assert.True(colours <= 2, $"{under} shows through the accelerator lock ({colours} colours).");
            }
            var order = UiTree.DrawOrder(game.Engine);
            var lockRect = At(Card + "Locked");
            int covered = 0;
            foreach (var item in order)
            {
                if (item.Object.GetComponent<Button>() is not { Interactable: true } button || !item.Object.Path.Contains("/Accelerator/")) continue;
                var centre = new System.Numerics.Vector2(item.Bounds.X + item.Bounds.Width / 2, item.Bounds.Y + item.Bounds.Height / 2);
                if (!lockRect.Contains(centre)) continue;
                covered++;
                Assert.Null(UiTree.HitTest(order, centre));
            }
            Assert.True(covered >= 12, $"Only {covered} buttons lie under the accelerator lock.");

            // 皮肤: its one condition in the warning, with the page open before (任务) still drawn behind it,
            // not a blank group.
            var (warnBright, _) = Inspect(skin, w2, At("Warning/Box/Text"), s);
            Assert.True(warnBright > 60, $"The 皮肤 warning has {warnBright} bright pixels.");
            var tasks = At("Content/Others/Pages/任务");
            var box = At("Warning/Box");
            var (_, behind) = Inspect(skin, w2, new Rect(tasks.X + 8, tasks.Y + 8, tasks.Width - 16, box.Y - tasks.Y - 16), s);
            output.WriteLine($"The page behind the 皮肤 warning: {behind} colours");
            Assert.True(behind > 20, $"The group behind the 皮肤 warning is blank ({behind} colours).");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    readonly Dictionary<string, string> _childEnv = new();
    readonly List<string> _childEnvRemoved = new();

    [Theory]
    [InlineData("MainCanvas/Content/Nowhere", "there is no object at that path")]
    [InlineData("Nowhere/Button", "there is no object at that path")]
    [InlineData("MainCanvas/Content", "the object at that path is not a button")]
    public void A_click_on_a_path_that_names_no_button_fails_with_a_message(string path, string why)
    {
        var xvfbRun = XvfbRunOrSkip();
        if (xvfbRun == null) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        var tmp = Directory.CreateTempSubdirectory("zul-window-click-");
        try
        {
            var (code, log) = Run(xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), host, "--scene", "Main",
                "--data-dir", Path.Combine(tmp.FullName, "data"), "--click", path + "@5", "--frames", "30", "--fixed-step");
            Assert.Equal(64, code);
            Assert.Contains($"--click {path}@5: {why}.", log);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_display_the_host_refuses_and_names_the_command_that_starts_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        _childEnvRemoved.AddRange(new[] { "DISPLAY", "WAYLAND_DISPLAY" });
        var (code, log) = Run(DotnetHost(), host, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("no display", log);
        Assert.Contains("dotnet run --project src/Zul.Desktop", log);
    }

    // Under CI a missing display server fails the test; elsewhere the test is skipped with a note.
    string? XvfbRunOrSkip()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun != null) return xvfbRun;
        const string why = "xvfb-run is not installed (apt-get install -y xvfb xauth), so the window cannot be tried.";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(why);
        output.WriteLine("Skipped: " + why);
        return null;
    }

    [Fact]
    public void The_start_scene_leads_into_the_game_going_offline_quits_and_the_next_start_shows_the_report()
    {
        var xvfbRun = XvfbRunOrSkip();
        if (xvfbRun == null) return;
        var host = Path.Combine(DesktopHostDir(), "Zul.Desktop.dll");
        using var time = new Zul.Tests.frame.LoopbackTimeServer(() => DateTime.UtcNow.ToString("r", System.Globalization.CultureInfo.InvariantCulture));
        _childEnv["ZUL_TIME_URL"] = time.Url;
        var tmp = Directory.CreateTempSubdirectory("zul-window-flow-");
        try
        {
            var data = Path.Combine(tmp.FullName, "data");
            string[] X(params string[] rest) => new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), host, "--data-dir", data }.Concat(rest).ToArray();

            // Log in, enter, close the help, turn auto-combat off (an ad waits for the fight to end), watch
            // two ads (3 s each), go offline.
            var (code, log) = Run(xvfbRun, X(
                "--click", "StartCanvas/Column/Login@10", "--click", "StartCanvas/Column/Enter@20",
                "--click", "MainCanvas/Help/Box/Close@120", "--click", "MainCanvas/Content/MainLine/Battle/AutoCombat@125",
                "--click", "MainCanvas/Content/MainLine/Gain/Ad@150", "--click", "MainCanvas/Content/MainLine/Gain/Ad@600",
                "--click", "MainCanvas/Content/MainLine/Gain/GoOffline@1000", "--frames", "2100", "--fixed-step"));
            Assert.True(code == 0, $"The host exited with {code}:\n{log}");
            Assert.Contains("开始游戏", log);
            Assert.Contains("Clicked MainCanvas/Content/MainLine/Gain/GoOffline", log);
            Assert.Contains("The game quit at frame", log);
            using (new Zul.Platform.Engine(data).AsCurrent())
                Assert.True(SaveStore.Exists(TimeManager.SAVE_TIME), "No offline record after going offline.");

            // The next start: log in, enter once the time is confirmed, and the report is up. The time check
            // takes real time, so on a loaded machine the entry comes many fixed-step frames late (166 seen);
            // the frames after it must still hold the start and its settlement.
            var shot = Path.Combine(tmp.FullName, "report.png");
            (code, log) = Run(xvfbRun, X("--click", "StartCanvas/Column/Login@10", "--click", "StartCanvas/Column/Enter@20",
                "--frames", "600", "--screenshot", shot, "--fixed-step"));
            Assert.True(code == 0, $"The host exited with {code}:\n{log}");
            Assert.Contains("开始计算离线收益", log);
            using (new Zul.Platform.Engine(data).AsCurrent())
                Assert.False(SaveStore.Exists(TimeManager.SAVE_TIME), "The offline record outlived its settlement.");

            var (w, h, rgba) = DecodePng(File.ReadAllBytes(shot));
            var engine = new Zul.Platform.Engine(data);
            MainScene.Register(engine);
            engine.Scenes.Load(MainScene.Name);
            UiTree.DrawOrder(engine);
            var text = UiTree.Find(engine, "MainCanvas/OfflineReward/Box/Text")!.GetComponent<RectTransform>()!.WorldRect;
            var (bright, colours) = Inspect(rgba, w, new Rect(text.X, text.Y, text.Width, 400), (float)w / ReferenceWidth);
            Assert.True(bright > 300 && colours > 20, $"The report: {bright} bright pixels, {colours} colours — not drawn?");
            Assert.Equal(WindowHeight, h);
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    (int code, string log) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // xvfb-run's own temporary folder sometimes fails its cleanup under parallel runs and then replaces
        // the host's exit code with 5; an authority file of our own means it makes no folder.
        var auth = Path.GetFileName(file) == "xvfb-run" ? Path.Combine(Path.GetTempPath(), "zul-xauth-" + Guid.NewGuid().ToString("N")) : null;
        if (auth != null) { psi.ArgumentList.Add("-f"); psi.ArgumentList.Add(auth); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("ZUL_DATA_DIR");
        foreach (var (k, v) in _childEnv) psi.Environment[k] = v;
        foreach (var k in _childEnvRemoved) psi.Environment.Remove(k);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The host did not finish within {Timeout.TotalSeconds} s and was stopped.\n{stdout.Result}\n{stderr.Result}");
        }
        p.WaitForExit();
        var log = stdout.Result + stderr.Result;
        output.WriteLine(log);
        if (auth != null) File.Delete(auth);
        return (p.ExitCode, log);
    }

    static (int bright, int colours) Inspect(byte[] rgba, int w, Rect r, float s)
    {
        int bright = 0;
        var colours = new HashSet<int>();
        for (int y = (int)(r.Y * s); y < (int)(r.YMax * s); y++)
            for (int x = (int)(r.X * s); x < (int)(r.XMax * s); x++)
            {
                int i = (y * w + x) * 4;
                int cr = rgba[i], cg = rgba[i + 1], cb = rgba[i + 2];
                colours.Add(cr << 16 | cg << 8 | cb);
                if (cr + cg + cb > 3 * 150) bright++;
            }
        return (bright, colours.Count);
    }

    static (int r, int g, int b) Pixel(byte[] rgba, int w, float x, float y)
    {
        int i = ((int)y * w + (int)x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>An 8-bit RGB or RGBA PNG, not interlaced, as RGBA bytes.</summary>
    static (int w, int h, byte[] rgba) DecodePng(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "Not a PNG file.");
        int w = 0, h = 0, channels = 0;
        var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {body[9]}") };
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            at += 12 + len;
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * channels;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int row = y * (stride + 1);
            byte filter = src[row];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= channels ? cur[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                int v = src[row + 1 + x];
                cur[x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return (w, h, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static string DesktopHostDir() =>
        typeof(WindowSmokeTest).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "DesktopHostDir").Value!;

    // The dotnet that runs the tests runs the host too.
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
