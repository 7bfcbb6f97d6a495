// The hit-point history: changes between two requests share the window of the next request,
// the fifth window sends the oldest to the pool, and a reused window starts empty. A hit record
// copies only the abilities that are live at the hit.

namespace Vorlinge.Tests.Battle.Lockstep;

/// <summary>
/// Checks what the sync records keep, by calling the record classes directly without a relay. The
/// ability case builds a battle world, gives attacker and target a matching ability, and counts
/// what SetBuffList puts in each side's list. The window cases need no world: AddFrameSync hands
/// back the window for a request frame, changes are written into it, and the queue, the pool or the
/// merged result is read afterwards.
/// </summary>
public class SyncRecordTests
{
    public enum Aged { Older, AddedThisFrame, TimeRemoved, TickedToItsEnd, Removed, Stopped }

    [Theory]
    [InlineData(Aged.Older, true)]
    [InlineData(Aged.AddedThisFrame, false)]
    [InlineData(Aged.TimeRemoved, false)]
    [InlineData(Aged.TickedToItsEnd, true)]
    [InlineData(Aged.Removed, false)]
    [InlineData(Aged.Stopped, true)]
    public void AHitRecordCopiesTheAbilitiesLiveAtTheHit(Aged aged, bool copied)
    {
        using var world = new BattleWorld();
        UnitController attacker = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController target = world.Unit(CHAR_TYPE.ENEMY, 0);
        world.Battle._FixedUpdateFrame = 40;
        var sad = new SkillAbilityData(1, ABILITY_TYPE.BUFF_ATK_UP, 0, 1m, 3m, 0.5m, 0m, 0m, 0m, 0m, attacker, 1);
        // The battle stands at frame 40, so an ability stamped 40 was added in the frame of the
        // hit and is left out, while one stamped 12 was there before it.
        sad._addFrame = aged == Aged.AddedThisFrame ? 40 : 12;
        switch (aged)
        {
            case Aged.TimeRemoved:
                sad.SetTimeRemove();
                break;
            case Aged.TickedToItsEnd:
                // Running out of time does not by itself take the ability out of the record: after
                // 5 seconds it is still expected in both lists, unlike one that is marked removed.
                sad.AddDeltaTime(5m);
                break;
            case Aged.Removed:
                sad._isRemove = true;
                break;
            case Aged.Stopped:
                sad.SetTimeStop();
                break;
        }
        attacker._UnitStatus._SkillAbilityList.Add(sad);
        // The copy is taken after the switch so that the target's ability has been aged the same
        // way, and both sides must then give the same count.
        target._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(sad) { _addFrame = sad._addFrame });

        var info = new FrameSyncBattleInfo();
        info.SetBuffList(attacker, target);

        Assert.Equal(copied ? 1 : 0, info._attackBuffList.Count);
        Assert.Equal(copied ? 1 : 0, info._targetBuffList.Count);
    }

    [Fact]
    public void TheFifthWindowEvictsTheOldestAndAReusedWindowStartsEmpty()
    {
        var infos = new FrameSyncInfos();
        for (int w = 1; w <= 4; w++)
            infos.AddFrameSync(w * 15).AddHPInfo(7, 100 - w, w * 15 - 1, 3, true);
        // Held before the fifth window is added, because that call takes this one out of the
        // queue; the reference later proves that the same object went to the pool and came back.
        FrameSyncInfo oldest = infos._frame_sync_infos.Peek();
        infos.AddFrameSync(75);
        Assert.Equal(4, infos._frame_sync_infos.Count);
        Assert.Equal(new[] { 30, 45, 60, 75 }, infos._frame_sync_infos.Select(f => f._frame));
        Assert.Same(oldest, infos._frame_pool.Peek());

        FrameSyncInfo reused = infos.AddFrameSync(90);
        Assert.Same(oldest, reused);
        // Window 15 held a change of monster 7 (99 at frame 14) when it was evicted, so anything
        // left here would be reported again under frame 90.
        Assert.Empty(reused._my_unit_hps);
        Assert.Equal(90, reused._frame);
    }

    [Fact]
    public void TheMergedWindowKeepsEachMonstersChangesInOrder()
    {
        var infos = new FrameSyncInfos();
        FrameSyncInfo a = infos.AddFrameSync(15);
        a.AddHPInfo(7, 90, 3, 1, true);
        a.AddHPInfo(7, 80, 9, 2, true);
        a.AddHPInfo(8, 50, 9, 2, false);
        infos.AddFrameSync(30).AddHPInfo(7, 70, 20, 3, true);
        infos.AddFrameSync(90).AddHPInfo(7, 1, 80, 4, true);

        // Window 15 is merged as well although it lies before 30, so monster 7 gets 90 and 80 from
        // it and 70 from window 30; window 90 lies past 60 and its value of 1 stays out.
        FrameSyncInfo merged = infos.GetMergedFrameSync(30, 60);
        Assert.Equal(30, merged._frame);
        FrameSyncInfo.UnitHPSyncInfo seven = Assert.Single(merged._my_unit_hps).Value;
        Assert.Equal(new[] { 90, 80, 70 }, seven._hp_syncInfos.Select(h => h._hp));
        Assert.Single(merged._enemy_unit_hps);
        // Merging only reads: the three windows remain queued and the merged one is not added to
        // them.
        Assert.Equal(3, infos._frame_sync_infos.Count);
    }
}
