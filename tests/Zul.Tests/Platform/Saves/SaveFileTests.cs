/*
 * Pins the text form of an encoded save: Base64 over a 32-byte salt, a 32-byte IV and Rijndael-256
 * CBC blocks under a PBKDF2 key. One test compares with a stored text in both directions; another
 * takes the output apart with the raw block engine, so Encode is checked without relying on
 * Decode. Both pass in the shared Salt and Iv, because Encode otherwise gives different text on
 * every call. The last two tests cover that randomness and the choice of password.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

public class SaveFileTests
{
    /// <summary>
    /// Salt is 0 to 31 and Iv is 100 to 131; with no byte in common, a swap of the two cannot go
    /// unnoticed.
    /// </summary>
    static readonly byte[] Salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
    static readonly byte[] Iv = Enumerable.Range(100, 32).Select(i => (byte)i).ToArray();
    const string GainJson = "{\"GetCount\":3,\"CurGainTime\":8640.0}";

    // Computed once from this pipeline; any change to key derivation, cipher, padding or layout breaks it.
    const string KnownText =
        "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh9kZWZnaGlqa2xtbm9wcXJzdHV2d3h5ent8fX5/gIGCg8rV1d3eCGFsPtQk/dYplEobJh1boy5JFLavOJN3+rcmC/rBvZK1kCsHCHxa6g4qgZsHb10sqy5lKKyt4EcG7Jc=";

    [Fact]
    public void Fixed_salt_and_iv_give_the_known_text()
    {
        Assert.Equal(KnownText, SaveFile.Encode(GainJson, "Zul-Vaskor", Salt, Iv));
        Assert.Equal(GainJson, SaveFile.Decode(KnownText, "Zul-Vaskor", "Gain"));
    }

    [Theory]
    [InlineData("true")]
    [InlineData("\"0123456789abcdef12\"")] // 23 bytes with the BOM: 32 Base64 chars, so padding is a whole block
    [InlineData(GainJson)]
    public void File_text_is_salt_iv_and_rijndael_256_cbc_blocks(string json)
    {
        var data = Convert.FromBase64String(SaveFile.Encode(json, "Zul-Vaskor", Salt, Iv));
        // The encrypted content is itself Base64, taken over a BOM and the UTF-8 JSON: "true" is 3
        // + 4 = 7 bytes, hence 12 characters.
        var inner = Encoding.ASCII.GetBytes(Convert.ToBase64String([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)]));

        // Padding adds 1 to 32 bytes: 12 characters fill one block (96 bytes in all), while 32
        // characters need a second (128).
        Assert.Equal(64 + (inner.Length / 32 + 1) * 32, data.Length);
        Assert.Equal(Salt, data[..32]);
        Assert.Equal(Iv, data[32..64]);

        // CBC by hand over the raw 256-bit-block engine.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("Zul-Vaskor"), Salt, 1000, HashAlgorithmName.SHA1, 32);
        var engine = new RijndaelEngine(256);
        engine.Init(false, new KeyParameter(key));
        var plain = new byte[data.Length - 64];
        for (int off = 64; off < data.Length; off += 32)
        {
            engine.ProcessBlock(data, off, plain, off - 64);
            // XOR with the preceding ciphertext block; for the first block, at 64, that is the IV
            // at 32 to 63.
            for (int i = 0; i < 32; i++) plain[off - 64 + i] ^= data[off - 32 + i];
        }
        int pad = plain[^1];
        Assert.Equal(32 - inner.Length % 32, pad);
        Assert.All(plain[^pad..], b => Assert.Equal(pad, b));
        Assert.Equal(inner, plain[..^pad]);
    }

    [Fact]
    public void Fresh_salt_and_iv_each_time()
    {
        var a = SaveFile.Encode(GainJson, "Zul-Vaskor");
        var b = SaveFile.Encode(GainJson, "Zul-Vaskor");

        Assert.NotEqual(a, b);
        Assert.NotEqual(Convert.FromBase64String(a)[..64], Convert.FromBase64String(b)[..64]);
        Assert.Equal(GainJson, SaveFile.Decode(a, "Zul-Vaskor", "k"));
        Assert.Equal(GainJson, SaveFile.Decode(b, "Zul-Vaskor", "k"));
    }

    [Theory]
    [InlineData(null, "Zul-Vaskor")]
    [InlineData("", "Zul-Vaskor")]
    [InlineData("Other-Pass", "Other-Pass")]
    public void Password_comes_from_the_environment_or_the_default(string? env, string expected) =>
        Assert.Equal(expected, SaveStore.PasswordFrom(env));
}
