using Engine;

namespace Game.Content;

/// <summary>
/// The content packs of the game, in the order they register: a new subsystem adds its pack here, one line.
/// The shared art (placeholder, materials) comes first so later packs can ask for its materials.
/// </summary>
public static class GameContent
{
    public static readonly IReadOnlyList<IContentPack> Packs =
    [
        new Art.ArtPack(),
        new UI.UIPack(),
        new Audio.SoundPack(),
        new Data.SettingsPack(),
        new Fx.FxPack(),
        new Battle.BattlePack(),
        new Combat.CombatPack(),
        new Services.ServicesPack(),
        new Lobby.LobbyPack(),
        new UI.Ingame.StageScreensPack(),
    ];

    /// <summary>Registers every pack of the game into the host (packs registered before are skipped).</summary>
    public static void Register(GameHost host) => Register(host, Packs);

    /// <summary>Registers only the given packs: for tools that need a part of the content.</summary>
    public static void Register(GameHost host, params IEnumerable<IContentPack> packs)
    {
        var registry = host.GetModule<ContentRegistry>();
        foreach (var pack in packs) registry.Register(pack);
    }
}
