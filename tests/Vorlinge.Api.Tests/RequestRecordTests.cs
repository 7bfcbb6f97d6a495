// Request parameter records: the replay pool reuses records last in, first out; the deck record
// keeps its own copies of the ids; a monster snapshot is the bare monster and leaves the row alone.

namespace Vorlinge.Tests.Api;

/// <summary>
/// Checks what request records hold once they are filled, reused or handed back. The replay test
/// runs HttpReplayData_Pop and HttpReplayData_Push against the static _HttpReplayList; the other
/// two call Set or SetUpgrade on a new record and compare it with the lists or the row passed in.
/// No request is sent.
/// </summary>
public class RequestRecordTests
{
    [Fact]
    public void Replay_records_are_pooled_last_in_first_out_and_keep_the_second_object_until_set_again()
    {
        // The list is static, so records left in it by other code would upset the count of three
        // below.
        HttpManager._HttpReplayList.Clear();
        HttpManager.HttpReplayData[] popped = [.. Enumerable.Range(1, 3).Select(i => HttpManager.HttpReplayData_Pop(i, null, "a" + i, "b" + i))];
        Assert.Equal(3, popped.Distinct().Count());
        foreach (HttpManager.HttpReplayData d in popped)
            HttpManager.HttpReplayData_Push(d);
        Assert.Equal(3, HttpManager._HttpReplayList.Count);
        // Pushing resets the account id from 3 to 0 and drops _object, while _object2 still holds
        // b3.
        Assert.Equal((0L, (object?)null, (object?)"b3"), (popped[2]._reqAccountID, popped[2]._object, popped[2]._object2));
        Assert.Same(popped[2], HttpManager.HttpReplayData_Pop(9, null, null, null));
        HttpManager._HttpReplayList.Clear();
    }

    [Fact]
    public void The_deck_record_never_shares_the_callers_lists()
    {
        var monsters = new List<int> { 101, 102 };
        var kept = new DeckRequests.DeckAutoComplete();
        kept.Set(PRESET_INDEX.SET_1, monsters, null);
        monsters.Add(103);
        Assert.Equal([101, 102], kept._monster_ids!);
        Assert.Empty(kept._spell_ids!);
        kept.Set(PRESET_INDEX.SET_2, [7], [8]);
        // A second Set replaces the ids instead of adding to them, so 101 and 102 are gone.
        Assert.Equal([7], kept._monster_ids!);
    }

    [Fact]
    public void A_monster_snapshot_has_no_stone_and_no_runes_and_the_row_keeps_them()
    {
        var row = new UserMonsterData(101, 1, 0) { _StoneID = 55, _boostingLv = 3 };
        row._UserRuneList = [11, 12, 13];
        var upgrade = new MonsterRequests.MonsterUpgrade();
        upgrade.Set(900, row);
        UserMonsterData copy = upgrade._umd_copy;
        Assert.Equal((0L, 0), (copy._StoneID, copy._boostingLv));
        Assert.All(copy._UserRuneList!, id => Assert.Equal(0, id));
        Assert.Equal(900, upgrade._OriginID);
        Assert.Equal((55L, 3, 11L), (row._StoneID, row._boostingLv, row._UserRuneList[0]));

        var growth = new MonsterRequests.ExtraGrowMonster();
        growth.SetUpgrade(row, 777);
        // SetUpgrade takes the given id 777 and clears the stone, but unlike the snapshot above it
        // keeps boosting level 3.
        Assert.Equal((777L, 0L, 3), (growth._umd._ID, growth._umd._StoneID, growth._umd._boostingLv));
    }
}
