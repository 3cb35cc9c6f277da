/*
 * Checks SimpleAES, which encrypts text to bytes and can write those bytes as a string of decimal
 * digits, three for each byte. Random samples cover the round trips, and fixed cases cover the
 * digit form, wrong keys, damaged data and disposal. Key and vector are given as text or as bytes,
 * and decryption needs the same pair that encrypted.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Tovarra.Kit.State;

namespace Tovarra.Tests.Kit.State;

public class SimpleAESTests
{
    // Test material only; a real caller brings its own key and vector.
    private const string Key16 = "0123456789abcdef";
    private const string Key32 = "0123456789abcdef0123456789abcdef";
    private const string Vector = "fedcba9876543210";

    /// <summary>Valid text of any Unicode scalar values, those outside the basic plane included.</summary>
    private static readonly Gen<string> AnyText =
        Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Select(char.ConvertFromUtf32).Array[0, 80].Select(string.Concat);

    [Fact]
    public void Encrypting_then_decrypting_gives_any_text_back()
    {
        using var aes = new SimpleAES(Key32, Vector);
        AnyText.Sample(text =>
        {
            var digits = aes.EncryptToString(text);
            // AES output comes in blocks of 16 bytes and each byte takes three digits, so the
            // length is a multiple of 48.
            Assert.Equal(0, digits.Length % 48);
            Assert.All(digits, c => Assert.InRange(c, '0', '9'));
            Assert.Equal(text, aes.DecryptString(digits));
            Assert.Equal(text, aes.Decrypt(aes.Encrypt(text)));
        });
    }

    [Theory]
    [InlineData(new byte[] { 7, 42, 255 }, "007042255")]
    [InlineData(new byte[] { 0 }, "000")]
    [InlineData(new byte[] { 9, 10, 99, 100 }, "009010099100")]
    [InlineData(new byte[] { 0, 0, 1 }, "000000001")]
    public void Bytes_are_written_as_three_digits_each_with_leading_zeros_and_read_back(byte[] bytes, string digits)
    {
        using var aes = new SimpleAES(Key16, Vector);
        Assert.Equal(digits, aes.ByteArrToString(bytes));
        Assert.Equal(bytes, aes.StrToByteArray(digits));
    }

    [Fact]
    public void Any_bytes_survive_the_digit_form()
    {
        using var aes = new SimpleAES(Key16, Vector);
        // Arrays start at one byte because the digit form of an empty array is an empty string,
        // which StrToByteArray refuses.
        Gen.Byte.Array[1, 64].Sample(bytes => Assert.Equal(bytes, aes.StrToByteArray(aes.ByteArrToString(bytes))));
    }

    /// <summary>
    /// Each case breaks a different rule: no text at all, a length of 4 that does not divide by
    /// three, a group above 255, a letter, and a sign. "-12" has three characters and would parse
    /// as a number, so the characters themselves must be checked. Positions count characters from
    /// 0, which puts 256 in "007256" at position 3.
    /// </summary>
    [Theory]
    [InlineData("", typeof(FormatException), "Invalid string value in StrToByteArray")]
    [InlineData("0070", typeof(FormatException), "groups of three digits")]
    [InlineData("007256", typeof(OverflowException), "'256' at position 3 is more than 255")]
    [InlineData("0a7", typeof(FormatException), "'0a7' at position 0 is not three digits")]
    [InlineData("-12", typeof(FormatException), "is not three digits")]
    public void Digit_text_that_is_not_bytes_fails_with_the_reason(string text, Type error, string message)
    {
        using var aes = new SimpleAES(Key16, Vector);
        var e = Assert.Throws(error, () => aes.StrToByteArray(text));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Padding is added even to an empty text: 16 bytes of it, hence 48 digits. No cipher text is
    /// therefore empty.
    /// </summary>
    [Fact]
    public void An_empty_text_encrypts_to_one_block_of_padding()
    {
        using var aes = new SimpleAES(Key16, Vector);
        var digits = aes.EncryptToString("");
        Assert.Equal(48, digits.Length);
        Assert.Equal("", aes.DecryptString(digits));
    }

    /// <summary>
    /// Lengths are counted in UTF-8 bytes, not characters: fifteen plain letters and digits plus
    /// the two bytes of é make 17.
    /// </summary>
    [Theory]
    [InlineData("short", Vector, "key must be 16, 24 or 32 bytes", "this one is 5 bytes")]
    [InlineData("0123456789abcdefX", Vector, "key must be 16, 24 or 32 bytes", "this one is 17 bytes")]
    [InlineData("0123456789abcdeé", Vector, "key must be 16, 24 or 32 bytes", "this one is 17 bytes")] // 16 characters, 17 bytes
    [InlineData(Key16, "fedcba987654321", "vector must be 16 bytes", "this one is 15 bytes")]
    public void A_key_or_vector_of_a_wrong_length_is_refused_at_construction(string key, string iv, string rule, string found)
    {
        var e = Assert.Throws<CryptographicException>(() => new SimpleAES(key, iv));
        Assert.Contains(rule, e.Message);
        Assert.Contains(found, e.Message);
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("")]
    [InlineData("a longer secret of more than one block, 48 characters")]
    public void A_wrong_key_fails_with_a_clear_error(string text)
    {
        using var right = new SimpleAES(Key16, Vector);
        // Differs from the right key only in the case of its last letter.
        using var otherKey = new SimpleAES("0123456789abcdeF", Vector);
        var cipher = right.Encrypt(text);

        var e = Assert.Throws<CryptographicException>(() => otherKey.Decrypt(cipher));
        Assert.Contains("the key or vector is not the one it was encrypted with", e.Message);
        // The original failure stays attached for whoever has to diagnose it.
        Assert.NotNull(e.InnerException);
    }

    /// <summary>
    /// Padding alone cannot prove a key right. This test searches for a wrong key that passes the
    /// padding check and expects SimpleAES to refuse the result all the same.
    /// </summary>
    [Fact]
    public void A_wrong_key_whose_padding_happens_to_check_out_still_fails_rather_than_give_garbage()
    {
        using var right = new SimpleAES(Key16, Vector);
        var cipher = right.Encrypt("the secret text");
        var iv = Encoding.UTF8.GetBytes(Vector);

        // About one wrong key in 256 leaves a valid padding byte: find one with the plain cipher.
        string? lucky = null;
        // At about one hit in 256 tries, 100,000 attempts are far more than needed; the limit only
        // keeps the loop finite.
        for (int i = 0; i < 100_000 && lucky is null; i++)
        {
            // Ten characters and six digits give exactly 16 bytes, a valid key length.
            var key = "wrong-key-" + i.ToString("D6");
            using var plain = Aes.Create();
            plain.Key = Encoding.UTF8.GetBytes(key);
            // The key is kept only if decryption does not throw. A padding failure is the normal
            // outcome and just moves on to the next key.
            try { plain.DecryptCbc(cipher, iv, PaddingMode.PKCS7); lucky = key; }
            catch (CryptographicException) { }
        }
        Assert.NotNull(lucky);

        using var wrong = new SimpleAES(lucky!, Vector);
        var e = Assert.Throws<CryptographicException>(() => wrong.Decrypt(cipher));
        Assert.Contains("could not be decrypted", e.Message);
    }

    [Fact]
    public void Damaged_cipher_text_fails_with_a_clear_error()
    {
        using var aes = new SimpleAES(Key16, Vector);
        var cipher = aes.Encrypt("some text");
        // The nine letters fit one block, so changing a single byte of it scrambles the whole
        // decrypted block, padding included.
        cipher[^1] ^= 0x5A;
        Assert.Contains("damaged", Assert.Throws<CryptographicException>(() => aes.Decrypt(cipher)).Message);
        // Fifteen bytes are not a whole block, so this fails whatever the key is.
        Assert.Throws<CryptographicException>(() => aes.Decrypt(cipher[..15]));
    }

    [Fact]
    public void Fresh_key_material_is_random_and_usable()
    {
        var key = SimpleAES.GenerateEncryptionKey();
        var iv = SimpleAES.GenerateEncryptionVector();
        Assert.Equal(32, key.Length);
        Assert.Equal(16, iv.Length);
        // Each call must draw new bytes; a fixed or cached result would fail here.
        Assert.NotEqual(key, SimpleAES.GenerateEncryptionKey());
        Assert.NotEqual(iv, SimpleAES.GenerateEncryptionVector());

        using var aes = new SimpleAES(key, iv);
        Assert.Equal("text", aes.Decrypt(aes.Encrypt("text")));
        Assert.Equal(key, aes.key);
    }

    [Fact]
    public void The_key_and_vector_read_back_as_given_and_cannot_be_changed_from_outside()
    {
        using var aes = new SimpleAES(Key16, Vector);
        Assert.Equal(Key16, aes.keyString);
        Assert.Equal(Vector, aes.ivString);
        // The properties give out copies, so these flips change only the copies.
        aes.key[0] ^= 1;
        aes.iv[0] ^= 1;
        Assert.Equal(Encoding.UTF8.GetBytes(Key16), aes.key);
        // A second cipher with the same key and vector made this text, so reading it shows the
        // first still works with its unchanged pair.
        Assert.Equal("x", aes.Decrypt(new SimpleAES(Key16, Vector).Encrypt("x")));
    }

    /// <summary>
    /// Half of a surrogate pair has no UTF-8 form. Encoding it with a replacement character would
    /// lose the text silently, so Encrypt must throw instead.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_refused_and_a_disposed_cipher_says_so()
    {
        var aes = new SimpleAES(Key16, Vector);
        Assert.Contains("surrogate", Assert.Throws<ArgumentException>(() => aes.Encrypt("a\uD800b")).Message);
        aes.Dispose();
        Assert.Throws<ObjectDisposedException>(() => aes.Encrypt("a"));
        // Disposing twice must not throw.
        aes.Dispose();
    }
}
