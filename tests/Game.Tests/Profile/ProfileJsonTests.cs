/*
 * Pins the JSON text of the profile record: what UserInfoDataJson writes must match one exact
 * string, and TryRead must accept missing, null, reordered and unknown members yet refuse text
 * that is not a record. FilledRecord builds the object whose text is FilledRecordJson, so the two
 * must change together. The storage tests reuse both, along with NewRecordJson.
 */
namespace Game.Tests.Profile;

public class ProfileJsonTests
{
    /// <summary>
    /// Compared as a whole string, so member order, key spelling and the lack of spaces all count.
    /// Empty maps are written as {} and an unset time as null; neither is left out.
    /// </summary>
    internal const string NewRecordJson =
        "{\"tutorialFlag\":0,\"starCount\":0,\"stageClearInfo\":{},\"newStageClearInfo\":{},\"skillInventory\":{}," +
        "\"infinityModeStageClaerInfo\":{\"bestKillScore\":0},\"lastRewardedTime\":null}";

    /// <summary>
    /// The 21 is the three flags of FilledRecord combined: Lobby_1 gives 16 and the two Ingame
    /// flags the other 5.
    /// </summary>
    internal const string FilledRecordJson =
        "{\"tutorialFlag\":21,\"starCount\":1234,\"stageClearInfo\":{\"SN_2\":3,\"SN_1\":1,\"SN_Infinity\":0}," +
        "\"newStageClearInfo\":{\"SN_2\":{\"goldScore\":870},\"SN_1\":{\"goldScore\":15}}," +
        "\"skillInventory\":{\"Skill_TAE_5_1_0\":true,\"Skill_ALL_1_1_0\":true,\"Skill_TAE_101_1_0\":false}," +
        "\"infinityModeStageClaerInfo\":{\"bestKillScore\":4321},\"lastRewardedTime\":\"03/12/2026 07:05:09\"}";

    internal static UserInfoData FilledRecord()
    {
        var d = new UserInfoData
        {
            tutorialFlag = ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_3 | ETutorialFlag.Lobby_1,
            starCount = 1234,
            lastRewardedTime = "03/12/2026 07:05:09",
        };
        // Insertion order, not sorted order, is the member order.
        d.stageClearInfo.Add("SN_2", 3);
        d.stageClearInfo.Add("SN_1", 1);
        d.stageClearInfo.Add("SN_Infinity", 0);
        d.newStageClearInfo.Add("SN_2", new StageClearInfo_NormalMode { goldScore = 870 });
        d.newStageClearInfo.Add("SN_1", new StageClearInfo_NormalMode { goldScore = 15 });
        d.skillInventory.Add("Skill_TAE_5_1_0", true);
        d.skillInventory.Add("Skill_ALL_1_1_0", true);
        // An inactive skill is still an entry and must be written as false, not dropped.
        d.skillInventory.Add("Skill_TAE_101_1_0", false);
        d.infinityModeStageClaerInfo.bestKillScore = 4321;
        return d;
    }

    [Fact]
    public void A_new_record_and_a_filled_record_have_their_fixed_byte_form()
    {
        Assert.Equal(NewRecordJson, UserInfoDataJson.Write(new UserInfoData()));
        Assert.Equal(NewRecordJson, UserInfoDataJson.Write(new UserInfo().data));
        Assert.Equal(FilledRecordJson, UserInfoDataJson.Write(FilledRecord()));
    }

    [Fact]
    public void Texts_are_escaped_only_where_json_requires()
    {
        var d = new UserInfoData { lastRewardedTime = "a\"b\\c/+<별>" };
        Assert.EndsWith("\"lastRewardedTime\":\"a\\\"b\\\\c/+<별>\"}", UserInfoDataJson.Write(d));
    }

    [Fact]
    public void A_filled_record_reads_back_to_the_same_text()
    {
        Assert.True(UserInfoDataJson.TryRead(FilledRecordJson, out var d));
        Assert.Equal(FilledRecordJson, UserInfoDataJson.Write(d!));
        // Reading must fill the map in text order, or the next write would reorder the stored
        // record.
        Assert.Equal(["SN_2", "SN_1", "SN_Infinity"], d!.stageClearInfo.Keys);
    }

    [Fact]
    public void Members_are_read_in_any_order_and_unknown_members_are_skipped()
    {
        // The unknown object comes first and nests an array and another object, so the reader must
        // step over a whole value to reach starCount.
        const string text = "{ \"future\": {\"x\":[1,2,{\"y\":null}]}, \"starCount\": 7, \"extra\": \"z\",\n \"tutorialFlag\": 16 }";
        Assert.True(UserInfoDataJson.TryRead(text, out var d));
        Assert.Equal(7, d!.starCount);
        Assert.Equal(ETutorialFlag.Lobby_1, d.tutorialFlag);
    }

    /// <summary>
    /// Each row carries starCount, since an object with no known member is refused. In the last row
    /// the null sits inside the maps: such an entry is left out, so the maps come back empty.
    /// </summary>
    [Theory]
    [InlineData("{\"starCount\":5}")]
    [InlineData("{\"starCount\":5,\"stageClearInfo\":null,\"newStageClearInfo\":null,\"skillInventory\":null,\"infinityModeStageClaerInfo\":null,\"lastRewardedTime\":null}")]
    [InlineData("{\"starCount\":5,\"stageClearInfo\":{\"SN_1\":null},\"newStageClearInfo\":{\"SN_1\":null},\"skillInventory\":{\"Skill_TAE_5_1_0\":null},\"infinityModeStageClaerInfo\":{},\"tutorialFlag\":null}")]
    public void Missing_and_null_members_read_as_those_of_a_new_record(string text)
    {
        Assert.True(UserInfoDataJson.TryRead(text, out var d));
        Assert.Equal(5, d!.starCount);
        Assert.Equal(ETutorialFlag.None, d.tutorialFlag);
        Assert.Empty(d.stageClearInfo);
        Assert.Empty(d.newStageClearInfo);
        Assert.Empty(d.skillInventory);
        Assert.Equal(0, d.infinityModeStageClaerInfo.bestKillScore);
        Assert.Null(d.lastRewardedTime);

        // The maps work after such a load: results and skills are not silently dropped.
        var profile = new UserInfo { data = d };
        profile.SetStageStarCount("SN_1", 2);
        profile.SetStageGoldScore("SN_1", 40);
        profile.skillInv.SetActiveSkill("Skill_TAE_5_1_0", true);
        Assert.Equal(2, profile.GetStageStarCount("SN_1"));
        Assert.Equal(40, profile.GetStageGoldScore("SN_1"));
        Assert.True(profile.skillInv.GetActiveSkill("Skill_TAE_5_1_0"));
        Assert.Equal(0, profile.GetInfinityModeStageBestKillScore());
    }

    /// <summary>
    /// Rows cover wrong top-level kinds, objects without a known member, wrong value types,
    /// 99999999999 (above the int limit of 2147483647), cut or trailing text, and Base64. One bad
    /// member refuses the whole record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("{}")]
    [InlineData("{\"someOtherGame\":1}")]
    [InlineData("{\"starCount\":\"many\"}")]
    [InlineData("{\"starCount\":1.5}")]
    [InlineData("{\"starCount\":99999999999}")]
    [InlineData("{\"stageClearInfo\":[1]}")]
    [InlineData("{\"skillInventory\":{\"a\":1}}")]
    [InlineData("{\"starCount\":5")]
    [InlineData("{\"starCount\":5}}")]
    [InlineData("{\"starCount\":5} trailing")]
    [InlineData("{\"tutorialFlag\":0,\"starCount\":0,\"stageClearInfo\":{\"SN_1\":3},\"newStageClea")]
    [InlineData("c53gDvW7w7sw0IB0LUG1RA==")]
    public void Text_that_is_not_a_record_gives_none_and_never_throws(string text)
    {
        Assert.False(UserInfoDataJson.TryRead(text, out var d));
        Assert.Null(d);
    }
}
