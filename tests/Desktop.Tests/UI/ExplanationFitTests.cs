/*
 * Lays out explanation texts in the live panels without opening a window and compares rectangles
 * in world space. Boot starts a host with the game's typeface, WorldRect and LineRects bring boxes
 * and text lines into the same coordinates, and Overlap compares them. Both tests walk the skill
 * table, put one text after another into the same label and measure it at once, so a failure names
 * the record whose text is too long. Boot's data folder and fonts go back to CleanUp in a finally
 * block.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Content;
using Game.Content.Fonts;

namespace Desktop.Tests.UI;

/// <summary>
/// The upgrade and research explanations laid out with the game's own typeface in the boxes that show them: no line
/// runs into what stands under it (the pick panel's slots, the research panel's prerequisite row and price).
/// </summary>
[Collection("Desktop")]
public class ExplanationFitTests
{
    /// <summary>
    /// The fonts are set before the game boots, so labels are measured with the real typeface from
    /// the start. The caller owns the returned folder and fonts and must pass both to CleanUp.
    /// </summary>
    private static (GameHost Host, string Data, DesktopFonts Fonts) Boot()
    {
        var host = new GameHost(5);
        var fonts = new DesktopFonts(FontLocator.Resolve("", GameFonts.Typeface)!);
        host.GetModule<TextServices>().Fonts = fonts;
        var data = Directory.CreateTempSubdirectory("td-fit-").FullName;
        GameEntry.Boot(host, new GameOptions { DataDirectory = data, Seed = 5, ErrorOutput = null, LogOutput = null });
        host.RunUntil(() => GameEntry.IsInitialized(host), 5f, "the start-up");
        return (host, data, fonts);
    }

    private static void CleanUp(string data, DesktopFonts fonts)
    {
        fonts.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    /// <summary>
    /// Corner 0 is taken as the bottom left and corner 2 as the top right, which holds only for a
    /// rectangle that is not rotated.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>The world rectangles of a label's laid-out lines (its box is top-left aligned, y up in the world).</summary>
    private static IEnumerable<Rect> LineRects(Label label)
    {
        var box = WorldRect(label.RectTransform);
        // World units per layout unit: a box 200 wide that spans 2 in the world gives 0.01. A line
        // with Top 30 and Height 20 then has its bottom edge 0.5 below the top of the box.
        float k = box.width / label.RectTransform.Rect.width;
        foreach (var line in label.Layout.Lines)
            yield return new Rect(box.x + line.X * k, box.YMax - (line.Top + line.Height) * k, line.Width * k, line.Height * k);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, so a line may touch a
    /// slot.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.XMax && b.x < a.XMax && a.y < b.YMax && b.y < a.YMax;

    [Fact]
    public void Every_upgrade_explanation_keeps_clear_of_the_pick_panels_slots()
    {
        var (host, data, fonts) = Boot();
        try
        {
            var panel = host.FindAll<IngameUI_TowerInfo_SelectTAE>().Single();
            var tables = AppManager.Instance!.dataManager!;
            var texts = new List<(string Name, string Text)>();
            for (int kind = 1; kind <= 20; kind++)
            {
                string exp = Text(UITextKeys.UpgradeExp(kind));
                texts.Add(($"TAE_{kind}", exp));
                var etor = tables.GetSkillDatasEtor();
                while (etor.MoveNext())
                {
                    var skill = etor.Current.Value;
                    // The underscore after the number keeps kind 1 from also taking the records of
                    // kinds 10 to 19. Level 0 records add no text of their own, and the higher
                    // ones are tested with the general explanation above the level's.
                    if (skill.level > 0 && skill.skillID.StartsWith($"Skill_TAE_{kind}_", StringComparison.Ordinal))
                        texts.Add((skill.skillID, exp + "\n\r" + Text(UITextKeys.SkillLevelExp(skill.skillID))));
                }
            }
            var name = WorldRect(panel.nameTxt!.RectTransform);
            foreach (var (id, text) in texts)
            {
                panel.SetMessage(text);
                // Measured again after SetMessage for each text, so the boxes are compared as they
                // stand with that text in place.
                var window = WorldRect(panel.rtf);
                var slots = panel.taeInfos.Select(t => WorldRect(t.m_Btn!.rtf)).ToList();
                slots.Add(WorldRect(panel.refreshBtn!.rtf));
                foreach (var line in LineRects(panel.messageTxt!))
                {
                    Assert.False(slots.Any(s => Overlap(s, line)), $"{id}: a line of the explanation runs into the slots");
                    Assert.True(line.x >= window.x && line.XMax <= window.XMax && line.YMax <= window.YMax, $"{id}: a line leaves the window");
                }
                Assert.True(panel.messageTxt!.Layout.Lines.Count <= 9, $"{id}: {panel.messageTxt.Layout.Lines.Count} lines");
            }
            // Twenty texts come from the kinds alone, so this fails if the table yields 40 level
            // texts or fewer and the loop above proved little.
            Assert.True(texts.Count > 60, $"{texts.Count} texts");
        }
        finally { CleanUp(data, fonts); }
    }

    [Fact]
    public void Every_research_explanation_keeps_clear_of_the_prerequisites_and_the_price()
    {
        var (host, data, fonts) = Boot();
        try
        {
            var info = host.FindAll<LobbyUI_SkillMap_SkillInfo>().Single();
            var tables = AppManager.Instance!.dataManager!;
            var explain = info.skillExplainTxt!;
            // under the explanation: the prerequisite row across the panel, the price and the buy button on the right
            var etor = tables.GetSkillDatasEtor();
            int count = 0;
            while (etor.MoveNext())
            {
                var skill = etor.Current.Value;
                explain.Text = Text(UITextKeys.SkillExp(skill));
                var need = WorldRect(info.needSkillMsg!.RectTransform);
                var price = WorldRect(info.buyStarCostTxt!.RectTransform);
                var buy = WorldRect(info.buyBtn!.rtf);
                foreach (var line in LineRects(explain))
                {
                    // The prerequisite row counts as a barrier across the whole panel, so a line
                    // must end at or above its top edge whatever its x. The price and the button
                    // below are compared as rectangles, because they fill only the right side.
                    Assert.True(line.y >= need.YMax, $"{skill.skillID}: the explanation runs into the prerequisite row");
                    Assert.False(Overlap(line, price) || Overlap(line, buy), $"{skill.skillID}: the explanation runs into the price");
                }
                count++;
            }
            // Guards against a pass with an empty or barely filled table, where the loop would
            // check next to nothing.
            Assert.True(count > 100, $"{count} research records");
        }
        finally { CleanUp(data, fonts); }
    }
}
