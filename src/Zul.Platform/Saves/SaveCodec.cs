using System.Globalization;
using System.Numerics;

namespace Zul.Platform;

/// <summary>
/// Writes and reads one type in the save files' JSON. <see cref="Default"/> is resolved once per type:
/// the built-in kinds (bool, integers, float, double, string, DateTime, BigNumber, enums, arrays, List,
/// Dictionary, Nullable) or the type's own codec when it implements <see cref="ISaveRecord{T}"/>.
/// A null is written for a null value of any type, but read back only where the game can hold one (a
/// text, a Nullable): anywhere else it is not the value the key must hold, and reads as invalid.
/// </summary>
public abstract class SaveCodec<T>
{
    public static SaveCodec<T> Default => CodecCache<T>.Codec;

    public void Write(CompactJsonWriter w, T value)
    {
        if (value is null) w.Null();
        else WriteValue(w, value);
    }

    public T Read(CompactJsonReader r) =>
        !r.TryReadNull() ? ReadValue(r)
        : TakesNull ? default!
        : throw new SaveJsonException($"null where a {typeof(T).Name} must be");

    /// <summary>Whether a stored null is a value of this type.</summary>
    protected virtual bool TakesNull => false;

    protected abstract void WriteValue(CompactJsonWriter w, T value);
    protected abstract T ReadValue(CompactJsonReader r);
}

/// <summary>
/// A save record: a type that names its own codec, usually a <see cref="RecordCodec{T}"/>.
/// </summary>
public interface ISaveRecord<T> where T : ISaveRecord<T>
{
    static abstract SaveCodec<T> Codec { get; }
}

/// <summary>Codecs whose values can be dictionary member names (strings and enums).</summary>
interface ITextKeyCodec<T>
{
    string ToText(T value);
    T FromText(string text);
}

static class CodecCache<T>
{
    public static readonly SaveCodec<T> Codec = SaveCodecs.Resolve<T>();
}

static class SaveCodecs
{
    // One-time reflection per type; every later call goes through the static cache.
    internal static SaveCodec<T> Resolve<T>()
    {
        var t = typeof(T);
        object? codec =
            t == typeof(bool) ? new BoolCodec() :
            t == typeof(byte) ? new IntegerCodec<byte>() :
            t == typeof(sbyte) ? new IntegerCodec<sbyte>() :
            t == typeof(short) ? new IntegerCodec<short>() :
            t == typeof(ushort) ? new IntegerCodec<ushort>() :
            t == typeof(int) ? new IntegerCodec<int>() :
            t == typeof(uint) ? new IntegerCodec<uint>() :
            t == typeof(long) ? new IntegerCodec<long>() :
            t == typeof(ulong) ? new IntegerCodec<ulong>() :
            t == typeof(float) ? new FloatCodec() :
            t == typeof(double) ? new DoubleCodec() :
            t == typeof(string) ? new StringCodec() :
            t == typeof(DateTime) ? new DateTimeCodec() :
            t == typeof(BigNumber) ? new BigNumberCodec() :
            null;
        codec ??= t.IsEnum ? Make(typeof(EnumCodec<>), t)
            : t.IsSZArray ? Make(typeof(ArrayCodec<>), t.GetElementType()!)
            : IsGeneric(t, typeof(List<>)) ? Make(typeof(ListCodec<>), t.GetGenericArguments())
            : IsGeneric(t, typeof(Dictionary<,>)) ? Make(typeof(DictionaryCodec<,>), t.GetGenericArguments())
            : IsGeneric(t, typeof(Nullable<>)) ? Make(typeof(NullableCodec<>), t.GetGenericArguments())
            : IsRecord(t)
                ? typeof(SaveCodecs).GetMethod(nameof(RecordOf), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                    .MakeGenericMethod(t).Invoke(null, null)
            : new UnsupportedCodec<T>();
        return (SaveCodec<T>)codec!;
    }

    static bool IsRecord(Type t) =>
        !t.IsAbstract && t.GetInterfaces().Any(i => IsGeneric(i, typeof(ISaveRecord<>)) && i.GetGenericArguments()[0] == t);

    static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;
    static object Make(Type definition, params Type[] args) => Activator.CreateInstance(definition.MakeGenericType(args))!;
    static SaveCodec<T> RecordOf<T>() where T : ISaveRecord<T> =>
        T.Codec ?? throw new InvalidOperationException($"{typeof(T).Name}.Codec is null (is it declared before the members it uses?)");
}

sealed class UnsupportedCodec<T> : SaveCodec<T>
{
    static NotSupportedException Fail() => new(
        $"{typeof(T)} has no save codec: implement ISaveRecord<{typeof(T).Name}> with a RecordCodec, or use a built-in kind.");
    protected override void WriteValue(CompactJsonWriter w, T value) => throw Fail();
    protected override T ReadValue(CompactJsonReader r) => throw Fail();
}

sealed class BoolCodec : SaveCodec<bool>
{
    protected override void WriteValue(CompactJsonWriter w, bool value) => w.Bool(value);
    protected override bool ReadValue(CompactJsonReader r) => r.ReadBool();
}

sealed class IntegerCodec<T> : SaveCodec<T> where T : IBinaryInteger<T>, IMinMaxValue<T>
{
    static readonly bool Signed = T.IsNegative(T.MinValue);

    protected override void WriteValue(CompactJsonWriter w, T value)
    {
        if (Signed) w.Int(long.CreateTruncating(value));
        else w.UInt(ulong.CreateTruncating(value));
    }

    protected override T ReadValue(CompactJsonReader r)
    {
        var token = r.ReadNumberToken();
        return T.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw new SaveJsonException($"'{token}' is not a {typeof(T).Name}");
    }
}

sealed class DoubleCodec : SaveCodec<double>
{
    protected override void WriteValue(CompactJsonWriter w, double value) => w.Double(value);
    protected override double ReadValue(CompactJsonReader r) => ParseDouble(r.ReadNumberToken());

    // Float parsing accepts Infinity, -Infinity and NaN, the words the writer uses for them.
    internal static double ParseDouble(ReadOnlySpan<char> token) =>
        double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new SaveJsonException($"'{token}' is not a number");
}

sealed class FloatCodec : SaveCodec<float>
{
    protected override void WriteValue(CompactJsonWriter w, float value) => w.Double(value);
    protected override float ReadValue(CompactJsonReader r) => (float)DoubleCodec.ParseDouble(r.ReadNumberToken());
}

sealed class StringCodec : SaveCodec<string>, ITextKeyCodec<string>
{
    protected override bool TakesNull => true;
    protected override void WriteValue(CompactJsonWriter w, string value) => w.String(value);
    protected override string ReadValue(CompactJsonReader r) => r.ReadString();
    public string ToText(string value) => value;
    public string FromText(string text) => text;
}

/// <summary>Round-trip "O" text: Z for universal time, the offset for local time, nothing for unspecified.</summary>
sealed class DateTimeCodec : SaveCodec<DateTime>
{
    protected override void WriteValue(CompactJsonWriter w, DateTime value) => w.String(value.ToString("O", CultureInfo.InvariantCulture));

    protected override DateTime ReadValue(CompactJsonReader r)
    {
        var text = r.ReadString();
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var v)
            ? v : throw new SaveJsonException($"'{text}' is not a date-time");
    }
}

sealed class EnumCodec<T> : SaveCodec<T>, ITextKeyCodec<T> where T : struct, Enum
{
    protected override void WriteValue(CompactJsonWriter w, T value) => w.String(ToText(value));
    protected override T ReadValue(CompactJsonReader r) => FromText(r.ReadString());

    static readonly bool Flags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

    // Undefined values would be written as their number in quotes, but the game holds none: read back,
    // such a number is not one of the kinds the game knows.
    public string ToText(T value) => value.ToString();
    public T FromText(string text) =>
        Enum.TryParse<T>(text, ignoreCase: false, out var v) && (Flags || Enum.IsDefined(v))
            ? v : throw new SaveJsonException($"'{text}' is not a {typeof(T).Name}");
}

/// <summary>
/// {"s_digits":"...","s_exponent":n}: the digit text keeps the precision exactly. A stored number the
/// game cannot reach reads as invalid, so it never gets into the game's arithmetic.
/// </summary>
sealed class BigNumberCodec : SaveCodec<BigNumber>
{
    /// <summary>
    /// The largest exponent a stored number may have. Enemy health, which grows fastest, gains about
    /// 0.02 in exponent per layer, so 10^9 would take some 5·10^10 layers — decades of play at the
    /// fastest climb. Half the exponent's range stays free, so exponent sums cannot overflow.
    /// </summary>
    public const int MaxExponent = 1_000_000_000;

    /// <summary>
    /// The most mantissa digits a stored number may have: the game's numbers carry 10 to 17 digits
    /// (their constants and doubles), and parsing or computing with a million digits would stall it.
    /// </summary>
    public const int MaxDigits = 1000;

    protected override void WriteValue(CompactJsonWriter w, BigNumber value)
    {
        w.BeginObject();
        w.Name("s_digits");
        w.String(value.Mantissa.ToString(CultureInfo.InvariantCulture));
        w.Name("s_exponent");
        w.Int(value.Exponent);
        w.EndObject();
    }

    protected override BigNumber ReadValue(CompactJsonReader r)
    {
        string? digits = null;
        int? exponent = null;
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            if (name == "s_digits") digits = SaveCodec<string>.Default.Read(r);
            else if (name == "s_exponent") exponent = SaveCodec<int>.Default.Read(r);
            else r.Skip();
        }
        // A number is both of its parts: anything less is another value's file, not a zero.
        if (digits == null || exponent is not { } e)
            throw new SaveJsonException("a number without its digits and exponent");
        if (digits.Length > MaxDigits + 1)
            throw new SaveJsonException($"a number of {digits.Length} digits is beyond what the game reaches");
        if (e is > MaxExponent or < -MaxExponent)
            throw new SaveJsonException($"the exponent {e} is beyond what the game reaches");
        if (!BigInteger.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var mantissa))
            throw new SaveJsonException($"'{digits}' is not a digit text");
        var value = BigNumber.FromParts(mantissa, e);
        // The same limits for what the value is, not only for how it is written: a zero far down
        // counts its digits from its exponent (10^-999999999 holds a billion), and the arithmetic
        // carries a value's digits into every result.
        if (value.Precision > MaxDigits)
            throw new SaveJsonException($"a number of {value.Precision} digits is beyond what the game reaches");
        if ((long)e + value.Precision > MaxExponent)
            throw new SaveJsonException($"a number of {value.Precision} digits at the exponent {e} is beyond what the game reaches");
        return value;
    }
}

sealed class NullableCodec<T> : SaveCodec<T?> where T : struct
{
    protected override bool TakesNull => true;
    protected override void WriteValue(CompactJsonWriter w, T? value) => SaveCodec<T>.Default.Write(w, value!.Value);
    protected override T? ReadValue(CompactJsonReader r) => SaveCodec<T>.Default.Read(r);
}

sealed class ListCodec<T> : SaveCodec<List<T>>
{
    protected override void WriteValue(CompactJsonWriter w, List<T> value)
    {
        var item = SaveCodec<T>.Default;
        w.BeginArray();
        foreach (var v in value) item.Write(w, v);
        w.EndArray();
    }

    protected override List<T> ReadValue(CompactJsonReader r)
    {
        var item = SaveCodec<T>.Default;
        var list = new List<T>();
        r.BeginArray();
        while (r.NextItem()) list.Add(item.Read(r));
        return list;
    }
}

sealed class ArrayCodec<T> : SaveCodec<T[]>
{
    protected override void WriteValue(CompactJsonWriter w, T[] value)
    {
        var item = SaveCodec<T>.Default;
        w.BeginArray();
        foreach (var v in value) item.Write(w, v);
        w.EndArray();
    }

    protected override T[] ReadValue(CompactJsonReader r)
    {
        var item = SaveCodec<T>.Default;
        var list = new List<T>();
        r.BeginArray();
        while (r.NextItem()) list.Add(item.Read(r));
        return list.ToArray();
    }
}

/// <summary>
/// String- and enum-keyed dictionaries are objects with the keys as member names; any other key type
/// is an array of {"Key":k,"Value":v} in the dictionary's order.
/// </summary>
sealed class DictionaryCodec<TKey, TValue> : SaveCodec<Dictionary<TKey, TValue>> where TKey : notnull
{
    static ITextKeyCodec<TKey>? TextKeys => SaveCodec<TKey>.Default as ITextKeyCodec<TKey>;

    protected override void WriteValue(CompactJsonWriter w, Dictionary<TKey, TValue> value)
    {
        var values = SaveCodec<TValue>.Default;
        if (TextKeys is { } text)
        {
            w.BeginObject();
            foreach (var (k, v) in value)
            {
                w.Name(text.ToText(k));
                values.Write(w, v);
            }
            w.EndObject();
            return;
        }
        var keys = SaveCodec<TKey>.Default;
        w.BeginArray();
        foreach (var (k, v) in value)
        {
            w.BeginObject();
            w.Name("Key");
            keys.Write(w, k);
            w.Name("Value");
            values.Write(w, v);
            w.EndObject();
        }
        w.EndArray();
    }

    protected override Dictionary<TKey, TValue> ReadValue(CompactJsonReader r)
    {
        var values = SaveCodec<TValue>.Default;
        var dict = new Dictionary<TKey, TValue>();
        if (TextKeys is { } text)
        {
            r.BeginObject();
            while (r.NextMember(out var name)) dict[text.FromText(name)] = values.Read(r);
            return dict;
        }
        var keys = SaveCodec<TKey>.Default;
        r.BeginArray();
        while (r.NextItem())
        {
            bool hasKey = false;
            TKey key = default!;
            TValue value = default!;
            r.BeginObject();
            while (r.NextMember(out var name))
            {
                if (name == "Key") { key = keys.Read(r); hasKey = key is not null; }
                else if (name == "Value") value = values.Read(r);
                else r.Skip();
            }
            if (!hasKey) throw new SaveJsonException("dictionary entry without a Key");
            dict[key!] = value;
        }
        return dict;
    }
}
