/*
 * Gives text tests a host without booting the game. The constructor makes the host current,
 * attaches the log and registers the table, so UITextManager should be created after it.
 */
using Engine;

namespace Game.Tests.Ui;

/// <summary>A bare host whose application resources hold a small hand-written text table "a0001".</summary>
public sealed class TextFixture
{
    /// <summary>
    /// Several rows lack English and one lacks Korean, so lookups of a missing language can be
    /// tried.
    /// </summary>
    public const string SmallTable =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<Data>\n" +
        "  <Info TextNo=\"00001\" Korean=\"공격력\" English=\"Damage\" />\n" +
        "  <Info TextNo=\"00019\" Korean=\"지상\" />\n" +
        "  <Info TextNo=\"00020\" Korean=\"비행\" />\n" +
        "  <Info TextNo=\"00021\" Korean=\"파괴\" />\n" +
        "  <Info TextNo=\"00022\" Korean=\"느림\" />\n" +
        "  <Info TextNo=\"00023\" Korean=\"보통\" />\n" +
        "  <Info TextNo=\"00024\" Korean=\"빠름\" />\n" +
        "  <Info TextNo=\"english-only\" English=\"Only English\" />\n" +
        "</Data>\n";

    public GameHost Host { get; } = new();
    public MemoryLogSink Log { get; } = new();

    public TextFixture(string? table = SmallTable)
    {
        Host.MakeCurrent();
        Host.Logger.AddAlwaysSink(Log);
        // Passing null registers nothing, which gives a test the case of an absent table.
        if (table != null) Host.GetModule<AssetStore>().RegisterText(XmlKeys.UITextData_Common, () => table);
    }

    public int LogCount(string fragment) => Log.Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));
}
