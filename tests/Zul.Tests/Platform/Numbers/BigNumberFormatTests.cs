/*
 * Checks the text BigNumber produces and how its display settings are found. BigNumberFormatTests
 * passes settings explicitly, apart from one test that reads the current ones.
 * CurrentDisplaySettingsTests changes static state: it installs a new Engine to collect log lines,
 * clears Current, reloads the resource from a chosen source, and puts the previous Engine back in
 * a finally block. Its collection is kept from running in parallel, since other tests format
 * through the same statics.
 */
using Zul.Platform;
using static Zul.Tests.Platform.Numbers.Num;

namespace Zul.Tests.Platform.Numbers;

public class BigNumberFormatTests
{
    static readonly BigNumberDisplaySettings Fallback = BigNumberDisplaySettings.Fallback;

    /// <summary>
    /// The words stand for successive powers of 1000, so 123456789 at four digits is 123.4M.
    /// </summary>
    static readonly BigNumberDisplaySettings Units = new() { UnitWords = ["K", "M", "B"] };

    /// <summary>
    /// The comma is the decimal point here, the opposite of its role in the fallback, so a
    /// hard-coded symbol would show up.
    /// </summary>
    static readonly BigNumberDisplaySettings Symbols = new() { DecimalPoint = ",", GroupSeparator = " ", ExponentMark = "E" };

    /// <summary>
    /// Surplus digits are cut, not rounded: 123456789 under g4 gives 1.234e8. Plain g allows eight
    /// digits, so 12345678 is written out while 123456789 turns to an exponent; -1 shows all the
    /// digits. A lone &gt; groups only the fraction, and &lt;&gt; groups both sides.
    /// </summary>
    [Theory]
    [InlineData("12345678", "g", "12,345,678")]
    [InlineData("123456789", "g4", "1.234e8")]
    [InlineData("100000000", "g4", "1e8")]
    [InlineData("1234567", "0", "1,234,567")]
    [InlineData("123456789", "g", "1.2345678e8")]
    [InlineData("123456789", "-1", "123,456,789")]
    [InlineData("1.5", "g", "1.5")]
    [InlineData("-1234.5", "", "-1,234.5")]
    [InlineData("0.001234", "g", "0.001234")]
    [InlineData("0.0000001234", "g", "1.234e-7")]
    [InlineData("1234", "e", "1.234e3")]
    [InlineData("5", "e", "5")]
    [InlineData("1234.5678", ">", "1234.567,8")]
    [InlineData("1234567.1234567", "0<>", "1,234,567.123,456,7")]
    [InlineData("12345.6789", "g4", "1.234e4")]
    [InlineData("1e-30", "0", "0.000000000000000000000000000001")]
    public void Fallback_texts(string value, string format, string expected) =>
        Assert.Equal(expected, Of(value).Format(format, Fallback));

    /// <summary>
    /// With z the text is padded to the allowed digits: ten stored digits give eight under the
    /// default limit, all ten under 0z, and four under g4z.
    /// </summary>
    [Theory]
    [InlineData("0", 10, "g", "0")]
    [InlineData("0", 10, "z", "0.0000000")]
    [InlineData("0", 10, "0z", "0.000000000")]
    [InlineData("0", 10, "1z", "0")]
    [InlineData("1.5", 10, "z", "1.5000000")]
    [InlineData("1.5", 10, "g", "1.5")]
    [InlineData("2", 10, "g4z", "2.000")]
    public void Kept_zeros_follow_the_precision(string value, int precision, string format, string expected) =>
        Assert.Equal(expected, Of(value, precision).Format(format, Fallback));

    /// <summary>
    /// When the words run out the exponent form returns: 1234567890123 is not written as
    /// 1234.5678B. Words quoted in the format replace those of the settings, which is why the last
    /// two rows know only k and m, or k alone.
    /// </summary>
    [Theory]
    [InlineData("123456789", "g4", "123.4M")]
    [InlineData("100000000", "g4", "100M")]
    [InlineData("1000", "e", "1K")]
    [InlineData("1234567890123", "g", "1.2345678e12")]
    [InlineData("999", "e", "9.99e2")]
    [InlineData("0.0001234", "e", "1.234e-4")]
    [InlineData("123456789", "g4'k''m'", "123.4m")]
    [InlineData("-45600000000", "g3'k'", "-4.56e10")]
    public void Unit_words(string value, string format, string expected) =>
        Assert.Equal(expected, Of(value).Format(format, Units));

    [Theory]
    [InlineData("1234.5", "g", "1 234,5")]
    [InlineData("123456789", "g4", "1,234E8")]
    public void Symbols_come_from_the_settings(string value, string format, string expected) =>
        Assert.Equal(expected, Of(value).Format(format, Symbols));

    [Fact]
    public void Format_without_settings_uses_the_current_settings() =>
        Assert.Equal(Of("12345.678").Format("g", BigNumberDisplaySettings.Current), Of("12345.678").ToString());
}

/// <summary>Changes the process-wide display settings, so it runs alone.</summary>
[Collection(nameof(DisplaySettingsCollection))]
public class CurrentDisplaySettingsTests
{
    [Fact]
    public void Missing_resource_is_logged_once_and_settings_set_in_code_apply()
    {
        // A new Engine starts the count of log lines afresh, so errors logged earlier cannot upset
        // Assert.Single.
        var engine = new Engine();
        var previous = Engine.Current;
        Engine.Current = engine;
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // Null withdraws settings set in code, so the next read falls back to what the
            // resource gives.
            BigNumberDisplaySettings.Current = null!;
            BigNumberDisplaySettings.ReloadResource(() => null);
            Assert.Equal("12,345,678", Of("12345678").ToString());
            Assert.Equal("1.234e8", Of("123456789").Format("g4"));
            // Two texts were formatted but only one error may appear, so the failed load must be
            // remembered and not retried on each read.
            Assert.Single(engine.LogLines, l => l.Level == LogLevel.Error);

            // Settings set in code win over the resource: 1234 cut to three digits is 1.23
            // thousand.
            BigNumberDisplaySettings.Current = new BigNumberDisplaySettings { MaxDigits = 3, UnitWords = ["K"] };
            Assert.Equal("1.23K", Of("1234").ToString());
        }
        finally
        {
            BigNumberDisplaySettings.Current = null!;
            BigNumberDisplaySettings.ReloadResource();
            Log.ToConsole = console;
            Engine.Current = previous;
        }
    }

    /// <summary>
    /// The rows are empty input, missing members, a digit limit of zero and an unknown option name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"MaxDigits\": 8}")]
    [InlineData("{\"MaxDigits\": 0, \"UnitWords\": [], \"Options\": [], \"DecimalPoint\": \".\", \"GroupSeparator\": \",\", \"ExponentMark\": \"e\"}")]
    [InlineData("{\"MaxDigits\": 8, \"UnitWords\": [], \"Options\": [\"Sideways\"], \"DecimalPoint\": \".\", \"GroupSeparator\": \",\", \"ExponentMark\": \"e\"}")]
    public void A_damaged_resource_is_logged_and_the_fallback_applies(string json)
    {
        var engine = new Engine();
        var previous = Engine.Current;
        Engine.Current = engine;
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            BigNumberDisplaySettings.Current = null!;
            BigNumberDisplaySettings.ReloadResource(() => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json)));
            // Current is read before the log is checked, so the test holds whether loading happens
            // in ReloadResource or at the first read.
            Assert.Same(BigNumberDisplaySettings.Fallback, BigNumberDisplaySettings.Current);
            Assert.Single(engine.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("BigNumberDisplaySettings", StringComparison.Ordinal));
        }
        finally
        {
            BigNumberDisplaySettings.ReloadResource();
            Log.ToConsole = console;
            Engine.Current = previous;
        }
    }

    [Fact]
    public void The_game_ships_its_settings_as_the_resource_and_loading_them_logs_nothing()
    {
        var engine = new Engine();
        var previous = Engine.Current;
        Engine.Current = engine;
        try
        {
            BigNumberDisplaySettings.Current = null!;
            BigNumberDisplaySettings.ReloadResource();
            var s = BigNumberDisplaySettings.Current;
            // The shipped values equal the fallback's, so only a different instance proves that
            // the resource was really loaded.
            Assert.NotSame(BigNumberDisplaySettings.Fallback, s);
            var d = BigNumberDisplaySettings.Fallback;
            Assert.Equal((d.MaxDigits, d.Options, d.DecimalPoint, d.GroupSeparator, d.ExponentMark), (s.MaxDigits, s.Options, s.DecimalPoint, s.GroupSeparator, s.ExponentMark));
            Assert.Empty(s.UnitWords);
            Assert.Equal("12,345,678", Of("12345678").ToString());
            Assert.DoesNotContain(engine.LogLines, l => l.Level == LogLevel.Error);
        }
        finally { Engine.Current = previous; }
    }
}

/// <summary>
/// xUnit does not run such a collection alongside others. The test class joins it by name, and
/// nameof on both sides keeps them linked through a rename.
/// </summary>
[CollectionDefinition(nameof(DisplaySettingsCollection), DisableParallelization = true)]
public class DisplaySettingsCollection;
