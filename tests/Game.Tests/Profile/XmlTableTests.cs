/*
 * Checks how XML tables are loaded, searched, edited and saved, both as plain text and encrypted
 * with DES. The constructor runs before each test: it creates a host, captures its log, points the
 * user and application folders below a fresh temporary root and loads settings that carry the
 * cipher key; Dispose deletes the root. Tests then register resources in the host's AssetStore or
 * write files, and call the static XmlDataManager, which works on that host's data. The manager
 * reports trouble through null, false or a log line, while direct calls to DESCryptor can throw.
 */
using System.Xml;
using Engine;
using Zorbel_Encryption;

namespace Game.Tests.Profile;

public sealed class XmlTableTests : IDisposable
{
    /// <summary>
    /// DES needs a key of eight bytes, which these eight ASCII characters provide. The command
    /// below passes the same bytes as key and initialization vector, so a given text always
    /// encrypts to the same bytes and can be compared with a constant.
    /// </summary>
    private const string DesKey = "Tk3!pQ9z";

    // Computed outside .NET: printf '%s' SmallTable | openssl enc -des-cbc -K 546b33217051397a -iv 546b33217051397a -base64 -A
    private const string SmallTable = "<Data><Info TextNo=\"1\" Korean=\"확인\" /></Data>";
    /// <summary>
    /// Depends on both DesKey and SmallTable; a change to either one means computing this value
    /// again.
    /// </summary>
    private const string SmallTableDes = "wWBkRmjQjGiIH2RpYb2W9bAafMNEwWTTBWmG5pHps1VCw7QIiPm4Zpq5BGismhRE/++1oDvF088=";

    /// <summary>
    /// The tests rely on these row positions. Row 0 is complete, row 1 has no Korean column, row 2
    /// has no TextNo, rows 3 and 5 share the key dup, and row 4 has a Korean column that is present
    /// but empty.
    /// </summary>
    private const string Table =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<Data>\n" +
        "  <!-- designers' note -->\n" +
        "  <Info TextNo=\"00001\" Korean=\"확인\" English=\"OK\" />\n" +
        "  <Info TextNo=\"00002\" English=\"Cancel\" />\n" +
        "  <Info Korean=\"키 없음\" />\n" +
        "  <Info TextNo=\"dup\" Korean=\"첫째\" />\n" +
        "  <Info TextNo=\"00005\" Korean=\"\" />\n" +
        "  <Info TextNo=\"dup\" Korean=\"둘째\" />\n" +
        "</Data>\n";

    private readonly GameHost _host = new();
    private readonly MemoryLogSink _log = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "td-xml-" + Guid.NewGuid().ToString("N"));

    public XmlTableTests()
    {
        // Attached first, so that messages logged during the rest of the set-up are captured too.
        _host.Logger.AddAlwaysSink(_log);
        // This only names the folders and the test class does not create them here, so tests that
        // write files directly create their folder first.
        _host.GetModule<PlatformServices>().Configure(new PlatformOptions
        {
            DataDirectory = Path.Combine(_root, "user"),
            ApplicationDirectory = Path.Combine(_root, "app"),
        });
        // The settings text must be registered before Load reads it. The manager's encrypted calls
        // take no key argument and get the key from these settings.
        _host.GetModule<AssetStore>().RegisterText("GameSettings", () => "{\"xmlDesKey\":\"" + DesKey + "\"}");
        GameSettingsManager.Load();
    }

    public void Dispose()
    {
        // Some tests never create the root. Deleting it then throws DirectoryNotFoundException,
        // which is an IOException and is ignored here.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private XmlDataDic LoadTable()
    {
        _host.GetModule<AssetStore>().RegisterText("t1", () => Table);
        // With false as the last argument a failed load would give null instead of an empty table,
        // so a broken set-up cannot pass for a table without rows.
        return XmlDataManager.LoadXmlData("t1", XmlDataDic.EType.APP_RESOURCES, false)!;
    }

    [Fact]
    public void Rows_with_missing_attributes_read_as_empty_and_never_match_a_key()
    {
        var t = LoadTable();
        Assert.Equal(XmlDataDic.EType.APP_RESOURCES, t.type);
        Assert.Equal(6, t.count); // the comment is not a row
        Assert.Equal("확인", t.GetData(0, "Korean"));
        Assert.Equal("", t.GetData(1, "Korean"));
        Assert.Equal("", t.GetData(2, "TextNo"));
        // An index below zero or past the last row gives an empty text and does not throw.
        Assert.Equal("", t.GetData(-1, "Korean"));
        Assert.Equal("", t.GetData(t.count, "Korean"));

        Assert.Equal("Cancel", t.FindData("TextNo", "00002", "English"));
        Assert.Equal("", t.FindData("TextNo", "00002", "Korean"));
        // A missing row and a missing column both read as an empty text. Only FindDataIndex tells
        // them apart, by returning -1 for a missing row.
        Assert.Equal("", t.FindData("TextNo", "nope", "Korean"));
        Assert.Equal(4, t.FindDataIndex("TextNo", "00005"));
        // Looking for an empty key finds no row that lacks the column.
        Assert.Equal(-1, t.FindDataIndex("TextNo", ""));
        Assert.Equal(-1, t.FindDataIndex("textno", "00001")); // exact, case-sensitive
    }

    [Fact]
    public void Duplicate_keys_find_and_remove_the_first_row_only()
    {
        var t = LoadTable();
        Assert.Equal(3, t.FindDataIndex("TextNo", "dup"));
        var removed = (XmlElement)t.RemoveData("TextNo", "dup")!;
        Assert.Equal("첫째", removed.GetAttribute("Korean"));
        // Removing row 3 moves the later rows up by one, so the second dup is now found at 4
        // instead of 5.
        Assert.Equal(4, t.FindDataIndex("TextNo", "dup"));
        Assert.Equal("둘째", t.FindData("TextNo", "dup", "Korean"));
        Assert.Null(t.RemoveData("TextNo", "nope"));
        Assert.Null(t.RemoveData(99));
        Assert.Null(t.RemoveData(-1));
        // The removed element is returned and can still be read after it has left the table.
        Assert.Equal("00001", ((XmlElement)t.RemoveData(0)!).GetAttribute("TextNo"));
        Assert.Equal(4, t.count);
    }

    [Fact]
    public void Change_append_prepend_and_clear()
    {
        var t = LoadTable();
        Assert.True(t.ChangeData("TextNo", "00002", "Korean", "취소")); // adds the missing column
        Assert.Equal("취소", t.FindData("TextNo", "00002", "Korean"));
        Assert.False(t.ChangeData("TextNo", "nope", "Korean", "x"));

        Assert.Null(t.AppendData(null));
        // One null entry refuses the whole row. The count checked next is still 6, so the valid
        // entries around it were not added either.
        Assert.Null(t.AppendData([new XmlData("TextNo", "a"), null, new XmlData("Korean", "b")]));
        Assert.Equal(6, t.count);

        var last = t.AppendData([new XmlData("TextNo", "new"), new XmlData("Korean", "새")])!;
        var first = t.PrependData([new XmlData("TextNo", "top")])!;
        Assert.Equal("Info", last.Name);
        Assert.Equal(8, t.count);
        // The prepended row takes index 0 and shifts the others, so the appended one ends at index
        // 7 of 8.
        Assert.Equal("top", t.GetData(0, "TextNo"));
        Assert.Equal("새", t.GetData(7, "Korean"));
        // The new row stands even before the leading comment, which was the first child until now.
        Assert.Same(first, t.element.FirstChild);
        Assert.Equal(["TextNo", "Korean"], last.Attributes.Cast<XmlAttribute>().Select(a => a.Name));

        // Clearing removes the rows but keeps the table's name, and searches on the empty table
        // still work.
        t.Clear();
        Assert.Equal(0, t.count);
        Assert.Equal("t1", t.xmlName);
        Assert.Equal(-1, t.FindDataIndex("TextNo", "top"));
    }

    [Fact]
    public void A_missing_table_gives_null_or_an_empty_one_and_nothing_is_written()
    {
        Assert.Null(XmlDataManager.LoadXmlData("none", XmlDataDic.EType.APP_RESOURCES, false));
        // Even a failed load from the user folder creates that folder. The file listing at the end
        // of the test needs it to exist.
        Assert.Null(XmlDataManager.LoadXmlData("none", XmlDataDic.EType.USER_DIRECTORY, false));
        Assert.Contains("XmlDataManager : " + XmlDataManager.UserDirectoryPath + " Create Directory", _log.Messages);

        var created = XmlDataManager.LoadXmlData("none", XmlDataDic.EType.USER_DIRECTORY, true)!;
        Assert.Equal(0, created.count);
        Assert.Equal(XmlDataDic.EType.USER_DIRECTORY, created.type);
        Assert.Contains("XmlDataManager : none Create Xml", _log.Messages);
        // The create flag produces a table in memory only; a file appears once a save method is
        // called.
        Assert.Empty(Directory.GetFiles(XmlDataManager.UserDirectoryPath));
    }

    /// <summary>
    /// The cases are a mismatched tag, a well-formed document whose root is not Data, an empty text
    /// and a document type declaration. Each must end as null and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("<Data><Info a=\"1\"></Data>")]
    [InlineData("<Other><Info a=\"1\" /></Other>")]
    [InlineData("")]
    [InlineData("<!DOCTYPE Data [<!ENTITY e \"xxxxxxxx\">]><Data><Info a=\"&e;\" /></Data>")]
    public void Unreadable_tables_give_null_after_a_log_line(string text)
    {
        _host.GetModule<AssetStore>().RegisterText("bad", () => text);
        Assert.Null(XmlDataManager.LoadXmlData("bad", XmlDataDic.EType.APP_RESOURCES, false));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Plain_and_encrypted_tables_save_to_the_user_folder_and_load_back()
    {
        var t = XmlDataManager.CreateXmlData("u1", XmlDataDic.EType.USER_DIRECTORY);
        t.AppendData([new XmlData("TextNo", "1"), new XmlData("Korean", "별")]);

        // The plain save writes u1.xml and the encrypted one u1.txt, so both forms of a table can
        // stand side by side under one name.
        Assert.True(XmlDataManager.SaveXmlData_NoENC(t));
        Assert.True(XmlDataManager.SaveXmlData(t));
        string folder = XmlDataManager.UserDirectoryPath;
        Assert.EndsWith("/a_lib", folder);
        Assert.True(File.Exists(folder + "/u1.xml"));
        Assert.True(File.Exists(folder + "/u1.txt"));
        Assert.Contains("Try Save Xml " + folder + "/u1.xml", _log.Messages);
        Assert.Contains("Try Save Xml to Text Type " + folder + "/u1.txt", _log.Messages);
        Assert.DoesNotContain("별", File.ReadAllText(folder + "/u1.txt"));

        var plain = XmlDataManager.LoadXmlData("u1", XmlDataDic.EType.USER_DIRECTORY, false)!;
        var enc = XmlDataManager.LoadXmlData_ENC("u1", XmlDataDic.EType.USER_DIRECTORY, false)!;
        Assert.Equal("별", plain.FindData("TextNo", "1", "Korean"));
        Assert.Equal("별", enc.FindData("TextNo", "1", "Korean"));

        // The encrypted file opens with the key and the standard cipher.
        string text = DESCryptor.ReadDecryptFile(folder + "/u1.txt", DesKey);
        Assert.Contains("Korean=\"별\"", text);
        // With another key the decrypted last block has no valid padding, which surfaces as this
        // exception. File and keys are fixed, so the outcome is the same on each run.
        Assert.Throws<System.Security.Cryptography.CryptographicException>(() => DESCryptor.ReadDecryptFile(folder + "/u1.txt", "Other-k1"));
    }

    /// <summary>
    /// In the first case the nested entities would grow tenfold per step, from 10 to 10,000
    /// characters. The second refers to a file outside the document.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE Data [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">"
        + "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]><Data><Info a=\"&d;\" /></Data>")]
    [InlineData("<!DOCTYPE Data SYSTEM \"file:///etc/passwd\"><Data />")]
    public void A_decrypted_file_with_a_document_type_is_refused(string xml)
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "doc.txt");
        File.WriteAllBytes(file, DESCryptor.EncryptBytes(System.Text.Encoding.UTF8.GetBytes(xml), DesKey));
        var doc = new XmlDocument();
        // Despite its Try prefix the method throws for a document type, so a caller has to handle
        // XmlException as well as a false result.
        Assert.Throws<XmlException>(() => DESCryptor.TryReadDecryptFile(file, doc, DesKey));
        // The refused load leaves the document without a root, and the same object is used again
        // for the valid file below.
        Assert.Null(doc.DocumentElement);

        // The same file without its document type reads as it always did, comments included.
        File.WriteAllBytes(file, DESCryptor.EncryptBytes(System.Text.Encoding.UTF8.GetBytes(Table), DesKey));
        Assert.True(DESCryptor.TryReadDecryptFile(file, doc, DesKey));
        Assert.Equal(6, doc.DocumentElement!.SelectNodes("Info")!.Count);
        Assert.Single(doc.DocumentElement.ChildNodes.OfType<XmlComment>());
    }

    [Fact]
    public void An_encrypted_resource_decrypts_as_the_reference_cipher_wrote_it()
    {
        // Encryption is compared with bytes from another tool before decryption is tried. A round
        // trip alone would also pass if both directions shared the same mistake.
        Assert.Equal(SmallTableDes, Convert.ToBase64String(DESCryptor.EncryptBytes(System.Text.Encoding.UTF8.GetBytes(SmallTable), DesKey)));
        _host.GetModule<AssetStore>().Register("enc1", Convert.FromBase64String(SmallTableDes));
        var t = XmlDataManager.LoadXmlData_ENC("enc1", XmlDataDic.EType.APP_RESOURCES, false)!;
        Assert.Equal("확인", t.FindData("TextNo", "1", "Korean"));

        // Garbage instead of cipher bytes: logged, null.
        _host.GetModule<AssetStore>().Register("enc2", new byte[] { 1, 2, 3 });
        // Three bytes are not a whole eight-byte DES block, so decryption must fail.
        Assert.Null(XmlDataManager.LoadXmlData_ENC("enc2", XmlDataDic.EType.APP_RESOURCES, false));
        // With the create flag the same unreadable data gives an empty table instead of null, so a
        // caller cannot tell it from a missing one by the result.
        Assert.Equal(0, XmlDataManager.LoadXmlData_ENC("enc2", XmlDataDic.EType.APP_RESOURCES, true)!.count);
    }

    [Fact]
    public void The_encrypted_load_refuses_the_source_data_folder_even_when_asked_to_create()
    {
        Assert.Null(XmlDataManager.LoadXmlData_ENC("x", XmlDataDic.EType.ORIGINAL_RESOURCES, true));
        Assert.Contains("XmlDataManager : LoadXmlData_ENC, XmlType only using to NoENC", _log.Messages);
    }

    [Fact]
    public void Source_data_and_resource_folders_and_unknown_types()
    {
        Directory.CreateDirectory(XmlDataManager.OriginalAssetPath);
        File.WriteAllText(XmlDataManager.OriginalAssetPath + "/o1.xml", Table);
        var t = XmlDataManager.LoadXmlData("o1", XmlDataDic.EType.ORIGINAL_RESOURCES, false)!;
        Assert.Equal(XmlDataDic.EType.ORIGINAL_RESOURCES, t.type);
        // For source data the general load and the plain load read the same file, so their row
        // counts must agree.
        var direct = XmlDataManager.LoadXmlData_NoENC("o1", XmlDataDic.EType.ORIGINAL_RESOURCES, false)!;
        Assert.Equal(t.count, direct.count);
        Assert.Equal(0, XmlDataManager.LoadXmlData_NoENC("o2", XmlDataDic.EType.ORIGINAL_RESOURCES, true)!.count);
        Assert.EndsWith("/~NotBuild/XMLOriginalData", XmlDataManager.OriginalAssetPath);
        Assert.EndsWith("/Resources", XmlDataManager.AppResourcesPath);

        // The value 7 is outside the enum. The path lookup answers with an empty text and a log
        // line, and the save below turns it into false instead of writing somewhere.
        Assert.Equal("", XmlDataManager.GetPath((XmlDataDic.EType)7));
        Assert.Contains("XmlDataManager : GetPath, XmlDataDic.EType(7) is not implemented.", _log.Messages);
        // Wraps the loaded document in a table of the unknown type, which is how a save with such
        // a type can be reached.
        Assert.False(XmlDataManager.SaveXmlData_NoENC(new XmlDataDic("z", t.xmlDoc, (XmlDataDic.EType)7)));
        Assert.False(XmlDataManager.SaveXmlData(null));
        Assert.Contains("XmlDataDic를 찾을 수 없습니다.", _log.Messages);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Table_names_that_are_not_plain_file_names_are_refused(string name)
    {
        Assert.Null(XmlDataManager.LoadXmlData(name, XmlDataDic.EType.USER_DIRECTORY, false));
        // Creating a table accepts these names, so the refusal has to come from the save.
        var t = XmlDataManager.CreateXmlData(name, XmlDataDic.EType.USER_DIRECTORY);
        Assert.False(XmlDataManager.SaveXmlData_NoENC(t));
        // This is where the name with the leading dots would land if it were joined to the user
        // table folder unchecked.
        Assert.False(File.Exists(Path.Combine(_root, "user", "escape.xml")));
    }

    [Fact]
    public void The_step_wise_loader_fills_its_holder_on_a_later_frame()
    {
        _host.GetModule<AssetStore>().Register("enc1", Convert.FromBase64String(SmallTableDes));
        // The loader runs as a routine over several frames and cannot return the table directly,
        // so it puts the result into this holder.
        var recver = new XmlDataManager.Recver();
        var missing = new XmlDataManager.Recver();
        _host.Routines.Start(XmlDataManager.LoadXmlDataAsync(recver, "enc1", XmlDataDic.EType.APP_RESOURCES, false));
        _host.Routines.Start(XmlDataManager.LoadXmlDataAsync(missing, "none", XmlDataDic.EType.APP_RESOURCES, true));
        // Starting the routine must not fill the holder yet. Callers have to let frames run before
        // they read datas.
        Assert.Null(recver.datas);
        _host.RunFrames(3);
        Assert.Equal("확인", recver.datas!.FindData("TextNo", "1", "Korean"));
        // The missing table was requested with the create flag, so its holder receives an empty
        // table and does not stay null.
        Assert.Equal(0, missing.datas!.count);
    }
}
