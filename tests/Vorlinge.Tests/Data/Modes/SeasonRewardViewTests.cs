// The season reward rows show their reward through one kept display form made from the row's
// kind, value, amount and icon; a copy of the row makes its own.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks, for each kind of season reward row, that the reward's display form is built from the
/// row's own fields, handed back as the same object on later reads, and not carried over to a copy.
/// Each key in Rows goes through Make, which returns a filled row and a function that reads its
/// display form. The single theory then runs the same steps on that pair, so a new row kind needs
/// only a key and an arm.
/// </summary>
public class SeasonRewardViewTests
{
    /// <summary>
    /// Each key needs its own arm in Make; only wtRank2 is meant to reach the default arm, so a key
    /// without an arm would quietly test the second rank reward again.
    /// </summary>
    public static TheoryData<string> Rows => ["trophy", "star", "grand", "barrier", "npcStar", "wtWins", "wtRank1", "wtRank2"];

    /// <summary>
    /// Rows that hold two rewards get PACKAGE in the slot not under test, so a view reading the
    /// wrong slot fails on the item type.
    /// </summary>
    private static (TableData row, Func<TableData, UserRewardResourceData> view) Make(string kind) => kind switch
    {
        "trophy" => (new ArenaTrophyRecordData { _rewardType = ITEM_TYPE.STONE_PACKAGE, _rewardValue = 3, _rewardCount = 40, _rewardResource = 5 }, r => ((ArenaTrophyRecordData)r)._UserRewardResourceData),
        "star" => (new ArenaStarRecordData { _rewardType = ITEM_TYPE.STONE_PACKAGE, _rewardValue = 3, _rewardCount = 40, _rewardResource = 5 }, r => ((ArenaStarRecordData)r)._UserRewardResourceData),
        "grand" => (new GrandChallengeRewardData { _rewardType = ITEM_TYPE.STONE_PACKAGE, _rewardValue = 3, _rewardCount = 40, _rewardResource = 5 }, r => ((GrandChallengeRewardData)r)._UserRewardResourceData),
        "barrier" => (new BarrierRewardData { _rewardType = ITEM_TYPE.STONE_PACKAGE, _rewardValue = 3, _rewardCount = 40, _rewardResource = 5 }, r => ((BarrierRewardData)r)._UserRewardResourceData),
        "npcStar" => (new NpcStarRecordData { _rewardType1 = ITEM_TYPE.PACKAGE, _rewardType2 = ITEM_TYPE.STONE_PACKAGE, _rewardValue2 = 3, _rewardCount2 = 40, _rewardRecources2 = 5 }, r => ((NpcStarRecordData)r)._UserRewardResourceData),
        "wtWins" => (new WorldTournamentRewardData { _rewardType = ITEM_TYPE.STONE_PACKAGE, _rewardValue = 3, _rewardCount = 40, _rewardResource = 5 }, r => ((WorldTournamentRewardData)r)._UserRewardResourceData),
        "wtRank1" => (new WorldTournamentRankRewardData { _rankRewardType1 = ITEM_TYPE.STONE_PACKAGE, _rankRewardTypeValue1 = 3, _rankRewardTypeCount1 = 40, _rankRewardTypeResource1 = 5, _rankRewardType2 = ITEM_TYPE.PACKAGE },
            r => ((WorldTournamentRankRewardData)r)._UserRewardResourceData1),
        _ => (new WorldTournamentRankRewardData { _rankRewardType1 = ITEM_TYPE.PACKAGE, _rankRewardType2 = ITEM_TYPE.STONE_PACKAGE, _rankRewardTypeValue2 = 3, _rankRewardTypeCount2 = 40, _rankRewardTypeResource2 = 5 },
            r => ((WorldTournamentRankRewardData)r)._UserRewardResourceData2),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RewardDisplayIsMadeOnceFromTheRowAndNotSharedWithACopy(string kind)
    {
        (TableData row, Func<TableData, UserRewardResourceData> view) = Make(kind);
        // This first read comes before the copy is made, so the source row already holds its
        // display form when CopyFrom runs.
        UserRewardResourceData shown = view(row);
        Assert.Equal((ITEM_TYPE.STONE_PACKAGE, 3, 40, 5), (shown._ItemType, shown._ItemValue, shown._ItemCount, shown._ResourceId));
        Assert.Same(shown, view(row));

        // The copy is created from the runtime type, so the same steps serve each row class, which
        // therefore needs a parameterless constructor.
        var copy = (TableData)Activator.CreateInstance(row.GetType())!;
        copy.CopyFrom(row);
        Assert.NotSame(shown, view(copy));
        Assert.Equal(shown._ItemCount, view(copy)._ItemCount);
    }
}
