using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Zul.Platform;

/// <summary>
/// The text inside a save file: Base64 of the BOM-prefixed UTF-8 JSON, encrypted with Rijndael
/// (256-bit block, not AES) in CBC with PKCS#7, key from PBKDF2-HMAC-SHA1; then Base64 of salt‖iv‖ciphertext.
/// </summary>
static class SaveFile
{
    public const int SaltSize = 32;
    public const int IvSize = 32;
    const int BlockSize = 32;
    const int KeySize = 32;
    const int Iterations = 1000;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    public static string Encode(string json, string password) =>
        Encode(json, password, RandomNumberGenerator.GetBytes(SaltSize), RandomNumberGenerator.GetBytes(IvSize));

    /// <summary>Fixed salt and iv: only for pinning a known file text.</summary>
    internal static string Encode(string json, string password, byte[] salt, byte[] iv)
    {
        var jsonBytes = new byte[Bom.Length + Encoding.UTF8.GetByteCount(json)];
        Bom.CopyTo(jsonBytes);
        Encoding.UTF8.GetBytes(json, jsonBytes.AsSpan(Bom.Length));
        return Encrypt(Convert.ToBase64String(jsonBytes), password, salt, iv);
    }

    internal static string Encrypt(string text, string password, byte[] salt, byte[] iv)
    {
        var plain = Encoding.UTF8.GetBytes(text);
        var cipher = Cipher(true, DeriveKey(password, salt), iv);
        var output = new byte[SaltSize + IvSize + cipher.GetOutputSize(plain.Length)];
        salt.CopyTo(output, 0);
        iv.CopyTo(output, SaltSize);
        int n = cipher.ProcessBytes(plain, 0, plain.Length, output, SaltSize + IvSize);
        n += cipher.DoFinal(output, SaltSize + IvSize + n);
        return Convert.ToBase64String(output, 0, SaltSize + IvSize + n);
    }

    /// <summary>Base64 of salt, iv and whole blocks: what any save file is, whatever its password.</summary>
    public static bool IsWellFormed(string text)
    {
        var bytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int n)) return false;
        int length = n - SaltSize - IvSize;
        return length >= BlockSize && length % BlockSize == 0;
    }

    /// <summary>The JSON text back; a <see cref="SaveFileDamaged"/> for anything that fails before the JSON.</summary>
    public static string Decode(string text, string password, string key)
    {
        byte[] json;
        try
        {
            var data = Convert.FromBase64String(text);
            int length = data.Length - SaltSize - IvSize;
            if (length < BlockSize || length % BlockSize != 0)
                throw new CryptographicException($"{data.Length} bytes is not salt, iv and whole blocks");
            var cipher = Cipher(false, DeriveKey(password, data.AsSpan(0, SaltSize)), data.AsSpan(SaltSize, IvSize).ToArray());
            var plain = new byte[cipher.GetOutputSize(length)];
            int n = cipher.ProcessBytes(data, SaltSize + IvSize, length, plain, 0);
            n += cipher.DoFinal(plain, n);
            // A wrong password that happens to pass the padding check still fails here.
            json = Convert.FromBase64String(StrictUtf8.GetString(plain, 0, n));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or InvalidCipherTextException or DataLengthException or ArgumentException)
        {
            throw new SaveFileDamaged(key, e);
        }
        var body = json.AsSpan();
        if (body.StartsWith(Bom)) body = body[Bom.Length..];
        return Encoding.UTF8.GetString(body);
    }

    static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);

    static PaddedBufferedBlockCipher Cipher(bool encrypt, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }
}
