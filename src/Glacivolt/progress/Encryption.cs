using System.Security.Cryptography;
using System.Text;
using Glacivolt.Platform.Core;

namespace Glacivolt.Progress;

/// <summary>
/// AES-128-CBC (PKCS#7, IV = key), MD5 and Base64 routines behind <see cref="FileUtilities.EncodeData"/>.
/// Decoding never throws: failures are logged and give "" (or false).
/// </summary>
public static class Encryption
{
    private const int KeyBytes = 16;

    // One shared hasher; HashAlgorithm instances are not thread-safe, so uses take its lock.
    private static readonly MD5 md5 = MD5.Create();

    /// <summary>AES with 128-bit key and block, CBC, PKCS#7; key and IV are the UTF-8 bytes of
    /// <paramref name="secretKey"/> cut to 16 bytes or padded with zero bytes.</summary>
    public static Aes GetRijndaelManaged(string? secretKey)
    {
        var keyBytes = KeyFromText(secretKey);
        var aes = Aes.Create();
        aes.KeySize = KeyBytes * 8;
        aes.BlockSize = KeyBytes * 8;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = keyBytes;
        aes.IV = keyBytes;
        return aes;
    }

    /// <summary>Encrypts the whole buffer in one final-block transform.</summary>
    public static byte[] Encrypt(byte[] plainBytes, Aes rijndaelManaged)
    {
        using var encryptor = rijndaelManaged.CreateEncryptor();
        return encryptor.TransformFinalBlock(plainBytes, 0, plainBytes.Length);
    }

    /// <summary>Decrypts the whole buffer; throws <see cref="CryptographicException"/> on bad length or padding.</summary>
    public static byte[] Decrypt(byte[] encryptedData, Aes rijndaelManaged)
    {
        using var decryptor = rijndaelManaged.CreateDecryptor();
        return decryptor.TransformFinalBlock(encryptedData, 0, encryptedData.Length);
    }

    /// <summary>Base64 of the AES ciphertext of the UTF-8 bytes of <paramref name="plainText"/>; <paramref name="result"/> is never called.</summary>
    public static string Encrypt(string plainText, string? key, Action<bool>? result = null)
        => Encrypt(Encoding.UTF8.GetBytes(plainText ?? string.Empty), key, result);

    /// <summary>Base64 of the AES ciphertext of <paramref name="plainBytes"/>; <paramref name="result"/> is never called.</summary>
    public static string Encrypt(byte[] plainBytes, string? key, Action<bool>? result = null)
    {
        _ = result;
        using var aes = GetRijndaelManaged(key);
        return Convert.ToBase64String(Encrypt(plainBytes ?? Array.Empty<byte>(), aes));
    }

    /// <summary>
    /// Decodes Base64, reports true, decrypts and returns the UTF-8 text. On any failure logs a warning
    /// "Decode Exception: …", reports false and returns "" (so a decryption failure reports true, then false).
    /// </summary>
    public static string Decrypt(string? encryptedText, string? key, Action<bool>? result = null)
    {
        try
        {
            var bytes = Convert.FromBase64String(encryptedText ?? throw new FormatException("no text to decode"));
            result?.Invoke(true);
            using var aes = GetRijndaelManaged(key);
            return Encoding.UTF8.GetString(Decrypt(bytes, aes));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            Log.Warning("Decode Exception: " + e.Message);
            result?.Invoke(false);
            return string.Empty;
        }
    }

    /// <summary>Same as <see cref="Encrypt(string, string?, Action{bool}?)"/>.</summary>
    public static string EncryptNetworkMessage(string plainText, string? key) => Encrypt(plainText, key);

    /// <summary>Like <see cref="Decrypt(string?, string?, Action{bool}?)"/>, but a failure is an error log "Decode Exception:…".</summary>
    public static string DecryptNetworkMessage(string? encryptedText, string? key)
    {
        try
        {
            var bytes = Convert.FromBase64String(encryptedText ?? throw new FormatException("no text to decode"));
            using var aes = GetRijndaelManaged(key);
            return Encoding.UTF8.GetString(Decrypt(bytes, aes));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            Log.Error("Decode Exception:" + e.Message);
            return string.Empty;
        }
    }

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="plainText"/> as 32 upper-case hex digits.</summary>
    public static string GetMD5Hash(string plainText) => GetMD5Hash(Encoding.UTF8.GetBytes(plainText ?? string.Empty));

    /// <summary>MD5 of <paramref name="plainBytes"/> as 32 upper-case hex digits.</summary>
    public static string GetMD5Hash(byte[] plainBytes)
    {
        byte[] digest;
        lock (md5)
        {
            digest = md5.ComputeHash(plainBytes ?? Array.Empty<byte>());
        }

        return Convert.ToHexString(digest);
    }

    /// <summary>Encrypts "MD5-of-text,text".</summary>
    public static string EncryptWithChecksum(string plainText, string? key)
    {
        plainText ??= string.Empty;
        return Encrypt(GetMD5Hash(plainText) + "," + plainText, key);
    }

    /// <summary>Decrypts a checksummed text; true with the text when its digest matches exactly, else false.</summary>
    public static bool DecryptWithChecksum(string? encryptedText, string? key, out string? result)
    {
        result = null;
        var s = Decrypt(encryptedText, key);
        var comma = s.IndexOf(',', StringComparison.Ordinal);
        if (comma <= 0)
        {
            return false;
        }

        var hash = s.Substring(0, comma);
        var text = s.Substring(comma + 1);
        if (!string.Equals(hash, GetMD5Hash(text), StringComparison.Ordinal))
        {
            return false;
        }

        result = text;
        return true;
    }

    /// <summary>The 16 key bytes: UTF-8 of the text, truncated or padded with zero bytes.</summary>
    internal static byte[] KeyFromText(string? secretKey)
    {
        var keyBytes = new byte[KeyBytes];
        var textBytes = Encoding.UTF8.GetBytes(secretKey ?? string.Empty);
        Array.Copy(textBytes, keyBytes, Math.Min(textBytes.Length, KeyBytes));
        return keyBytes;
    }
}
