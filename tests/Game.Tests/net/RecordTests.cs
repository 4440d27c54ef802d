/*
 * Checks how ServerJson.Read turns answer text into typed records, and which texts it must refuse.
 * NetRig.Envelope wraps a payload in the usual result, serverTime and data layout, while the tests
 * of odd input write the whole text by hand. The last test checks which record types
 * ServerReadersWarmUp prepares.
 */
using System.Text.Json;
using Zestrel.Net.Records;
using Zestrel.Ui.Sound;

namespace Game.Tests.Net;

/// <summary>Server records are read by key: absent keys keep defaults, unknown keys are skipped.</summary>
public class RecordTests
{
    /// <summary>
    /// Keys such as isavaliabl, shareTyp and isGreateThanLastDay are matched as spelled. Unknown
    /// keys are skipped without an error, so a corrected spelling would leave the field at its
    /// default unnoticed.
    /// </summary>
    [Fact]
    public void TheServersOwnSpellingsAreTheKeys()
    {
        // The user id 12345678901 is above the int limit of 2147483647, so the field has to be a
        // long.
        var info = ServerJson.Read<UserBaseInfo>(NetRig.Envelope(1, "{\"userVo\":{\"isavaliabl\":\"1\",\"shareTyp\":2,\"avatarUrl\":\"http://a/p.png\",\"zorvoUserId\":12345678901}}"));
        Assert.Equal(("1", 2, "http://a/p.png", 12345678901L), (info.data.userVo.isavaliabl, info.data.userVo.shareTyp, info.data.userVo.avatarUrl, info.data.userVo.zorvoUserId));
        Assert.Null(info.data.userVo.wxOpenid);

        var pieces = ServerJson.Read<PieceData>(NetRig.Envelope(1, "{\"isGreateThanLastDay\":true,\"prizeVoList\":[{\"name\":\"熊\",\"url4\":\"u\"}],\"endDate\":1700000000000}"));
        Assert.True(pieces.data.isGreateThanLastDay);
        Assert.Equal(("熊", "u"), (pieces.data.prizeVoList[0].name, pieces.data.prizeVoList[0].url4));
        Assert.Equal(1_700_000_000_000, pieces.data.endDate);
    }

    /// <summary>
    /// Each case is pasted in after the serverTime value, which is why the non-empty ones begin
    /// with a comma. A null record or a null list must come out as an empty one, so callers can
    /// read data and its list without a null check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(",\"data\":null")]
    [InlineData(",\"data\":{\"unknown\":{\"deep\":[1,2]},\"baseRedpackageVoList\":null}")]
    public void AbsentNullOrUnknownContentLeavesAnEmptyRecord(string dataPart)
    {
        var bag = ServerJson.Read<CreateRedBagData>("{\"result\":{\"status\":1},\"serverTime\":5" + dataPart + ",\"extra\":true}");
        Assert.True(bag.IsSuccess);
        Assert.Equal(5, bag.serverTime);
        Assert.Empty(bag.data.baseRedpackageVoList);
        Assert.Equal(0, bag.data.receiveAmount);
    }

    [Fact]
    public void NestedRecordsAndTheConfigurationTableReadThrough()
    {
        var config = ServerJson.Read<ConfigData>(NetRig.Envelope(1, "{\"resultMap\":{\"redpage_interval\":{\"config\":{\"ad_placement_C\":30007}},\"new_user_7day_config\":{\"config\":{\"common_config\":\"[[]]\"}}}}"));
        Assert.Equal(30007, config.data.resultMap.redpage_interval.config.ad_placement_C);
        // A field missing from an answer reads as 0, not as the 120 that remoteConfig starts with.
        Assert.Equal(0, config.data.resultMap.redpage_interval.config.flybox);
        Assert.Equal("[[]]", config.data.resultMap.new_user_7day_config.config.common_config);

        var level = ServerJson.Read<LevelInfo>(NetRig.Envelope(1, "{\"elements\":[{\"id\":3,\"receiveTime\":\"t\"}],\"shouldWatchAdVideo\":true}"));
        Assert.Equal((3, "t"), (level.data.elements[0].id, level.data.elements[0].receiveTime));
        Assert.True(level.data.shouldWatchAdVideo);
    }

    /// <summary>
    /// The cases are an array at the root, a boolean status, a text serverTime, a cut-off text and
    /// a null inside a list. A null in place of the whole list is accepted, but a null element is
    /// not. Assert.Throws wants exactly JsonException, so a derived type would fail too.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"result\":{\"status\":true}}")]
    [InlineData("{\"serverTime\":\"later\"}")]
    [InlineData("{\"result\":")]
    [InlineData("{\"data\":{\"baseRedpackageVoList\":[{\"id\":1},null]}}")]
    public void ATextThatIsNotTheRecordIsAJsonError(string text) =>
        Assert.Throws<JsonException>(() => ServerJson.Read<CreateRedBagData>(text));

    [Fact]
    public void TheReadersMadeAheadCoverEveryAnswerAndTheRecordsInside()
    {
        // The copied options have a type cache of their own, so the result does not depend on what
        // other tests have already read through the shared ones.
        var made = ServerReadersWarmUp.Make(new JsonSerializerOptions(ServerJson.Options), ServerReadersWarmUp.RecordTypes());
        // The envelopes of the start-up answers and the save record, and records nested in them (an object, a list's element).
        Assert.Subset(made.ToHashSet(), new HashSet<Type>
        {
            typeof(BaseData), typeof(UserBaseInfo), typeof(LevelInfo), typeof(ConfigData), typeof(PieceData), typeof(CoinBoxData), typeof(DataStruct),
            typeof(ResultStruct), typeof(UserVo), typeof(LevelVo), typeof(PrizeVo),
        });
    }
}
