/*
 * Renders the waves of the normal stages as plain text and compares the result with a reviewed
 * copy kept beside the source. BuildSheet walks stages, then waves, then lines, adding up hit
 * points, gold and toughness per wave and per stage, and Bar draws the toughness. The test writes
 * the new sheet to the output folder first and compares afterwards, so a failed run leaves a file
 * ready for review.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using EClass = IngameObject.EClass;
using EType = IngameObject.EType;

namespace Game.Tests.Data;

/// <summary>
/// Prints every normal stage's waves as a readable sheet (lines, scaled hit points, gold and a bar of the wave's
/// total hit points) into the test output folder, and keeps a reviewed copy beside this file in step with the table.
/// </summary>
public class StageWavesSummaryTests
{
    private const string SheetName = "StageWaves.summary.txt";

    internal static string BuildSheet(DataManager data)
    {
        // Numbers are formatted without the machine's culture, since a decimal comma would make
        // the sheet differ from the reviewed copy.
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("Stage waves: one row per wave. Each line: template record count x delay (+start delay) power/defense ratio,");
        sb.AppendLine("class (H hero, B boss), hit points per enemy [+shield]. 'hp' is the wave's total hit points and shields,");
        sb.AppendLine("'gold' what killing the whole wave pays. The bar is the wave's hit points after defense (hp / (1 - defense)),");
        sb.AppendLine("one mark per 2,000, '>' past 60 marks. ! marks a wall rammer, ^ a flyer.");
        for (int idx = 0; idx < DataManager.NormalStageWaveCount; idx++)
        {
            data.TryStageData(idx, out var stage);
            var lines = stage.waveDatas!;
            var rows = DataManager.GetSpawnRows(idx);
            bool sky = !string.IsNullOrEmpty(stage.mapSkyData);
            // Waves are taken to run from 1 to this maximum without a gap; parts[0] below would
            // throw for a wave that has no line.
            int waves = lines.Max(l => l.wave);
            long stageHp = 0, stageGold = 0;
            double stageTough = 0;
            sb.AppendLine();
            sb.AppendLine(string.Format(ci, "{0}  {1} waves, {2} lines, {3}, life {4}, gold {5}{6}", stage.stageId, waves, lines.Count,
                sky ? "ground and sky" : "ground only", stage.startLife, stage.startCost,
                stage.wallData != null ? ", walls " + stage.wallData.maxHp.ToString(ci) + " hp" : ""));
            for (int w = 1; w <= waves; w++)
            {
                var parts = new List<string>();
                long hp = 0, gold = 0;
                double tough = 0;
                // The index is needed as well as the line, because the defense ratio is read from
                // the written row at the same position.
                for (int i = 0; i < lines.Count; i++)
                {
                    var l = lines[i];
                    if (l.wave != w) continue;
                    var d = l.ingameObjData;
                    string cls = d.unitClass switch { EClass.Hero => " H", EClass.Boss => " B", _ => "" };
                    string start = l.startSpawnDelay > 0 ? "+" + l.startSpawnDelay.ToString(ci) : "";
                    string shield = d.maxShield > 0 ? "+" + d.maxShield.ToString(ci) : "";
                    string kind = d.unitType switch { EType.Flyer => "^", EType.Destroyer => "!", _ => "" };
                    parts.Add(string.Format(ci, "{0,-5} {1,-10}{2,1} {3,2}x{4,-4}{5,-4}{6,5}/{7,-4}{8,-2} {9,5}{10,-5}",
                        l.templateKey, l.dataKey, kind, l.spawnCount, l.spawnDelay.ToString(ci) + "s", start,
                        l.powerRatio.ToString("0.###", ci), rows[i].defenseRatio.ToString("0.##", ci), cls, d.maxHp, shield));
                    // The cast widens the sum before the multiplication, so the product is a long.
                    // In SN_1 wave 1, 36 hit points times 20 enemies make 720.
                    hp += (long)(d.maxHp + d.maxShield) * l.spawnCount;
                    // The floor of 0.05 keeps the divisor positive when defense reaches 1 or more,
                    // which caps the factor at 20. For SN_1 wave 1 a defense of 0.2 turns 720 into
                    // about 900.
                    tough += (d.maxHp + d.maxShield) * l.spawnCount / Math.Max(0.05, 1.0 - d.defense);
                    gold += (long)d.cost * l.spawnCount;
                }
                stageHp += hp;
                stageTough += tough;
                stageGold += gold;
                sb.AppendLine(string.Format(ci, "  {0,2} | {1,-60}| {2,-60}| hp {3,6} gold {4,4} {5}", w, parts[0],
                    parts.Count > 1 ? parts[1] : "", hp, gold, Bar(tough)));
            }
            sb.AppendLine(string.Format(ci, "     total hp {0}, after defense {1:0}, gold {2}", stageHp, stageTough, stageGold));
        }
        // AppendLine uses the platform's line ending, so it is brought to \n here, as the reviewed
        // copy is when it is read.
        return sb.ToString().Replace("\r\n", "\n");
    }

    /// <summary>One mark per 2,000 hit points after defense, capped at 60 marks with a '>' past the cap.</summary>
    private static string Bar(double tough)
    {
        // Rounding up gives even a small wave one mark: 900 makes 1, 120,000 makes 60, and
        // anything above that makes at least 61 and so gets the '>'.
        int marks = (int)Math.Ceiling(tough / 2000);
        return marks > 60 ? new string('#', 60) + ">" : new string('#', marks);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file at build time, so the folder is
    /// the one the code was built from and may not exist where the test runs.
    /// </summary>
    private static string SourceDir([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [Fact]
    public void Summary_sheet_is_written_and_the_reviewed_copy_is_current()
    {
        var sheet = BuildSheet(new DataFixture().Data);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, SheetName), sheet);

        string copy = Path.Combine(SourceDir(), SheetName);
        if (!File.Exists(copy)) return; // built away from the sources: the output folder copy is all there is
        string reviewed = File.ReadAllText(copy).Replace("\r\n", "\n");
        Assert.True(reviewed == sheet,
            $"The stage waves changed: review {Path.Combine(AppContext.BaseDirectory, SheetName)} and copy it over {copy}.");
    }
}
