namespace Zul.Platform;

/// <summary>The save files' JSON text of a value, without the encryption (fixtures, tools, logs).</summary>
public static class SaveJson
{
    public static string ToJson<T>(T value)
    {
        var w = new CompactJsonWriter();
        SaveCodec<T>.Default.Write(w, value);
        return w.ToString();
    }

    /// <summary>
    /// Throws a <see cref="SaveJsonException"/> when the text is not valid for T. A key's whole value is
    /// never a null (the game saves none), except for a Nullable.
    /// </summary>
    public static T FromJson<T>(string json)
    {
        var r = new CompactJsonReader(json);
        if (Nullable.GetUnderlyingType(typeof(T)) == null && r.TryReadNull())
            throw new SaveJsonException($"null where a {typeof(T).Name} must be");
        var value = SaveCodec<T>.Default.Read(r);
        r.EndOfInput();
        return value;
    }
}
