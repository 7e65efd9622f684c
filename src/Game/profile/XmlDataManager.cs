/*
 * Turns row tables into XmlDataDic objects and writes them back. A loader gets text from a folder
 * file or the AssetStore, decrypts it through DESCryptor when needed, and passes it through Parse
 * to the XmlDataDic constructor, which demands the "Data" root. The type stamped on the table
 * decides, through GetPath, which folder a save goes to. No tables are cached, so each load gives
 * a separate object. Names without a suffix differ in meaning: LoadXmlData is plain, while
 * SaveXmlData and LoadXmlDataAsync are encrypted, so pair the _ENC or _NoENC methods explicitly.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Xml;
using Engine;
using Zorbel_Encryption;

/// <summary>
/// Loads and saves row tables kept as XML, plain ("{folder}/{name}.xml") or DES-encrypted ("{folder}/{name}.txt"),
/// from the application's resources, the per-user folder or the designers' source-data folder. Every load failure
/// is logged and gives null; every save failure is logged and gives false.
/// </summary>
public static class XmlDataManager
{
    /// <summary>Holder of the result of a step-wise load.</summary>
    public class Recver
    {
        /// <summary>
        /// Iterators cannot have ref or out parameters, so the loaded table comes back through this
        /// field. Read it only once the routine has ended; null then means that nothing was loaded.
        /// </summary>
        public XmlDataDic? datas;
    }

    /// <summary>The key of the encrypted tables (a setting; never log or show it).</summary>
    public static string sKey => GameSettingsManager.XmlDesKey;

    /// <summary>
    /// Serves saving here, by way of GetPath; loads from the resources ask the AssetStore for the
    /// bare name and do not touch this folder.
    /// </summary>
    public static string AppResourcesPath => Application.DataPath + "/Resources";
    public static string UserDirectoryPath => Application.PersistentDataPath + "/a_lib";
    public static string OriginalAssetPath => Application.DataPath + "/~NotBuild/XMLOriginalData";
    public static string AppAssetBundlePath => Application.DataPath + "/~ServerOnly/Resources";

    /// <summary>
    /// Looked up at each use, so it follows whichever host is current instead of holding a module
    /// of an earlier one.
    /// </summary>
    private static AssetStore Assets => GameHost.Current.GetModule<AssetStore>();

    // ---------- plain ----------

    /// <summary>The plain load (<see cref="LoadXmlData_NoENC"/>).</summary>
    public static XmlDataDic? LoadXmlData(string xmlName, XmlDataDic.EType type, bool createIfNotExit) =>
        LoadXmlData_NoENC(xmlName, type, createIfNotExit);

    /// <summary>
    /// A plain table from the per-user folder, the source-data folder or (any other type) the application's resources;
    /// a missing one becomes a new empty table when <paramref name="createIfNotExit"/> is set, else null.
    /// </summary>
    public static XmlDataDic? LoadXmlData_NoENC(string xmlName, XmlDataDic.EType type, bool createIfNotExit)
    {
        // An undefined type such as (EType)7 loads from the resources and comes back as
        // APP_RESOURCES. GetPath has no such fallback, so an empty table created with type 7
        // cannot be saved.
        var dic = type switch
        {
            XmlDataDic.EType.USER_DIRECTORY => LoadXmlDataByUserDirectory(UserDirectoryPath, xmlName),
            XmlDataDic.EType.ORIGINAL_RESOURCES => LoadXmlDataByOriginalAsset(OriginalAssetPath, xmlName),
            _ => LoadXmlDataByAppResources(xmlName),
        };
        // Null stands for any failed load, not just a missing file: a refused name or text that
        // does not parse also leads to the new empty table when creation is asked for.
        return dic == null && createIfNotExit ? CreateXmlData(xmlName, type) : dic;
    }

    /// <summary>
    /// An asset the store does not have gives null with no log line from here; only text that was
    /// found but could not become a table is logged.
    /// </summary>
    public static XmlDataDic? LoadXmlDataByAppResources(string xmlName)
    {
        if (xmlName == null || !Assets.TryLoadText(xmlName, out var text)) return null;
        try
        {
            return new XmlDataDic(xmlName, Parse(text), XmlDataDic.EType.APP_RESOURCES);
        }
        catch (Exception ex) when (IsLoadError(ex))
        {
            Log.Exception(ex, $"XmlDataManager : LoadXmlDataByAppResources({xmlName})");
            return null;
        }
    }

    public static XmlDataDic? LoadXmlDataByUserDirectory(string folderName, string xmlName) =>
        LoadFromFolder(folderName, xmlName, XmlDataDic.EType.USER_DIRECTORY);

    public static XmlDataDic? LoadXmlDataByOriginalAsset(string folderName, string xmlName) =>
        LoadFromFolder(folderName, xmlName, XmlDataDic.EType.ORIGINAL_RESOURCES);

    private static XmlDataDic? LoadFromFolder(string folderName, string xmlName, XmlDataDic.EType type)
    {
        // Checked before the name enters a path, so a refused name neither reads a file nor
        // creates the folder.
        if (!CheckName(xmlName)) return null;
        try
        {
            // Loading creates the folder too. On a first run the read below then throws
            // FileNotFoundException, an IOException, which ends as a logged null.
            EnsureFolder(folderName);
            string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}.xml", folderName, xmlName);
            return new XmlDataDic(xmlName, Parse(File.ReadAllText(path, Encoding.UTF8)), type);
        }
        catch (Exception ex) when (IsLoadError(ex))
        {
            Log.Exception(ex, $"XmlDataManager : load {xmlName}");
            return null;
        }
    }

    /// <summary>A new empty table (only the root "Data"); nothing is written to disk.</summary>
    public static XmlDataDic CreateXmlData(string xmlName, XmlDataDic.EType type)
    {
        Log.Info("XmlDataManager : " + xmlName + " Create Xml");
        var doc = new XmlDocument();
        // The root must be in place before wrapping, because the XmlDataDic constructor throws
        // ArgumentException without it.
        doc.AppendChild(doc.CreateElement(XmlDataDic.RootName));
        return new XmlDataDic(xmlName, doc, type);
    }

    // ---------- encrypted ----------

    public static XmlDataDic? LoadXmlData_ENC(string xmlName, XmlDataDic.EType type, bool createIfNotExit)
    {
        XmlDataDic? dic;
        switch (type)
        {
            case XmlDataDic.EType.USER_DIRECTORY:
                dic = LoadXmlDataByUserDirectory_ENC(UserDirectoryPath, xmlName);
                break;
            // Source data is plain only, so this returns at once and skips the creation step
            // below, even when createIfNotExit is set.
            case XmlDataDic.EType.ORIGINAL_RESOURCES:
                Log.Error("XmlDataManager : LoadXmlData_ENC, XmlType only using to NoENC");
                return null;
            default:
                dic = LoadXmlDataByAppResources_ENC(xmlName);
                break;
        }
        return dic == null && createIfNotExit ? CreateXmlData(xmlName, type) : dic;
    }

    public static XmlDataDic? LoadXmlDataByUserDirectory_ENC(string folderName, string xmlName)
    {
        if (!CheckName(xmlName)) return null;
        try
        {
            EnsureFolder(folderName);
            string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}.txt", folderName, xmlName);
            // Decrypted text that is not XML makes Parse throw XmlException, which is handled just
            // like a CryptographicException: logged, then null.
            return new XmlDataDic(xmlName, Parse(DESCryptor.ReadDecryptFile(path, sKey)), XmlDataDic.EType.USER_DIRECTORY);
        }
        catch (Exception ex) when (IsLoadError(ex))
        {
            Log.Exception(ex, $"XmlDataManager : load encrypted {xmlName}");
            return null;
        }
    }

    public static XmlDataDic? LoadXmlDataByAppResources_ENC(string xmlName)
    {
        // The name is a key into the AssetStore and no path is built from it, so a null test
        // stands here in place of CheckName.
        if (xmlName == null || !TryGetAssetBytes(xmlName, out var bytes)) return null;
        Log.Info($"XmlDataManager : encrypted table asset {xmlName} ({bytes.Length} bytes)");
        try
        {
            return new XmlDataDic(xmlName, Parse(DESCryptor.ReadDecryptFile(bytes, sKey)), XmlDataDic.EType.APP_RESOURCES);
        }
        catch (Exception ex) when (IsLoadError(ex))
        {
            Log.Error($"XmlDataManager : LoadXmlDataByAppResources_ENC({xmlName}) {ex.Message}");
            return null;
        }
    }

    /// <summary>The bytes of a resource: a byte-array asset of that name, else the UTF-8 bytes of the text asset.</summary>
    private static bool TryGetAssetBytes(string name, out byte[] bytes)
    {
        var assets = Assets;
        // The byte-array asset wins when both kinds exist under one name. The text fallback is
        // turned into bytes so that both kinds go through the same DESCryptor overload.
        if (assets.Load<byte[]>(name) is { } raw)
        {
            bytes = raw;
            return true;
        }
        if (assets.TryLoadText(name, out var text))
        {
            bytes = Encoding.UTF8.GetBytes(text);
            return true;
        }
        // Only satisfies the out parameter; callers go by the false result.
        bytes = [];
        return false;
    }

    // ---------- saving ----------

    /// <summary>The encrypted save ("{folder}/{name}.txt").</summary>
    public static bool SaveXmlData(XmlDataDic? dic) => SaveXmlData_ENC(dic);

    public static bool SaveXmlData_ENC(XmlDataDic? dic) => Save(dic, encrypted: true);

    public static bool SaveXmlData_NoENC(XmlDataDic? dic) => Save(dic, encrypted: false);

    private static bool Save(XmlDataDic? dic, bool encrypted)
    {
        if (dic == null)
        {
            Log.Error("XmlDataDic를 찾을 수 없습니다.");
            return false;
        }
        if (!CheckName(dic.xmlName)) return false;
        try
        {
            string folder = GetPath(dic.type);
            // GetPath has already logged the unknown type, so this returns without a second
            // message.
            if (folder.Length == 0) return false;
            EnsureFolder(folder, logCreation: false);
            if (encrypted)
            {
                string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}.txt", folder, dic.xmlName);
                Log.Info("Try Save Xml to Text Type " + path);
                DESCryptor.WriteEncryptFile(dic.xmlDoc, path, sKey);
            }
            else
            {
                string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}.xml", folder, dic.xmlName);
                Log.Info("Try Save Xml " + path);
                // The whole document is serialized in memory first, so a failure while writing XML
                // comes before the target file is touched.
                using var ms = new MemoryStream();
                // The writer must be disposed before ms.ToArray() runs, as disposing flushes its
                // buffer; otherwise the end of the document could be missing. UTF8Encoding(false)
                // leaves out the byte order mark.
                using (var xw = XmlWriter.Create(ms, new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true }))
                    dic.xmlDoc.Save(xw);
                DESCryptor.WriteAllBytesAtomic(path, ms.ToArray());
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or XmlException or InvalidOperationException or ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            Log.Exception(ex, $"XmlDataManager : save {dic.xmlName}");
            return false;
        }
    }

    /// <summary>The folder of a source type; the empty text (after a log line) for an unknown one.</summary>
    public static string GetPath(XmlDataDic.EType xmlType)
    {
        switch (xmlType)
        {
            case XmlDataDic.EType.APP_RESOURCES: return AppResourcesPath;
            case XmlDataDic.EType.USER_DIRECTORY: return UserDirectoryPath;
            case XmlDataDic.EType.ORIGINAL_RESOURCES: return OriginalAssetPath;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "XmlDataManager : GetPath, XmlDataDic.EType({0}) is not implemented.", xmlType));
                return "";
        }
    }

    // ---------- step-wise loaders (each resumes once per frame) ----------

    public static IEnumerator LoadXmlDataAsync(Recver recver, string xmlName, XmlDataDic.EType type, bool createIfNotExit) =>
        LoadXmlDataAsync_ENC(recver, xmlName, type, createIfNotExit);

    /// <summary>
    /// Nothing runs until the routine is first stepped. A per-user table loads in that first step
    /// without yielding. Other types yield a nested routine, which the runner must finish before
    /// resuming this one, since the null test below depends on its result.
    /// </summary>
    public static IEnumerator LoadXmlDataAsync_ENC(Recver recver, string xmlName, XmlDataDic.EType type, bool createIfNotExit)
    {
        if (type == XmlDataDic.EType.USER_DIRECTORY)
            recver.datas = LoadXmlDataByUserDirectory_ENC(UserDirectoryPath, xmlName);
        else
            yield return LoadXmlDataByAppResourcesAsync_ENC(recver, xmlName);
        if (recver.datas == null && createIfNotExit)
            recver.datas = CreateXmlData(xmlName, type);
    }

    public static IEnumerator LoadXmlDataByAppResourcesAsync(Recver recver, string xmlName) =>
        LoadXmlDataByAppResourcesAsync_ENC(recver, xmlName);

    public static IEnumerator LoadXmlDataByAppResourcesAsync_ENC(Recver recver, string xmlName)
    {
        // The resources are in memory: the load is done after one frame.
        yield return null;
        // Cleared after the frame's wait, so a reused Recver still shows its old table during that
        // frame, but a failed load cannot leave it there. The wait sits outside the try block
        // because C# forbids yield return in a try with a catch.
        recver.datas = null;
        if (xmlName == null || !TryGetAssetBytes(xmlName, out var bytes)) yield break;
        try
        {
            recver.datas = new XmlDataDic(xmlName, Parse(DESCryptor.ReadDecryptFile(bytes, sKey)), XmlDataDic.EType.APP_RESOURCES);
        }
        catch (Exception ex) when (IsLoadError(ex))
        {
            Log.Exception(ex, $"XmlDataManager : LoadXmlDataByAppResourcesAsync_ENC({xmlName})");
        }
    }

    // ---------- helpers ----------

    private static XmlReaderSettings ReaderSettings() => new()
    {
        // Tables are data: no document type, no external entities; comments and instructions are not rows.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    internal static XmlDocument Parse(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var doc = new XmlDocument { XmlResolver = null };
        using var sr = new StringReader(text);
        // The settings protect row numbering, as XmlDataDic counts child nodes: with a comment
        // ahead of the first "Info", that row is still index 0, where a kept comment would make it
        // 1.
        using var xr = XmlReader.Create(sr, ReaderSettings());
        doc.Load(xr);
        return doc;
    }

    /// <summary>
    /// ArgumentException covers a missing "Data" root, and IOException a missing file or folder.
    /// Exceptions outside this list pass through to the caller.
    /// </summary>
    private static bool IsLoadError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or XmlException or ArgumentException
            or System.Security.Cryptography.CryptographicException or NotSupportedException or InvalidOperationException;

    private static void EnsureFolder(string folder, bool logCreation = true)
    {
        // CreateDirectory accepts an existing folder anyway; this early return keeps the log line
        // for real creations.
        if (Directory.Exists(folder)) return;
        Directory.CreateDirectory(folder);
        if (logCreation) Log.Info("XmlDataManager : " + folder + " Create Directory");
    }

    /// <summary>A table name is one plain file name: no folders, no "..", no characters a file name cannot hold.</summary>
    private static bool CheckName(string? xmlName)
    {
        // The blank test comes first and also shields the later calls from null. Both slashes are
        // listed because the platform's invalid characters need not include the backslash. "b0001"
        // passes; "../b0001" fails on its slash.
        bool ok = !string.IsNullOrWhiteSpace(xmlName)
            && xmlName != "." && xmlName != ".."
            && xmlName.IndexOfAny(['/', '\\']) < 0
            && xmlName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!ok) Log.Error($"XmlDataManager : \"{xmlName}\" is not a table name.");
        return ok;
    }
}
