/// <summary>The tutorials a player has completed, as bits of one integer stored in the profile.</summary>
[Flags]
public enum ETutorialFlag
{
    None = 0,
    Ingame_1 = 1,
    Ingame_2 = 2,
    Ingame_3 = 4,
    Ingame_4 = 8,
    Lobby_1 = 16,
    Ingame_5 = 32,

    /// <summary>Every lobby bit.</summary>
    Mask_Lobby = 16,

    /// <summary>Every in-stage bit (1, 2, 4, 8 and 32).</summary>
    Mask_Ingame = 47,

    /// <summary>All six bits.</summary>
    Mask_All = 63,
}
