using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace Zorbel_Encryption;

/// <summary>
/// The cipher of the encrypted XML tables: DES in CBC mode with PKCS#7 padding, key and initialisation vector both
/// the ASCII bytes of the 8-character key.
/// </summary>
public static class DESCryptor
{
    public const int KeySize = 8;

#pragma warning disable SYSLIB0021 // DES is the stored format of these tables, not a choice for new data.
    private static DES Create(string sKey)
    {
        byte[] key = KeyBytes(sKey);
        var des = DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        des.Key = key;
        des.IV = key;
        return des;
    }
#pragma warning restore SYSLIB0021

    /// <summary>The key's ASCII bytes; a key that is not exactly 8 ASCII characters throws <see cref="ArgumentException"/>.</summary>
    public static byte[] KeyBytes(string sKey)
    {
        if (sKey == null || sKey.Length != KeySize || sKey.Any(c => c > 0x7E || c < 0x20))
            throw new ArgumentException("The table key must be 8 printable ASCII characters.", nameof(sKey));
        return Encoding.ASCII.GetBytes(sKey);
    }

    public static byte[] EncryptBytes(byte[] plain, string sKey)
    {
        using var des = Create(sKey);
        return des.EncryptCbc(plain, des.IV, PaddingMode.PKCS7);
    }

    public static byte[] DecryptBytes(byte[] cipher, string sKey)
    {
        using var des = Create(sKey);
        return des.DecryptCbc(cipher, des.IV, PaddingMode.PKCS7);
    }

    /// <summary>Reads the whole input file and writes its encryption to the output file (created or overwritten).</summary>
    public static void EncryptFile(string sInputFilename, string sOutputFilename, string sKey) =>
        WriteAllBytesAtomic(sOutputFilename, EncryptBytes(File.ReadAllBytes(sInputFilename), sKey));

    /// <summary>Decrypts the input file and writes the plain bytes to the output file.</summary>
    public static void DecryptFile(string sInputFilename, string sOutputFilename, string sKey) =>
        WriteAllBytesAtomic(sOutputFilename, DecryptBytes(File.ReadAllBytes(sInputFilename), sKey));

    /// <summary>Writes the document's XML, encrypted, into the file.</summary>
    public static void WriteEncryptFile(XmlDocument xmlDoc, string sOutputFilename, string sKey)
    {
        using var ms = new MemoryStream();
        using (var xw = XmlWriter.Create(ms, new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true }))
            xmlDoc.Save(xw);
        WriteAllBytesAtomic(sOutputFilename, EncryptBytes(ms.ToArray(), sKey));
    }

    /// <summary>
    /// Loads the document from the decrypted file; true. The file is data, read as the tables are: a document type
    /// (and with it any entity, which could expand without end) is refused with an <see cref="XmlException"/>.
    /// </summary>
    public static bool TryReadDecryptFile(string sInputFilename, XmlDocument xmlDoc, string sKey)
    {
        using var sr = new StringReader(ReadDecryptFile(sInputFilename, sKey));
        using var xr = XmlReader.Create(sr, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        xmlDoc.XmlResolver = null;
        xmlDoc.Load(xr);
        return true;
    }

    /// <summary>The decrypted text of the file; true when it is not empty.</summary>
    public static bool TryReadDecryptFile(string sInputFilename, string sKey, out string result)
    {
        result = ReadDecryptFile(sInputFilename, sKey);
        return !string.IsNullOrEmpty(result);
    }

    public static string ReadDecryptFile(string sInputFilename, string sKey) =>
        DecodeText(DecryptBytes(File.ReadAllBytes(sInputFilename), sKey));

    /// <summary>The decrypted text of a text asset's bytes.</summary>
    public static string ReadDecryptFile(byte[] sInputTextAsset, string sKey) =>
        DecodeText(DecryptBytes(sInputTextAsset, sKey));

    private static string DecodeText(byte[] plain)
    {
        var text = Encoding.UTF8.GetString(plain);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Writes to a temporary file beside the target, then renames it over the target.</summary>
    internal static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
