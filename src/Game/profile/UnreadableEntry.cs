using System.Globalization;
using Engine;

/// <summary>
/// Keeps the text of a stored entry that could not be read under a backup key before anything is written over it.
/// A backup key that already holds another text is left alone and a numbered one is used (".2", ".3", ...).
/// </summary>
internal static class UnreadableEntry
{
    /// <summary>Stores <paramref name="stored"/> under the first free backup key; answers the key and whether that text was already kept.</summary>
    public static (string Key, bool AlreadyKept) Keep(Preferences prefs, string backupKeyName, string stored)
    {
        string backupKey = backupKeyName;
        for (int i = 2; prefs.HasKey(backupKey) && prefs.GetString(backupKey) != stored; i++)
            backupKey = backupKeyName + "." + i.ToString(CultureInfo.InvariantCulture);
        bool already = prefs.HasKey(backupKey);
        prefs.SetString(backupKey, stored);
        return (backupKey, already);
    }
}
