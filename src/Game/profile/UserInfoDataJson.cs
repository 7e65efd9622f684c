using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// The JSON form of <see cref="UserInfoData"/>: one compact object with the seven members in field order, maps in
/// their insertion order. Reading takes members in any order, skips members the record does not have and keeps the
/// new-record value of a missing member; a null map or nested record reads as an empty one, a null map entry is
/// dropped. Text that is not a JSON object, holds a member of the wrong kind, or holds none of the record's members
/// is not a record.
/// </summary>
public static class UserInfoDataJson
{
    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        Indented = false,
        // The text is stored, never put into a web page: only what JSON itself requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions s_ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static string Write(UserInfoData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>(2048);
        using (var w = new Utf8JsonWriter(buffer, s_WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("tutorialFlag", (int)data.tutorialFlag);
            w.WriteNumber("starCount", data.starCount);

            w.WriteStartObject("stageClearInfo");
            if (data.stageClearInfo != null)
                foreach (var (k, v) in data.stageClearInfo) w.WriteNumber(k, v);
            w.WriteEndObject();

            w.WriteStartObject("newStageClearInfo");
            if (data.newStageClearInfo != null)
                foreach (var (k, v) in data.newStageClearInfo)
                {
                    w.WriteStartObject(k);
                    w.WriteNumber("goldScore", v?.goldScore ?? 0);
                    w.WriteEndObject();
                }
            w.WriteEndObject();

            w.WriteStartObject("skillInventory");
            if (data.skillInventory != null)
                foreach (var (k, v) in data.skillInventory) w.WriteBoolean(k, v);
            w.WriteEndObject();

            w.WriteStartObject("infinityModeStageClaerInfo");
            w.WriteNumber("bestKillScore", data.infinityModeStageClaerInfo?.bestKillScore ?? 0);
            w.WriteEndObject();

            if (data.lastRewardedTime == null) w.WriteNull("lastRewardedTime");
            else w.WriteString("lastRewardedTime", data.lastRewardedTime);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a record; false (and null) when the text is not one. Never throws.</summary>
    public static bool TryRead(string? text, out UserInfoData? data)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            data = Read(Encoding.UTF8.GetBytes(text));
            return data != null;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            data = null;
            return false;
        }
    }

    private static UserInfoData? Read(byte[] utf8)
    {
        var r = new Utf8JsonReader(utf8, s_ReaderOptions);
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return null;
        var data = new UserInfoData();
        int known = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string name = r.GetString()!;
            r.Read();
            switch (name)
            {
                case "tutorialFlag":
                    known++;
                    if (r.TokenType != JsonTokenType.Null) data.tutorialFlag = (ETutorialFlag)r.GetInt32();
                    break;
                case "starCount":
                    known++;
                    if (r.TokenType != JsonTokenType.Null) data.starCount = r.GetInt32();
                    break;
                case "stageClearInfo":
                    known++;
                    ReadMap(ref r, data.stageClearInfo, static (ref Utf8JsonReader x) => x.GetInt32());
                    break;
                case "newStageClearInfo":
                    known++;
                    ReadMap(ref r, data.newStageClearInfo, static (ref Utf8JsonReader x) =>
                        new StageClearInfo_NormalMode { goldScore = ReadSingleInt(ref x, "goldScore") });
                    break;
                case "skillInventory":
                    known++;
                    ReadMap(ref r, data.skillInventory, static (ref Utf8JsonReader x) => x.GetBoolean());
                    break;
                case "infinityModeStageClaerInfo":
                    known++;
                    if (r.TokenType != JsonTokenType.Null)
                        data.infinityModeStageClaerInfo.bestKillScore = ReadSingleInt(ref r, "bestKillScore");
                    break;
                case "lastRewardedTime":
                    known++;
                    data.lastRewardedTime = r.TokenType == JsonTokenType.Null ? null : r.GetString();
                    break;
                default:
                    r.Skip();
                    break;
            }
        }
        if (r.TokenType != JsonTokenType.EndObject) return null;
        // Nothing may follow the object but white space.
        if (r.Read()) return null;
        return known > 0 ? data : null;
    }

    private delegate T ValueReader<T>(ref Utf8JsonReader r);

    private static void ReadMap<T>(ref Utf8JsonReader r, Dictionary<string, T> into, ValueReader<T> readValue)
    {
        if (r.TokenType == JsonTokenType.Null) return;
        if (r.TokenType != JsonTokenType.StartObject) throw new FormatException("A map is not a JSON object.");
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string key = r.GetString()!;
            r.Read();
            if (r.TokenType == JsonTokenType.Null) continue;
            into[key] = readValue(ref r);
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new FormatException("A map is not closed.");
    }

    /// <summary>Reads an object whose one wanted member is an integer; other members are skipped, a null or missing one is 0.</summary>
    private static int ReadSingleInt(ref Utf8JsonReader r, string member)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw new FormatException($"A record holding \"{member}\" is not a JSON object.");
        int value = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            bool wanted = r.ValueTextEquals(member);
            r.Read();
            if (wanted && r.TokenType != JsonTokenType.Null) value = r.GetInt32();
            else r.Skip();
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new FormatException("A record is not closed.");
        return value;
    }
}
