/*
 * Turns the tuning text into a GameSettingsAsset in one forward pass. Read guards ReadAsset, which
 * starts from an object holding the defaults and overwrites one field for each known member it
 * meets. Small typed helpers check the current token and convert it, and End refuses anything
 * after the value. The reader is a mutable struct, so it travels by ref and they all advance the
 * same position.
 */
using System.Text;
using System.Text.Json;

/// <summary>
/// Reads the tuning asset's JSON by hand, member by member, as the standard serializer would (member names as
/// written, comments and trailing commas allowed, unknown members skipped, a string member may be null). The
/// serializer cost the first start tens of milliseconds before it had read a byte; this reader costs next to nothing.
/// Errors are <see cref="JsonException"/>s that name the member, never its value.
/// </summary>
internal static class GameSettingsAssetJson
{
    /// <summary>
    /// With comments skipped, the reader never yields a comment token, so the loop in ReadAsset
    /// only has to expect names, values and the closing brace.
    /// </summary>
    private static readonly JsonReaderOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The asset of the text, or null when the text is the JSON value null.</summary>
    public static GameSettingsAsset? Read(string text)
    {
        // A JsonException from the reader or a helper passes through unchanged. Only
        // InvalidOperationException is converted, so the caller's JsonException handler covers
        // broken escapes too.
        try
        {
            return ReadAsset(text);
        }
        catch (InvalidOperationException ex)
        {
            // A string the reader cannot turn into text (broken escapes): said without the string.
            throw new JsonException("The tuning data holds a value that cannot be read.", ex);
        }
    }

    private static GameSettingsAsset? ReadAsset(string text)
    {
        var r = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), s_Options);
        if (!r.Read()) throw new JsonException("The tuning data is empty.");
        if (r.TokenType == JsonTokenType.Null)
        {
            // Even a lone null must be the whole text. FromJson turns the null result into a
            // JsonException.
            End(ref r);
            return null;
        }
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException("The tuning data is not a JSON object.");
        var a = new GameSettingsAsset();
        // Each pass starts on a member name and must leave the reader on the last token of that
        // member's value, or the next Read would not land on a name or the closing brace.
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            string name = r.GetString()!;
            // Steps from the name to its value. The result needs no check, because the reader
            // throws by itself when the text stops here.
            r.Read();
            // Names match case-sensitively and come from nameof, so renaming a field also renames
            // its JSON member. A repeated member overwrites the earlier one: towerMaxLevel 5, then
            // 8, gives 8.
            switch (name)
            {
                case nameof(a.useFixedStageCost): a.useFixedStageCost = Bool(ref r, name); break;
                case nameof(a.fixedStageCost): a.fixedStageCost = Int(ref r, name); break;
                case nameof(a.nextWaveDelayTime): a.nextWaveDelayTime = Float(ref r, name); break;
                case nameof(a.regenerationDelayTime): a.regenerationDelayTime = Float(ref r, name); break;
                case nameof(a.neededLevelUpExpPoint): a.neededLevelUpExpPoint = Int(ref r, name); break;
                case nameof(a.towerMaxLevel): a.towerMaxLevel = Int(ref r, name); break;
                case nameof(a.towerIncreaseRatioPerLevel): a.towerIncreaseRatioPerLevel = Float(ref r, name); break;
                case nameof(a.useFixedTAE): a.useFixedTAE = Bool(ref r, name); break;
                // The cast does not check that the number is a defined kind.
                case nameof(a.slot1FixedTAE): a.slot1FixedTAE = (TowerAdditionalEffect.EType)Int(ref r, name); break;
                case nameof(a.slot2FixedTAE): a.slot2FixedTAE = (TowerAdditionalEffect.EType)Int(ref r, name); break;
                case nameof(a.slot3FixedTAE): a.slot3FixedTAE = (TowerAdditionalEffect.EType)Int(ref r, name); break;
                case nameof(a.TAERefreshPrice): a.TAERefreshPrice = Int(ref r, name); break;
                case nameof(a.TAERefreshPriceIncrease): a.TAERefreshPriceIncrease = Int(ref r, name); break;
                case nameof(a.TAERefreshLimitCount): a.TAERefreshLimitCount = Int(ref r, name); break;
                case nameof(a.LifeRefilePercOfStartLife): a.LifeRefilePercOfStartLife = Float(ref r, name); break;
                case nameof(a.LimitLifeRefillCount): a.LimitLifeRefillCount = Int(ref r, name); break;
                case nameof(a.resetAllSkillPrice): a.resetAllSkillPrice = Int(ref r, name); break;
                case nameof(a.timeAdsRewardTurm): a.timeAdsRewardTurm = Int(ref r, name); break;
                case nameof(a.timeServerName): a.timeServerName = Text(ref r, name)!; break;
                case nameof(a.storePageUrl): a.storePageUrl = Text(ref r, name)!; break;
                case nameof(a.communityPageUrl): a.communityPageUrl = Text(ref r, name)!; break;
                case nameof(a.m_OpenAllStage): a.m_OpenAllStage = Bool(ref r, name); break;
                case nameof(a.m_OpenAllSkill): a.m_OpenAllSkill = Bool(ref r, name); break;
                case nameof(a.m_CreateNewUser): a.m_CreateNewUser = Bool(ref r, name); break;
                case nameof(a.m_StartStarCount): a.m_StartStarCount = Int(ref r, name); break;
                // A JSON null gets through here and replaces the default; CheckSecrets in
                // GameSettingsManager later puts the default back.
                case nameof(a.profilePassPhrase): a.profilePassPhrase = Text(ref r, name)!; break;
                case nameof(a.xmlDesKey): a.xmlDesKey = Text(ref r, name)!; break;
                // The designer switches written under their property names go to the same fields.
                case nameof(a.openAllStage): a.openAllStage = Bool(ref r, name); break;
                case nameof(a.openAllSkill): a.openAllSkill = Bool(ref r, name); break;
                case nameof(a.createNewUser): a.createNewUser = Bool(ref r, name); break;
                case nameof(a.startStarCount): a.startStarCount = Int(ref r, name); break;
                // Skip passes over a nested object or array whole, so a towerMaxLevel inside an
                // unknown member does not touch the asset.
                default: r.Skip(); break;
            }
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new JsonException("The tuning data ends inside its object.");
        End(ref r);
        return a;
    }

    /// <summary>
    /// Trailing white space yields no token, so Read returns false and it is accepted.
    /// </summary>
    private static void End(ref Utf8JsonReader r)
    {
        if (r.Read()) throw new JsonException("The tuning data goes on after its value.");
    }

    private static bool Bool(ref Utf8JsonReader r, string name) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Wrong(name, "true or false"),
    };

    /// <summary>
    /// The token type is tested first because TryGetInt32 throws on a non-number, which would lose
    /// the member's name. 12.5 and 3000000000 are both refused.
    /// </summary>
    private static int Int(ref Utf8JsonReader r, string name) =>
        r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int v) ? v : throw Wrong(name, "a whole number");

    /// <summary>
    /// Whole numbers are accepted too: 10 becomes 10f.
    /// </summary>
    private static float Float(ref Utf8JsonReader r, string name) =>
        r.TokenType == JsonTokenType.Number && r.TryGetSingle(out float v) ? v : throw Wrong(name, "a number");

    private static string? Text(ref Utf8JsonReader r, string name) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString(),
        JsonTokenType.Null => null,
        _ => throw Wrong(name, "a string"),
    };

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand inside the switch and
    /// conditional expressions. LoadAsset logs this message, so the value must stay out of it.
    /// </summary>
    private static JsonException Wrong(string name, string what) => new($"The tuning value \"{name}\" is not {what}.");
}
