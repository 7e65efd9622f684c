using Engine;
using Zorbel_Encryption;

/// <summary>
/// Storage of the profile: the record's JSON text, encrypted and written as Base64, is one entry of the stored
/// preferences under the encrypted key name; every save rewrites it whole.
/// </summary>
public partial class UserInfo
{
    /// <summary>The plain name whose encryption is the stored key name.</summary>
    public const string KeyName = "UserInfo";

    /// <summary>Where an unreadable stored profile is kept before anything is written over it.</summary>
    public const string BackupKeyName = "UserInfo.unreadable";

    /// <summary>The profile pass phrase (a setting; never log or show it).</summary>
    public static string sKey => GameSettingsManager.ProfilePassPhrase;

    /// <summary>The key name of the stored entry: the Base64 text of "UserInfo" encrypted with the pass phrase.</summary>
    public static string? GetStorageKey(string passPhrase) => AESCryptor.Encrypt(KeyName, passPhrase);

    /// <summary>Writes the record of <paramref name="userInfo"/> and flushes the stored preferences.</summary>
    public static bool Save(UserInfo userInfo) =>
        Save(userInfo, GameHost.Current.GetModule<Preferences>(), sKey, GameHost.Current.Logger);

    /// <summary>Writes this profile's record and flushes the stored preferences; false (logged) when that failed.</summary>
    public bool Save() => Save(this);

    internal static bool Save(UserInfo userInfo, Preferences prefs, string passPhrase, Logger? logger)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        string json = UserInfoDataJson.Write(userInfo.data);
        string? key = GetStorageKey(passPhrase);
        string? value = AESCryptor.Encrypt(json, passPhrase);
        if (key == null || value == null)
        {
            logger?.Error("UserInfo :: the profile was not saved: no pass phrase.");
            return false;
        }
        prefs.SetString(key, value);
        if (prefs.Flush()) return true;
        logger?.Error("UserInfo :: the profile could not be written to storage; it is kept in memory only.");
        return false;
    }

    /// <summary>
    /// Reads the stored profile. <paramref name="userInfo"/> is a profile in every case: the one read, or a new one
    /// when nothing readable is stored (then false). An unreadable stored text is kept under
    /// <see cref="BackupKeyName"/> first, so no later save loses it.
    /// </summary>
    public static bool TryLoad(out UserInfo userInfo) =>
        TryLoad(out userInfo, GameHost.Current.GetModule<Preferences>(), sKey, GameHost.Current.Logger,
            m => GameHost.Current.GetModule<StartupReport>().Notice(m, EStartupNotice.Profile));

    /// <param name="userInfo">The profile read, or a new one when nothing readable is stored.</param>
    /// <param name="prefs">The store the profile text is kept in.</param>
    /// <param name="passPhrase">The key the stored text is encrypted with.</param>
    /// <param name="logger">Where a failed read is logged; none, it goes unlogged.</param>
    /// <param name="notice">Told, in the player's words, when a stored profile could not be read and was kept aside.</param>
    internal static bool TryLoad(out UserInfo userInfo, Preferences prefs, string passPhrase, Logger? logger, Action<string>? notice = null)
    {
        userInfo = new UserInfo();
        string? key = GetStorageKey(passPhrase);
        if (key == null)
        {
            logger?.Error("UserInfo :: the profile cannot be read: no pass phrase.");
            return false;
        }
        string stored = prefs.GetString(key, "");
        if (stored.Length == 0) return false;

        string? decrypted;
        try
        {
            decrypted = AESCryptor.Decrypt(stored, passPhrase);
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            decrypted = null;
        }

        if ((!string.IsNullOrEmpty(decrypted) && UserInfoDataJson.TryRead(decrypted, out var record))
            || UserInfoDataJson.TryRead(stored, out record))
        {
            userInfo.data = record!;
            return true;
        }

        // Kept under the backup key (or a numbered one when that holds another text). The copy is written with the
        // next flush, which is never later than the first save over the original.
        var (backupKey, already) = UnreadableEntry.Keep(prefs, BackupKeyName, stored);
        logger?.Error(already
            ? $"UserInfo :: the stored profile ({stored.Length} characters) could not be read; it is already kept under \"{backupKey}\". Starting with a new profile."
            : $"UserInfo :: the stored profile ({stored.Length} characters) could not be read; kept it under \"{backupKey}\". Starting with a new profile.");
        notice?.Invoke($"The saved game could not be read, so a new one was started; the old data is kept under \"{backupKey}\" in the preferences file.");
        return false;
    }

    /// <summary>The JSON text of the current profile's record, for logging; empty when there is no profile.</summary>
    public static string GetLog() => Instance is { } profile ? UserInfoDataJson.Write(profile.data) : "";
}
