using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>The player's own settings, stored as plain JSON under "InAppSettings". Field order is the JSON member order.</summary>
public class InAppSettings
{
    public bool isOffBGM;
    public bool isOffSFX;
    public double cameraScrollSensitivity = 1.0;
    public double cameraZoomSensitivity = 1.0;

    /// <summary>Store-review prompt: 0 never answered; 1, 2, 3 declined at that showing; 9 went to the store page.</summary>
    public short IsWrotedReview;

    /// <summary>Compact JSON with the five members in field order; the sensitivities always carry a decimal point.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, SkipValidation = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("isOffBGM", isOffBGM);
            w.WriteBoolean("isOffSFX", isOffSFX);
            w.WritePropertyName("cameraScrollSensitivity");
            w.WriteRawValue(FormatDecimal(cameraScrollSensitivity), skipInputValidation: true);
            w.WritePropertyName("cameraZoomSensitivity");
            w.WriteRawValue(FormatDecimal(cameraZoomSensitivity), skipInputValidation: true);
            w.WriteNumber("IsWrotedReview", IsWrotedReview);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A JSON number that always holds a decimal point or an exponent ("1.0", "0.5", "1E-05").</summary>
    internal static string FormatDecimal(double value)
    {
        // JSON has no NaN or infinity; such a value can only come from a fault and is stored as the default.
        if (!double.IsFinite(value)) value = 1.0;
        string s = value.ToString("R", CultureInfo.InvariantCulture);
        return s.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? s : s + ".0";
    }

    /// <summary>
    /// Reads a settings record: members in any order, a missing or null member keeps its default, unknown members are
    /// skipped. Null when the text is empty, not a JSON object, or holds a member of the wrong kind.
    /// </summary>
    public static InAppSettings? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var r = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return null;
            var s = new InAppSettings();
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                string name = r.GetString()!;
                r.Read();
                if (r.TokenType == JsonTokenType.Null) continue;
                switch (name)
                {
                    case "isOffBGM": s.isOffBGM = r.GetBoolean(); break;
                    case "isOffSFX": s.isOffSFX = r.GetBoolean(); break;
                    case "cameraScrollSensitivity": s.cameraScrollSensitivity = r.GetDouble(); break;
                    case "cameraZoomSensitivity": s.cameraZoomSensitivity = r.GetDouble(); break;
                    case "IsWrotedReview": s.IsWrotedReview = r.GetInt16(); break;
                    default: r.Skip(); break;
                }
            }
            if (r.TokenType != JsonTokenType.EndObject || r.Read()) return null;
            return s;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
