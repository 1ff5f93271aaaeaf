/*
 * Checks the developer calculators by computing each result in two ways and comparing.
 * DevCalculators.Make turns a text of name=value pairs into the calculator objects, the tests call
 * a pair of methods on them, and the engine created for each test collects the log lines they
 * write. Upgrade results must match exactly, while health results may differ by a small relative
 * error. The last test starts the desktop host as a separate process and checks its exit code and
 * output.
 */
using System.Diagnostics;
using System.Reflection;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>The developer calculators: the square-root solutions agree with their loops, and the health formula with its sum.</summary>
public class DevCalculatorsTests : IDisposable
{
    readonly Zul.Platform.Engine _engine = new();

    public void Dispose()
    {
        if (Zul.Platform.Engine.Current == _engine) Zul.Platform.Engine.Current = null;
    }

    /// <summary>
    /// Expected numbers go through the calculators' own parser, so both sides of a comparison are
    /// built alike.
    /// </summary>
    static BigNumber N(string s) => DevCalculators.ParseNumber("n", s);

    /// <summary>
    /// Names left out of the text keep their defaults, so "" gives a calculator with defaults only.
    /// </summary>
    static TestCollectionUpgrade Upgrade(string inputs) => DevCalculators.Make(inputs).Upgrade;

    [Fact]
    public void Level_4_and_375000_debris_buy_219_levels_for_374490_both_ways()
    {
        var u = Upgrade("curLevel=4,curDebris=375000");
        // The pair is debris spent, then levels gained. 375000 - 374490 = 510 debris stay unspent.
        Assert.Equal((N("374490"), N("219")), u.UpdateLevelCor1());
        Assert.Equal((N("374490"), N("219")), u.UpdateLevel2());
        // Each of the two methods logs the line once, so a count of 2 shows that both reported the
        // same result.
        Assert.Equal(2, _engine.LogLines.Count(l => l.Message == "扣除碎片:374,490，提升等级：219"));
    }

    [Theory]
    [InlineData("1", "30")]
    [InlineData("1", "29")]
    [InlineData("10", "1000000")]
    [InlineData("250", "123456789")]
    [InlineData("7", "987654321")]
    public void Collection_levels_solved_agree_with_the_loop(string level, string debris)
    {
        var u = Upgrade($"curLevel={level},curDebris={debris}");
        Assert.Equal(u.UpdateLevelCor1(), u.UpdateLevel2());
    }

    [Fact]
    public void The_defaults_buy_no_star_spring_for_one_star()
    {
        var u = Upgrade("");
        Assert.Equal((InfValue.Zero, InfValue.Zero), u.GetStarSpring1());
        Assert.Contains(_engine.LogLines, l => l.Message == "扣除星辰:0，获得星泉数：0");
    }

    [Theory]
    [InlineData("0", "20000000")]
    [InlineData("3", "123456789")]
    [InlineData("50", "987654321")]
    public void Star_springs_solved_agree_with_the_loop(string owned, string stars)
    {
        var u = Upgrade($"starSpring={owned},curDebris={stars}");
        var loop = u.GetStarSpring1();
        // The solved form can return null; reading Value then throws and fails the test instead of
        // comparing nothing.
        var solved = u.GetStarSpring2()!.Value;
        Assert.Equal(loop, solved);
        Assert.Contains(_engine.LogLines, l => l.Message.StartsWith("b=", StringComparison.Ordinal) && l.Message.Contains(", 开根后="));
    }

    static void Close(BigNumber expected, BigNumber actual)
    {
        // The allowed error is one ten-millionth of the expected value, about 0.00006 for 610.89.
        // An expected value of 0 therefore allows no error at all.
        double e = (double)expected, a = (double)actual;
        Assert.True(Math.Abs(e - a) <= Math.Abs(e) * 1e-7, $"{actual} is not {expected}");
    }

    [Fact]
    public void Five_and_four_layers_compose_to_nine()
    {
        var h = DevCalculators.Make("").Health;
        var (composed, eleven) = h.ShowTextSwitchInt();
        // Layers multiply, so five and then four give 1.05^5 × 1.05^4 = 1.05^9, and the increase
        // on 860 is about 474.14.
        Close(new BigNumber(860 * (Math.Pow(1.05, 9) - 1)), composed);
        // The same formula with eleven layers: 860 × (1.05^11 - 1).
        Close(new BigNumber(610.8918478), eleven);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(30)]
    public void The_direct_health_agrees_with_adding_the_increments(int step)
    {
        var h = DevCalculators.Make("nextLevel=" + step).Health;
        var (done, next, doneSteps, nextSteps) = h.ShowTextSwitchInt2();
        Close(done, doneSteps);
        Close(next, nextSteps);
    }

    [Fact]
    public void Each_press_of_the_running_check_logs_what_the_next_press_computes_directly()
    {
        var h = DevCalculators.Make("").Health;
        // Only the second value of this first press is kept: it is the forecast that the next
        // press must confirm. The loop then hands each new forecast on to the press after it.
        var (_, steps) = h.ShowTextSwitchInt3();
        for (int press = 0; press < 5; press++)
        {
            var (direct, next) = h.ShowTextSwitchInt3();
            Close(direct, steps);
            steps = next;
        }
        // Six presses have happened by now, one before the loop and five in it.
        Assert.Equal(new BigNumber(7), h.nextLevel);
    }

    /// <summary>
    /// The four cases are a name without a value, an unknown name, a word for a number and an
    /// unfinished exponent. Make itself must throw, before anything is calculated.
    /// </summary>
    [Theory]
    [InlineData("curLevel")]
    [InlineData("nosuch=1")]
    [InlineData("curLevel=four")]
    [InlineData("curDebris=1e")]
    public void A_bad_input_is_a_clear_error(string inputs) =>
        Assert.Throws<ArgumentException>(() => DevCalculators.Make(inputs));

    [Fact]
    public void The_desktop_host_runs_them_from_its_command_line_without_a_window()
    {
        // The build writes the host's directory into this assembly's metadata; without that entry
        // First throws.
        var dir = typeof(DevCalculatorsTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopHostDir").Value!;
        (int, string) Run(string args)
        {
            // Uses the dotnet named by DOTNET_HOST_PATH when it is set and not empty, otherwise
            // the one found on the path.
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(Path.Combine(dir, "Zul.Desktop.dll"));
            foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
            // Without DISPLAY an X11 window can't open, so success shows that this mode needs
            // none.
            psi.Environment.Remove("DISPLAY");
            using var proc = Process.Start(psi)!;
            // Both pipes are read while the process runs. If one filled up unread, the process
            // would block and the wait below would time out.
            var output = proc.StandardOutput.ReadToEndAsync();
            var errors = proc.StandardError.ReadToEndAsync();
            Assert.True(proc.WaitForExit(60_000));
            return (proc.ExitCode, output.Result + errors.Result);
        }
        var (code, log) = Run("--calculators curLevel=4,curDebris=375000");
        Assert.Equal(0, code);
        Assert.Contains("扣除碎片:374,490，提升等级：219", log);
        Assert.Contains("笨办法计算下次要挑战的血量：", log);
        var (bad, why) = Run("--calculators nosuch=1");
        // A bad input must end with exit code 64 and name the input at fault in the output.
        Assert.Equal(64, bad);
        Assert.Contains("nosuch", why);
    }
}
