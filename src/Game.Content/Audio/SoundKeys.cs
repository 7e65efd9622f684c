/*
 * Names the clips that SoundLibrary makes: its table pairs each key with a factory, and the key is
 * also passed on when the clip is built. A new constant needs a table entry too, or
 * SoundLibrary.Create returns null for it.
 */
namespace Game.Content.Audio;

/// <summary>Keys of the synthesized clips.</summary>
public static class SoundKeys
{
    public const string ButtonClick = "ButtonClick";
    /// <summary>
    /// Lookup compares the exact text, including case and the underscore.
    /// </summary>
    public const string HitLight = "Hit_Light";
    public const string HitMedium = "Hit_Medium";
    public const string HitHeavy = "Hit_Heavy";
    public const string Coin = "Coin";
    public const string Star = "Star";
    public const string Explosion = "Explosion";
    public const string Laser = "Laser";
    public const string Freeze = "Freeze";
    public const string Electric = "Electric";
    public const string Heal = "Heal";
    public const string Build = "Build";
    public const string Sell = "Sell";
    public const string LevelUp = "LevelUp";
    public const string WaveStart = "WaveStart";
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";
    public const string Error = "Error";

    /// <summary>The background music loop.</summary>
    public const string Bgm = "BGM";
}
