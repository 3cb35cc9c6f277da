using System.Security.Cryptography;
using System.Text;

namespace Tovarra.Kit.State;

/// <summary>
/// Text in and out of AES (CBC, PKCS#7), with a digit text form of the cipher bytes (three decimal digits a byte) that
/// fits a stored string setting. The key and vector are the caller's; none is kept in the code. A wrong key or damaged
/// cipher text fails with a <see cref="CryptographicException"/> that says so. (CBC without an authentication tag
/// cannot notice a wrong vector: it only changes the first 16 bytes of the text.)
/// </summary>
public sealed class SimpleAES : IDisposable
{
    private const string DecryptFailed =
        "The text could not be decrypted: the key or vector is not the one it was encrypted with, or the cipher text is damaged.";

    private static readonly UTF8Encoding textEncoder = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] m_key;
    private readonly byte[] m_iv;
    private Aes? aes;

    /// <summary>A cipher whose key and vector are the UTF-8 bytes of these texts (16, 24 or 32 bytes; 16 bytes).</summary>
    public SimpleAES(string key, string iv)
        : this(textEncoder.GetBytes(key ?? throw new ArgumentNullException(nameof(key))),
               textEncoder.GetBytes(iv ?? throw new ArgumentNullException(nameof(iv))))
    {
    }

    /// <summary>A cipher of raw key and vector bytes, such as <see cref="GenerateEncryptionKey"/> and <see cref="GenerateEncryptionVector"/> make.</summary>
    public SimpleAES(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        m_key = (byte[])key.Clone();
        m_iv = (byte[])iv.Clone();
        if (m_key.Length is not (16 or 24 or 32))
            throw new CryptographicException($"The AES key must be 16, 24 or 32 bytes long (in UTF-8 for a key text); this one is {m_key.Length} bytes.");
        if (m_iv.Length != 16)
            throw new CryptographicException($"The AES vector must be 16 bytes long (in UTF-8 for a vector text); this one is {m_iv.Length} bytes.");
        aes = Aes.Create();
        aes.Key = m_key;
    }

    public byte[] key => (byte[])m_key.Clone();
    public byte[] iv => (byte[])m_iv.Clone();
    public string keyString => Encoding.UTF8.GetString(m_key);
    public string ivString => Encoding.UTF8.GetString(m_iv);

    public byte[] Encrypt(string TextValue)
    {
        ArgumentNullException.ThrowIfNull(TextValue);
        byte[] bytes;
        try { bytes = textEncoder.GetBytes(TextValue); }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("The text holds half of a surrogate pair, which UTF-8 cannot carry; it was not encrypted.", nameof(TextValue), e);
        }
        return Cipher.EncryptCbc(bytes, m_iv, PaddingMode.PKCS7);
    }

    public string EncryptToString(string TextValue) => ByteArrToString(Encrypt(TextValue));

    public string Decrypt(byte[] EncryptedValue)
    {
        ArgumentNullException.ThrowIfNull(EncryptedValue);
        try
        {
            return textEncoder.GetString(Cipher.DecryptCbc(EncryptedValue, m_iv, PaddingMode.PKCS7));
        }
        catch (CryptographicException e)
        {
            throw new CryptographicException(DecryptFailed, e);
        }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException(DecryptFailed, e);
        }
    }

    public string DecryptString(string EncryptedString) => Decrypt(StrToByteArray(EncryptedString));

    /// <summary>The bytes of digit text: each group of three digits is one byte (0 to 255).</summary>
    public byte[] StrToByteArray(string str)
    {
        if (string.IsNullOrEmpty(str)) throw new FormatException("Invalid string value in StrToByteArray");
        if (str.Length % 3 != 0)
            throw new FormatException($"Digit text must come in groups of three digits; this one is {str.Length} characters long.");
        var bytes = new byte[str.Length / 3];
        for (int i = 0, at = 0; at < str.Length; i++, at += 3)
        {
            var group = str.AsSpan(at, 3);
            foreach (char c in group)
                if (c is < '0' or > '9') throw new FormatException($"'{group}' at position {at} is not three digits.");
            int value = (group[0] - '0') * 100 + (group[1] - '0') * 10 + (group[2] - '0');
            if (value > 255) throw new OverflowException($"'{group}' at position {at} is more than 255, so it is no byte.");
            bytes[i] = (byte)value;
        }
        return bytes;
    }

    /// <summary>Each byte as exactly three decimal digits, one group after the other (7, 42, 255 give 007042255).</summary>
    public string ByteArrToString(byte[] byteArr)
    {
        ArgumentNullException.ThrowIfNull(byteArr);
        return string.Create(byteArr.Length * 3, byteArr, static (span, bytes) =>
        {
            for (int i = 0; i < bytes.Length; i++)
            {
                int b = bytes[i];
                span[i * 3] = (char)('0' + b / 100);
                span[i * 3 + 1] = (char)('0' + b / 10 % 10);
                span[i * 3 + 2] = (char)('0' + b % 10);
            }
        });
    }

    /// <summary>32 fresh random bytes for a new key.</summary>
    public static byte[] GenerateEncryptionKey() => RandomNumberGenerator.GetBytes(32);

    /// <summary>16 fresh random bytes for a new vector.</summary>
    public static byte[] GenerateEncryptionVector() => RandomNumberGenerator.GetBytes(16);

    private Aes Cipher => aes ?? throw new ObjectDisposedException(nameof(SimpleAES), "This cipher has been disposed; make a new one.");

    public void Dispose()
    {
        aes?.Dispose();
        aes = null;
    }
}
