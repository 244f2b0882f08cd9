using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace LittleErrands.Game.Menus;

/// <summary>
/// Seals texts so they are not stored in the clear: Base64 of AES-256-CBC with PKCS #7 padding over the
/// text's UTF-8 bytes. Key and initialisation vector come from <see cref="PASS"/> and <see cref="SALT"/>
/// through PBKDF2 (HMAC-SHA1, 1000 iterations) on every call; nothing is kept between calls.
/// </summary>
public static class Encryption
{
    /// <summary>The pass phrase, a build setting (the PASS property of the game project).</summary>
    public static readonly string PASS = BuildSetting(nameof(PASS));

    /// <summary>The salt text, a build setting (the SALT property of the game project).</summary>
    public static readonly string SALT = BuildSetting(nameof(SALT));

    const int Iterations = 1000;
    const int KeyBits = 256;
    const int BlockBits = 128;

    // Unsealing with the wrong settings can pass the padding check by chance; such bytes are rarely
    // valid UTF-8, so a strict decoder turns them into no text instead of garbage.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string EncryptString(string sourceString)
    {
        using var cipher = CreateCipher();
        byte[] plain = Encoding.UTF8.GetBytes(sourceString);
        return Convert.ToBase64String(cipher.EncryptCbc(plain, cipher.IV, PaddingMode.PKCS7));
    }

    /// <summary>The text sealed in <paramref name="sourceString"/>, or null when it is no sealed string of these settings.</summary>
    public static string? DecryptString(string? sourceString)
    {
        if (sourceString == null) return null;
        byte[] sealedBytes;
        try
        {
            sealedBytes = Convert.FromBase64String(sourceString);
        }
        catch (FormatException)
        {
            return null;
        }
        if (sealedBytes.Length == 0 || sealedBytes.Length % (BlockBits / 8) != 0) return null;
        using var cipher = CreateCipher();
        try
        {
            return StrictUtf8.GetString(cipher.DecryptCbc(sealedBytes, cipher.IV, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>
    /// Key (<paramref name="keySize"/> bits) and initialisation vector (<paramref name="blockSize"/> bits)
    /// as consecutive parts of one PBKDF2 output stream.
    /// </summary>
    public static void GenerateKeyFromPassword(int keySize, out byte[] key, int blockSize, out byte[] iv)
    {
        int keyBytes = keySize / 8;
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(PASS), Encoding.UTF8.GetBytes(SALT), Iterations,
            HashAlgorithmName.SHA1, keyBytes + blockSize / 8);
        key = stream[..keyBytes];
        iv = stream[keyBytes..];
    }

    static Aes CreateCipher()
    {
        var cipher = Aes.Create();
        cipher.KeySize = KeyBits;
        cipher.BlockSize = BlockBits;
        cipher.Mode = CipherMode.CBC;
        cipher.Padding = PaddingMode.PKCS7;
        GenerateKeyFromPassword(cipher.KeySize, out var key, cipher.BlockSize, out var iv);
        cipher.Key = key;
        cipher.IV = iv;
        return cipher;
    }

    static string BuildSetting(string name)
    {
        foreach (var attribute in typeof(Encryption).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (attribute.Key == name && !string.IsNullOrEmpty(attribute.Value)) return attribute.Value;
        throw new InvalidOperationException($"The game was built without the {name} setting.");
    }
}
