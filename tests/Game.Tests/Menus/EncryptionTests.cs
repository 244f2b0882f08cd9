/*
 * Checks that sealing text to base64 AES-CBC with PKCS7 padding and opening it again are exact
 * inverses, and that unusable seals open to null instead of throwing. The tests rebuild the same
 * key, IV and ciphertext independently, with a hand-written PBKDF2 and a plain platform AES, so
 * the stored format is pinned as well as the round trip. Changing the password, salt, round count
 * or mode would stop already sealed constants from opening, and these tests would show it.
 */
using System.Security.Cryptography;
using System.Text;
using LittleErrands.Game.Menus;

namespace LittleErrands.Game.Tests.Menus;

public class EncryptionTests
{
    /// <summary>
    /// The second number is the base64 length. Padding is added even to a full block, so 16 bytes
    /// become 32 and then 44 characters; nine kana take 27 UTF-8 bytes and also end at 32.
    /// </summary>
    [Theory]
    [InlineData("", 24)]
    [InlineData("0123456789abcdef", 44)]
    [InlineData("https://little-errands.example/privacy", 64)]
    [InlineData("パパからのおねがい", 44)]
    public void Seals_to_whole_padded_blocks_and_back(string text, int sealedLength)
    {
        string sealedText = Encryption.EncryptString(text);

        Assert.Equal(sealedLength, sealedText.Length);
        Assert.Equal(16 * (Encoding.UTF8.GetByteCount(text) / 16 + 1), Convert.FromBase64String(sealedText).Length);
        Assert.Equal(text, Encryption.DecryptString(sealedText));
    }

    [Fact]
    public void The_empty_text_seals_to_one_block_of_padding()
    {
        string sealedText = Encryption.EncryptString("");
        Assert.EndsWith("==", sealedText);
        Assert.Equal("", Encryption.DecryptString(sealedText));
    }

    [Fact]
    public void Equal_texts_give_equal_seals_and_different_texts_differ()
    {
        Assert.Equal(Encryption.EncryptString("おねがい"), Encryption.EncryptString("おねがい"));
        Assert.NotEqual(Encryption.EncryptString("おねがい"), Encryption.EncryptString("おねがい!"));
    }

    [Fact]
    public void A_seal_made_by_a_plain_aes_cbc_of_the_derived_key_opens()
    {
        // Sizes are passed in bits: 256 gives a 32-byte key and 128 a 16-byte IV.
        Encryption.GenerateKeyFromPassword(256, out var key, 128, out var iv);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] sealedBytes = aes.EncryptCbc(Encoding.UTF8.GetBytes("ママ"), iv, PaddingMode.PKCS7);

        Assert.Equal("ママ", Encryption.DecryptString(Convert.ToBase64String(sealedBytes)));
    }

    [Fact]
    public void Key_and_iv_are_one_pbkdf2_hmac_sha1_stream_of_a_thousand_rounds()
    {
        // Key and IV are cut from one run of 48 bytes, 32 and then 16, so asking for the key first
        // matters to both values.
        byte[] stream = Pbkdf2HmacSha1(Encoding.UTF8.GetBytes(Encryption.PASS), Encoding.UTF8.GetBytes(Encryption.SALT), 1000, 48);

        Encryption.GenerateKeyFromPassword(256, out var key, 128, out var iv);

        Assert.Equal(stream[..32], key);
        Assert.Equal(stream[32..], iv);
        using var aes = Aes.Create();
        aes.Key = stream[..32];
        Assert.Equal(Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes("パパ"), stream[32..], PaddingMode.PKCS7)),
            Encryption.EncryptString("パパ"));
    }

    // RFC 2898 written out block by block, so the derivation is checked against more than the library call it uses.
    static byte[] Pbkdf2HmacSha1(byte[] password, byte[] salt, int rounds, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new List<byte>();
        // SHA-1 yields 20 bytes a block, so 48 bytes need three blocks; the surplus 12 are cut off
        // at the end. Numbering starts at 1, as the standard requires.
        for (int block = 1; output.Count < length; block++)
        {
            byte[] u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            byte[] sum = (byte[])u.Clone();
            // Starts at 1 because the salted hash above already counts as the first round.
            for (int round = 1; round < rounds; round++)
            {
                u = hmac.ComputeHash(u);
                for (int i = 0; i < sum.Length; i++) sum[i] ^= u[i];
            }
            output.AddRange(sum);
        }
        return output.GetRange(0, length).ToArray();
    }

    [Fact]
    public void The_settings_are_twenty_letters_and_digits()
    {
        Assert.Matches("^[A-Za-z0-9]{20}$", Encryption.PASS);
        Assert.Matches("^[A-Za-z0-9]{20}$", Encryption.SALT);
    }

    public static TheoryData<string?> BadSeals()
    {
        string good = Encryption.EncryptString("https://little-errands.example/privacy");
        byte[] bytes = Convert.FromBase64String(good);
        // The address is 38 bytes, so its last block ends in ten padding bytes of 10; flipping a byte of
        // the block before flips the same plain byte through CBC.
        byte[] badPadding = Flipped(bytes, ^17, 0x5A);
        // 10 XOR 0x0A is 0, a padding length PKCS7 does not allow; the 0x5A mask above gives 80,
        // longer than a block.
        byte[] zeroPadding = Flipped(bytes, ^17, 0x0A);
        // Changes the second-last plain byte from 10 to 11 while the last still says 10, so a
        // check of the final byte alone would accept it.
        byte[] badInnerPadding = Flipped(bytes, ^18, 0x01);
        return new TheoryData<string?>
        {
            null,
            "",
            "not base64 at all!",
            good[..^2] + "*=",
            Convert.ToBase64String(bytes[..^1]),
            Convert.ToBase64String(bytes[..15]),
            Convert.ToBase64String(badPadding),
            Convert.ToBase64String(zeroPadding),
            Convert.ToBase64String(badInnerPadding),
        };
    }

    /// <summary>
    /// Works on a copy so that each damaged seal differs from the intact bytes in one place.
    /// </summary>
    static byte[] Flipped(byte[] bytes, Index at, byte mask)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= mask;
        return copy;
    }

    [Theory]
    [MemberData(nameof(BadSeals))]
    public void Bad_input_gives_no_text(string? sealedText)
    {
        Assert.Null(Encryption.DecryptString(sealedText));
    }

    [Fact]
    public void The_privacy_policy_address_opens_to_an_https_address()
    {
        string? address = Encryption.DecryptString(DEFINE.PRIVACYPOLICY_URL);
        Assert.NotNull(address);
        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out var uri));
        Assert.Equal(Uri.UriSchemeHttps, uri!.Scheme);
    }
}
