// A recorded battle kept as a downloaded replay record: filled in the filler's order, stored and read
// back, indexed by Replace and played through the battle's replay stepping to the live hashes.
using msg;
using static Vorlinge.Tests.Battle.Replay.ReplaySteppingTests;

namespace Vorlinge.Tests.Battle.Replay;

/// <summary>
/// Checks a replay record by playing it and by querying it directly. Download fills one from the
/// relay packets that Uses builds, and Stored passes it through the serializer and indexes it with
/// Replace. The playback test then compares its frame hashes with those of a live run over the same
/// packets, while the other tests call the lookups, the reset and the packet conversion without a
/// battle.
/// </summary>
public class ArenaReplayRecordTests
{
    // The filler's order: reset for the viewed account, the plain fields, each input in recorded order, the results.
    static UserArenaReplayTable Download(byte[][] uses)
    {
        var record = new UserArenaReplayTable();
        record.Reset(100);
        record._match_id = "m-1";
        // Matches the private Seed in ReplaySteppingTests, which Run passes to the battle itself;
        // keep the two equal by hand.
        record._random_seed = 11;
        foreach (byte[] bytes in uses)
        {
            S2CResAttackSkill packet = Read(bytes);
            UserArenaAttackSkill use = record.AddAttackSkill(packet.NowFrame, packet.ActionFrame);
            AttackInfo a = packet.Attack!.Value;
            use._attack_info!.Set(a.TeamNum, a.Spell, a.MonsterID, (SKILL_TYPE)a.SkillType, (int)a.SkillID, (int)packet.Mana, (int)packet.LeftMana);
        }
        record.AddEmotion(60, 100, 2);
        record._replayresult = [1, 0];
        return record;
    }

    /// <summary>
    /// Filling a new object from the bytes alone means a field lost in packing shows up as a wrong
    /// hash or result.
    /// </summary>
    static UserArenaReplayTable Stored(UserArenaReplayTable record)
    {
        var sw = new jSerializerWriter();
        record.PackData(sw);
        var back = new UserArenaReplayTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        back.Replace();
        return back;
    }

    [Fact]
    public void AStoredReplayRecordPlaysToTheLiveHashesAtEveryFrame()
    {
        byte[][] uses = Uses();
        List<string> live = Live(uses);
        UserArenaReplayTable record = Stored(Download(uses));
        List<string> replay;
        try
        {
            // The battle reads its record from this static, so the fill callback has nothing to
            // add; the finally clears it even when the run throws, or a later battle would find
            // it.
            BattleManager._ArenaReplayRecord = record;
            replay = Run(GAME_MODE.ARENA_REPLAY, _ => { });
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
        Assert.Equal(live, replay);
        Assert.Equal(1, record.ViewedResult);
    }

    [Fact]
    public void TheRecordAnswersNothingUntilReplaceIndexesIt()
    {
        UserArenaReplayTable record = Download(Uses());
        Assert.Null(record.GetUserArenaAttackSkillList(40));
        record.Replace();
        // The first use is clicked at frame 40 and acts at 41. The skill list files it under the
        // action frame minus one, the click list under the click frame, so both answer to 40.
        Assert.Single(record.GetUserArenaAttackSkillList(40)!);
        Assert.Single(record.GetUserArenaAttackClickSkillList(40)!);
        Assert.Single(record.GetUserArenaEmotionList(60)!);
        Assert.Null(record.GetUserArenaEmotionList(61));
        Assert.Null(record.GetUserArenaMonsterDieList(40));
    }

    [Fact]
    public void CardUsesOfOneFrameAreAllKeptAndOneObjectOnlyOnce()
    {
        var record = new UserArenaReplayTable();
        UserArenaAttackSkill first = record.AddAttackSkill(5, 0), second = record.AddAttackSkill(5, 0);
        // The list now holds three entries but two objects; the uses share both frames, so
        // matching by frame would wrongly drop the second.
        record._skills.Add(first);
        record.Replace();
        // Action frame 0 minus one gives the key -1.
        Assert.Equal([first, second], record.GetUserArenaAttackSkillList(-1));
        Assert.Equal([first, second], record.GetUserArenaAttackClickSkillList(5));
    }

    [Fact]
    public void AResetKeepsTheScreensFlagsButNotTheContestMark()
    {
        var record = new UserArenaReplayTable { _IsCheer = true, _IsForceQuit = true, _IsGoodwillContest = true };
        record.SetDisconnectUser(90, 1);
        record.Reset(7);
        // The departed team returns to -1 because 0 is a real side.
        Assert.Equal((true, true, false, -1, 0), (record._IsCheer, record._IsForceQuit, record._IsGoodwillContest,
            record._disconnect_teamNum, record._disconnect_frame));
    }

    [Fact]
    public void ARelayMessageBecomesAReplayRecordAndBack()
    {
        byte[] bytes = Uses()[2];
        var use = new UserArenaAttackSkill();
        use.FromSkillPacket(Read(bytes));
        S2CResAttackSkill back = use.ToSkillPacket();
        S2CResAttackSkill original = Read(bytes);
        Assert.Equal((original.NowFrame, original.ActionFrame, original.Attack!.Value.MonsterID, original.LeftMana),
            (back.NowFrame, back.ActionFrame, back.Attack!.Value.MonsterID, back.LeftMana));
        // The packet was built without targets, yet three entries are expected.
        Assert.Equal(3, use._target_info!.Length);
    }

    [Fact]
    public void TheSpectateRecordDropsARepeatedEmote()
    {
        var table = new UserSpectateTable();
        SpectateEmotion Emote(long account, int slot, int frame)
        {
            var b = new Google.FlatBuffers.FlatBufferBuilder(32);
            b.Finish(SpectateEmotion.CreateSpectateEmotion(b, account, (ushort)frame, (ushort)slot).Value);
            return SpectateEmotion.GetRootAsSpectateEmotion(new Google.FlatBuffers.ByteBuffer(b.SizedByteArray()));
        }
        table.AddEmoticon(Emote(100, 2, 30), 0);
        table.AddEmoticon(Emote(100, 2, 30), 0);
        table.AddEmoticon(Emote(100, 3, 30), 0);
        table.AddEmoticon(Emote(100, 2, 10), 30);
        // Slots 2 and 3 remain at frame 30: the second call repeats the first, and the last adds
        // no entry here.
        Assert.Equal(2, table.GetUserArenaEmotionList(30)!.Count);
    }
}
