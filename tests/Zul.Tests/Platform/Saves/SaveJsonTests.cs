/*
 * Checks the JSON text of saved values in both directions: the exact output, reading it back, and
 * the refusal of text that does not fit the type. A Case<T> carries a value, its text and the
 * value expected from reading; the Values table feeds such cases to one theory through the
 * non-generic JsonCase. BadTexts does the same for refusals, with reads that run only inside the
 * test. The remaining tests cover what a row shows poorly, such as member order, nulls, local time
 * and codec declaration. Gain, Entry, Stone and Rarity are the sample types, so a change to their
 * members changes the expected texts.
 */
using System.Text.RegularExpressions;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

public class SaveJsonTests
{
    /// <summary>
    /// Has no type parameter, so a single theory can take cases of different types and leave the
    /// typed work to Check.
    /// </summary>
    public abstract class JsonCase
    {
        public abstract void Check();
    }

    /// <summary>
    /// readBack is separate from value because writing may drop digits; the text must nevertheless
    /// be stable from the first write on.
    /// </summary>
    sealed class Case<T>(T value, string json, T readBack) : JsonCase
    {
        public override void Check()
        {
            Assert.Equal(json, SaveJson.ToJson(value));
            var back = SaveJson.FromJson<T>(json);
            Assert.Equal(readBack, back);
            // Writing the read value again gives the same text: precision and kinds survive.
            Assert.Equal(json, SaveJson.ToJson(back));
        }

        /// <summary>
        /// Puts the type and the text into the test's display name, so a failing row can be
        /// recognised.
        /// </summary>
        public override string ToString() => $"{typeof(T).Name}: {json}";
    }

    /// <summary>
    /// T is inferred from the argument, so the casts in the table, such as (byte)255 or (int?)5,
    /// choose which type is tested.
    /// </summary>
    static object[] Row<T>(T value, string json) => [new Case<T>(value, json, value)];
    static object[] Lossy<T>(T value, string json, T readBack) => [new Case<T>(value, json, readBack)];

    /// <summary>
    /// A double keeps 15 significant digits and shows a fraction or an exponent: 8640 becomes
    /// 8640.0, and 0.1 + 0.2, which is 0.30000000000000004, becomes 0.3 and reads back as exactly
    /// that. A float is written with the digits of its double value, so 0.1f gives
    /// 0.100000001490116 and still reads back equal. Non-ASCII characters are escaped as UTF-16
    /// units, two for an emoji. Dictionaries with text or enum keys become objects; int and
    /// BigNumber keys give an array of Key/Value pairs in insertion order.
    /// </summary>
    public static IEnumerable<object[]> Values =>
    [
        Row(true, "true"),
        Row(false, "false"),
        Row((byte)255, "255"),
        Row((sbyte)-128, "-128"),
        Row((short)-32768, "-32768"),
        Row((ushort)65535, "65535"),
        Row(int.MinValue, "-2147483648"),
        Row(uint.MaxValue, "4294967295"),
        Row(long.MinValue, "-9223372036854775808"),
        Row(ulong.MaxValue, "18446744073709551615"),
        Row(8640.0, "8640.0"),
        Row(0.5, "0.5"),
        Row(-0.0, "-0.0"),
        Row(1e20, "1E+20"),
        Row(1.5e-7, "1.5E-07"),
        Row(double.PositiveInfinity, "Infinity"),
        Row(double.NegativeInfinity, "-Infinity"),
        Row(double.NaN, "NaN"),
        Lossy(0.1 + 0.2, "0.3", 0.3),
        Row(3f, "3.0"),
        Row(0.1f, "0.100000001490116"),
        Row("plain", "\"plain\""),
        Row("", "\"\""),
        Row("a\"b\\c/", "\"a\\\"b\\\\c/\""),
        Row("\a\b\f\n\r\t\0", "\"\\a\\b\\f\\n\\r\\t\\0\""),
        Row("\u0001\u001f\u007f", "\"\\u0001\\u001f\u007f\""),
        Row("增益 é", "\"\\u589e\\u76ca \\u00e9\""),
        Row("😀", "\"\\ud83d\\ude00\""),
        Row(Rarity.Blue, "\"Blue\""),
        Row(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567), "\"2024-05-06T07:08:09.1234567Z\""),
        Row(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Unspecified), "\"2024-05-06T07:08:09.0000000\""),
        Row(BigNumber.FromParts(1000000000, -9), "{\"s_digits\":\"1000000000\",\"s_exponent\":-9}"),
        Row(BigNumber.FromParts(-25, 3), "{\"s_digits\":\"-25\",\"s_exponent\":3}"),
        Row(BigNumber.FromParts(0, -2), "{\"s_digits\":\"0\",\"s_exponent\":-2}"),
        Row(new[] { 1, 2, 3 }, "[1,2,3]"),
        Row(Array.Empty<double>(), "[]"),
        Row(new List<string?> { "a", null }, "[\"a\",null]"),
        Row(new List<Rarity[]> { new[] { Rarity.White }, Array.Empty<Rarity>() }, "[[\"White\"],[]]"),
        Row((int?)5, "5"),
        Row((int?)null, "null"),
        Row(new Dictionary<string, int> { ["b"] = 1, ["增"] = 2 }, "{\"b\":1,\"\\u589e\":2}"),
        Row(new Dictionary<Rarity, double> { [Rarity.Green] = 1 }, "{\"Green\":1.0}"),
        Row(new Dictionary<int, string> { [3] = "x", [1] = "y" }, "[{\"Key\":3,\"Value\":\"x\"},{\"Key\":1,\"Value\":\"y\"}]"),
        Row(new Dictionary<BigNumber, int> { [BigNumber.FromParts(15, -1)] = 4 },
            "[{\"Key\":{\"s_digits\":\"15\",\"s_exponent\":-1},\"Value\":4}]"),
        Row(new Dictionary<string, int>(), "{}"),
        Row(new Gain { GetCount = 3, CurGainTime = 8640 }, "{\"GetCount\":3,\"CurGainTime\":8640.0}"),
        Row(new Entry(Rarity.Green, BigNumber.FromParts(5, 0)), "{\"Type\":\"Green\",\"Value\":{\"s_digits\":\"5\",\"s_exponent\":0}}"),
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_kind_has_its_exact_text_and_reads_back(JsonCase c) => c.Check();

    [Fact]
    public void Nested_records_keep_declaration_order()
    {
        var stone = new Stone("增益")
        {
            Level = 3,
            Entries = [new Entry(Rarity.Blue, BigNumber.FromParts(25, -1))],
            Gain = new Gain { GetCount = 2, CurGainTime = 8640 },
            Counts = new() { ["a"] = 1 },
        };
        const string json = "{\"Name\":\"\\u589e\\u76ca\",\"Level\":3,\"Entries\":[{\"Type\":\"Blue\",\"Value\":{\"s_digits\":\"25\",\"s_exponent\":-1}}],"
            + "\"Gain\":{\"GetCount\":2,\"CurGainTime\":8640.0},\"Counts\":{\"a\":1}}";

        Assert.Equal(json, SaveJson.ToJson(stone));
        var back = SaveJson.FromJson<Stone>(json);
        Assert.Equal("增益", back.Name);
        Assert.Equal(stone.Gain, back.Gain);
        Assert.Equal(stone.Entries, back.Entries);
        // Writing again also covers Level and Counts, which are not compared one by one above.
        Assert.Equal(json, SaveJson.ToJson(back));
    }

    [Fact]
    public void Records_read_members_by_name_in_any_order_and_skip_unknown_ones()
    {
        // The unknown values are chosen to trip a simple skipper: nested arrays and objects, a
        // closing brace inside a string, and -Infinity, which standard JSON does not have. "Old"
        // shows that skipping works inside a nested record too.
        const string json = " { \"Extra\" : {\"a\":[1,{\"b\":null},\"}\"],\"c\":true} , \"Gain\":{\"CurGainTime\":1.5,\"Old\":[],\"GetCount\":0},"
            + " \"Name\" : \"x\", \"Unknown\":-Infinity, \"Counts\":{}, \"Entries\":[], \"Level\":1 }";
        var stone = SaveJson.FromJson<Stone>(json);

        Assert.Equal("x", stone.Name);
        Assert.Equal(1, stone.Level);
        Assert.Empty(stone.Entries);
        Assert.Equal(new Gain { GetCount = 0, CurGainTime = 1.5 }, stone.Gain);
    }

    [Fact]
    public void A_null_is_written_for_any_null_value_but_read_back_only_where_the_game_holds_one()
    {
        Assert.Equal("null", SaveJson.ToJson((Gain?)null));
        Assert.Equal("null", SaveJson.ToJson((int[]?)null));
        Assert.Equal("null", SaveJson.ToJson((string?)null));
        // Text is refused as null at the top level although null can be written for it; a nullable
        // number and the items of a text list do accept it.
        Assert.Throws<SaveJsonException>(() => SaveJson.FromJson<string?>("null"));
        Assert.Null(SaveJson.FromJson<int?>("null"));
        Assert.Equal(["a", null], SaveJson.FromJson<List<string?>>("[\"a\",null]"));
    }

    [Fact]
    public void Local_time_carries_the_offset_and_reads_back_local()
    {
        var local = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
        var json = SaveJson.ToJson(local);

        // The offset depends on the time zone of the machine, so only its shape is matched.
        Assert.Matches(new Regex("^\"2024-05-06T07:08:09\\.0000000[+-]\\d\\d:\\d\\d\"$"), json);
        var back = SaveJson.FromJson<DateTime>(json);
        // Checked separately because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);
    }

    /// <summary>
    /// The reads are wrapped in actions so that they throw inside the assertion and not while the
    /// table is built. Some rows sit just past a limit: 2147483648 is int.MaxValue + 1, and 20
    /// nines at exponent 999999990 put the leading digit at 10^1000000009, so digits and exponent
    /// count together. A member given twice with another missing has the right number of members,
    /// so counting them would not be enough. "7" is refused for an enum even though Enum.Parse
    /// would take numeric text.
    /// </summary>
    public static TheoryData<string, Action> BadTexts => new()
    {
        { "int: empty", () => SaveJson.FromJson<int>("") },
        { "int: fraction", () => SaveJson.FromJson<int>("1.5") },
        { "int: text", () => SaveJson.FromJson<int>("\"1\"") },
        { "int: overflow", () => SaveJson.FromJson<int>("2147483648") },
        { "int: trailing value", () => SaveJson.FromJson<int>("1 2") },
        { "bool: capital", () => SaveJson.FromJson<bool>("True") },
        { "bool: prefix", () => SaveJson.FromJson<bool>("truex") },
        { "string: unterminated", () => SaveJson.FromJson<string>("\"abc") },
        { "string: unknown escape", () => SaveJson.FromJson<string>("\"\\q\"") },
        { "string: short \\u", () => SaveJson.FromJson<string>("\"\\u12\"") },
        { "string: bare", () => SaveJson.FromJson<string>("abc") },
        { "list: open", () => SaveJson.FromJson<List<int>>("[1,2") },
        { "list: trailing comma", () => SaveJson.FromJson<List<int>>("[1,]") },
        { "list: leading comma", () => SaveJson.FromJson<List<int>>("[,1]") },
        { "list: no comma", () => SaveJson.FromJson<List<int>>("[1 2]") },
        { "record: no value", () => SaveJson.FromJson<Gain>("{\"GetCount\":}") },
        { "record: trailing comma", () => SaveJson.FromJson<Gain>("{\"GetCount\":1,}") },
        { "record: no colon", () => SaveJson.FromJson<Gain>("{\"GetCount\" 1}") },
        { "record: bare name", () => SaveJson.FromJson<Gain>("{GetCount:1}") },
        { "record: array", () => SaveJson.FromJson<Gain>("[]") },
        { "record: wrong member type", () => SaveJson.FromJson<Gain>("{\"GetCount\":\"3\"}") },
        { "big number: digits", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"12a\",\"s_exponent\":0}") },
        { "big number: exponent", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"1\",\"s_exponent\":1.5}") },
        // A value that does not fit its key: no value, part of one, another form, more than the arithmetic takes.
        { "record: null", () => SaveJson.FromJson<Gain>("null") },
        { "record: empty", () => SaveJson.FromJson<Gain>("{}") },
        { "record: partial", () => SaveJson.FromJson<Gain>("{\"CurGainTime\":1.5}") },
        { "record: a member twice, another missing", () => SaveJson.FromJson<Gain>("{\"CurGainTime\":1.5,\"CurGainTime\":2.5}") },
        { "record: null member", () => SaveJson.FromJson<Entry>("{\"Type\":\"Blue\",\"Value\":null}") },
        { "record: another record", () => SaveJson.FromJson<Gain>("{\"Type\":\"Blue\",\"Value\":{\"s_digits\":\"1\",\"s_exponent\":0}}") },
        { "array: null", () => SaveJson.FromJson<int[]>("null") },
        { "list: null item", () => SaveJson.FromJson<List<Gain>>("[null]") },
        { "big number: null", () => SaveJson.FromJson<BigNumber>("null") },
        { "big number: empty", () => SaveJson.FromJson<BigNumber>("{}") },
        { "big number: no exponent", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"5\"}") },
        { "big number: a record", () => SaveJson.FromJson<BigNumber>("{\"GetCount\":1,\"CurGainTime\":2.0}") },
        { "big number: a zero far down", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"0\",\"s_exponent\":-999999999}") },
        { "big number: long digits at the top", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"" + new string('9', 20) + "\",\"s_exponent\":999999990}") },
        { "big number: too many digits", () => SaveJson.FromJson<BigNumber>("{\"s_digits\":\"" + new string('9', 1001) + "\",\"s_exponent\":0}") },
        { "enum: undefined number", () => SaveJson.FromJson<Rarity>("\"7\"") },
        { "enum: unknown", () => SaveJson.FromJson<Rarity>("\"Purple\"") },
        { "enum: case", () => SaveJson.FromJson<Rarity>("\"blue\"") },
        { "date: text", () => SaveJson.FromJson<DateTime>("\"yesterday\"") },
        { "dictionary: entry without key", () => SaveJson.FromJson<Dictionary<int, string>>("[{\"Value\":\"x\"}]") },
        { "dictionary: pairs for text keys", () => SaveJson.FromJson<Dictionary<string, int>>("[{\"Key\":\"a\",\"Value\":1}]") },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Invalid_text_for_the_type_is_a_save_json_error(string name, Action read)
    {
        // The name only labels the row in the test output; this assertion makes use of the
        // parameter.
        Assert.NotNull(name);
        Assert.Throws<SaveJsonException>(read);
    }

    [Fact]
    public void A_type_without_a_codec_says_how_to_give_it_one()
    {
        // A missing codec is an error in the program and not in the saved text, hence another
        // exception type than for bad JSON. The message has to name ISaveRecord, the interface
        // that gives a type its codec.
        var e = Assert.Throws<NotSupportedException>(() => SaveJson.ToJson(new Uri("http://x")));
        Assert.Contains("ISaveRecord", e.Message);
    }

    [Fact]
    public void A_member_declared_twice_is_refused()
    {
        // Member returns the codec, so declarations can be chained and the second one below acts
        // on the same instance.
        var codec = new RecordCodec<Gain>(() => new()).Member("A", r => r.GetCount, (r, v) => r);
        // The second member has another type, double instead of int, and is still refused: the
        // name alone decides. The error comes at declaration, before anything is read or written.
        Assert.Throws<ArgumentException>(() => codec.Member("A", r => r.CurGainTime, (r, v) => r));
    }
}
