using System.Security.Cryptography;
using System.Text;

namespace Zorbel_Encryption;

/// <summary>
/// The profile cipher: AES-128 in CBC mode with PKCS#7 padding, key and initialisation vector both the first
/// 16 bytes of the UTF-8 pass phrase (zero-filled when shorter), cipher text as standard Base64.
/// </summary>
public static class AESCryptor
{
    public const int KeySize = 16;

    /// <summary>The Base64 text of the encrypted UTF-8 bytes; null when either argument is null or empty.</summary>
    public static string? Encrypt(string? inputString, string? sKey)
    {
        if (string.IsNullOrEmpty(inputString) || string.IsNullOrEmpty(sKey)) return null;
        byte[] key = DeriveKey(sKey);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(inputString), key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The decrypted text; null when either argument is null or empty. A text that is not Base64 throws
    /// <see cref="FormatException"/>; cipher bytes whose padding does not check throw <see cref="CryptographicException"/>.
    /// </summary>
    public static string? Decrypt(string? inputString, string? sKey)
    {
        if (string.IsNullOrEmpty(inputString) || string.IsNullOrEmpty(sKey)) return null;
        byte[] key = DeriveKey(sKey);
        byte[] cipher = Convert.FromBase64String(inputString);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(cipher, key, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>16 zero bytes holding the first min(16, n) bytes of the pass phrase's UTF-8 encoding.</summary>
    public static byte[] DeriveKey(string sKey)
    {
        var key = new byte[KeySize];
        byte[] utf8 = Encoding.UTF8.GetBytes(sKey);
        Buffer.BlockCopy(utf8, 0, key, 0, Math.Min(KeySize, utf8.Length));
        return key;
    }
}
