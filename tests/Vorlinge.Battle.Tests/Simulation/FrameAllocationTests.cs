// A battle in its steady state allocates nothing per frame: every shipped battle, played to warm
// its realm's tables and the runtime's code and then again, or played first in a fresh realm, with
// each frame's allocations on the battle's thread counted from frame 300 on. A frame that allocates
// in three such measurements is named with its bytes.
// Between frames every pooled list is back in its pool: one kept out makes the pool build new ones.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class FrameAllocationTests
{
    public const int SteadyFrom = 300;

    public static TheoryData<string> Battles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Runner.HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>The bytes each frame allocated on the battle's thread, by frame, in a realm that has played the battle the given number of times before.</summary>
    public static long[] AllocatedPerFrame(BattleRecord record, string content, int warmUps)
    {
        var realm = new Realm("allocation");
        for (int i = 0; i < warmUps; i++)
        {
            if (HeadlessBattle.RunIn(realm, record, content, out string error) == null)
                throw new InvalidOperationException(error);
        }
        var bytes = new long[record.Frames + 1];
        using (realm.Enter())
        {
            using HeadlessBattle battle = HeadlessBattle.Create(record, content, out string error) ?? throw new InvalidOperationException(error);
            battle.Start();
            long last = GC.GetAllocatedBytesForCurrentThread();
            battle.Battle._OnFrameSimulated = bm =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if ((uint)bm._FixedUpdateFrame < (uint)bytes.Length)
                    bytes[bm._FixedUpdateFrame] = now - last;
                last = GC.GetAllocatedBytesForCurrentThread();
            };
            battle.Run();
            Array.Resize(ref bytes, battle.Battle._FixedUpdateFrame + 1);
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void NoFrameFrom300OnAllocates(string battle) => AssertNoFrameFrom300OnAllocates(battle, warmUps: 2);

    // A fresh realm's first battle, as the game server's re-run of a battle meets it: nothing the realm
    // keeps from a battle (its lists and their room, its cached keys and texts) is there yet, so every
    // such thing its frames need must be made before them or not at all.
    [Theory]
    [MemberData(nameof(Battles))]
    public void NoFrameFrom300OnAllocatesInAFreshRealmsFirstBattle(string battle) => AssertNoFrameFrom300OnAllocates(battle, warmUps: 0);

    static void AssertNoFrameFrom300OnAllocates(string battle, int warmUps)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        // Measured twice, each in a realm of its own: the battle's own allocations fall on the same
        // frames every time, while the runtime's (code compiled again at a higher tier, a type
        // loaded late, under a loaded machine) come once, on whatever frame runs then.
        long[] bytes = AllocatedPerFrame(record, Runner.HeadlessRuns.Content, warmUps);
        long[] again = AllocatedPerFrame(record, Runner.HeadlessRuns.Content, warmUps);
        Assert.True(bytes.Length > SteadyFrom, $"{battle} ends before frame {SteadyFrom}");
        Assert.Equal(bytes.Length, again.Length);
        int[] frames = [.. Enumerable.Range(SteadyFrom, bytes.Length - SteadyFrom).Where(f => bytes[f] != 0 && again[f] != 0)];
        // Beside the whole suite on a loaded machine two measurements have once met on a frame the
        // battle does not allocate in: a frame is named only when a third measurement agrees.
        if (frames.Length > 0)
        {
            long[] third = AllocatedPerFrame(record, Runner.HeadlessRuns.Content, warmUps);
            frames = [.. frames.Where(f => f < third.Length && third[f] != 0)];
        }
        string[] allocating = [.. frames.Select(f => $"frame {f}: {bytes[f]} bytes")];
        Assert.True(allocating.Length == 0, $"{battle}: {allocating.Length} frames allocate, {bytes.Skip(SteadyFrom).Sum()} bytes in all; {string.Join(", ", allocating.Take(12))}");
    }

    // A realm keeps how many pooled objects its battles needed, and their effects and bullets put back
    // as new: a battle played after another one, and after itself, builds none of them inside its
    // frames and still steps through every frame and hash of the same battle played first in a fresh realm.
    [Theory]
    [MemberData(nameof(Battles))]
    public void ARealmsLaterBattleBuildsNoPooledObjectInItsFramesAndEndsAsTheFirst(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        BattleRecord other = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder,
            battle == "coop-boss.json" ? "starter-scripted.json" : "coop-boss.json")));
        var firstTrail = new List<ulong>();
        HeadlessBattleResult first = HeadlessBattle.RunIn(new Realm("first"), record, Runner.HeadlessRuns.Content, out string error,
            (_, hash) => firstTrail.Add(hash)) ?? throw new InvalidOperationException(error);

        var realm = new Realm("later");
        foreach (BattleRecord earlier in new[] { other, record })
            _ = HeadlessBattle.RunIn(realm, earlier, Runner.HeadlessRuns.Content, out error) ?? throw new InvalidOperationException(error);
        using (realm.Enter())
        {
            using HeadlessBattle later = HeadlessBattle.Create(record, Runner.HeadlessRuns.Content, out error) ?? throw new InvalidOperationException(error);
            later.Start();
            int built = FxManager._instance!._ObjectCount;
            var trail = new List<ulong>();
            HeadlessBattleResult again = later.Run((_, hash) => trail.Add(hash));
            Assert.Equal(built, FxManager._instance!._ObjectCount);
            Assert.Equal((first.FinalFrame, first.FinalHash), (again.FinalFrame, again.FinalHash));
            // Frame by frame, not only at the end: what the realm kept changes no frame of it.
            int differs = Enumerable.Range(0, Math.Min(trail.Count, firstTrail.Count)).FirstOrDefault(f => trail[f] != firstTrail[f], -1);
            Assert.True(differs < 0 && trail.Count == firstTrail.Count, $"{battle}: the later battle's frame {differs} differs from the first's");
        }
    }

    /// <summary>
    /// The most a re-run of a shipped battle may allocate on its thread, from its set-up to its end,
    /// in a realm that has played it before (215 to 235 KB now, mostly the units' objects and the
    /// battle's managers, made anew each battle). Before the realm kept the battle's effect and bullet
    /// objects and its units' action trees, and each component made its timer lists at once, a
    /// re-run allocated 310 to 370 KB.
    /// </summary>
    public const int ReRunKilobytes = 245;

    // Measured twice, the lesser counted: the runtime's own work on the thread (a type loaded late,
    // code compiled again) comes once, the battle's every time.
    [Theory]
    [MemberData(nameof(Battles))]
    public void ARealmsReRunOfABattleAllocatesLittle(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        BattleRecord other = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder,
            battle == "coop-boss.json" ? "starter-scripted.json" : "coop-boss.json")));
        var realm = new Realm("re-run");
        foreach (BattleRecord earlier in new[] { record, other, record })
            _ = HeadlessBattle.RunIn(realm, earlier, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        long least = long.MaxValue;
        for (int i = 0; i < 2; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _ = HeadlessBattle.RunIn(realm, record, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least <= ReRunKilobytes * 1024L, $"{battle}: a re-run allocated {least / 1024} KB, more than {ReRunKilobytes} KB");
    }

    // A fresh realm knows nothing of what a battle's pool needs: its first battle makes ahead what the
    // units' actions name, so its first card's cast, bullets and hits are not made in its frames.
    [Theory]
    [MemberData(nameof(Battles))]
    public void ARealmsFirstBattleBuildsNoPooledObjectInItsFrames(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        using (new Realm("first").Enter())
        {
            using HeadlessBattle first = HeadlessBattle.Create(record, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
            first.Start();
            int built = FxManager._instance!._ObjectCount;
            first.Run();
            Assert.Equal(built, FxManager._instance!._ObjectCount);
        }
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void EveryPooledListIsBackBetweenFrames(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        var outstanding = new List<string>();
        using (new Realm("pools").Enter())
        {
            using HeadlessBattle run = HeadlessBattle.Create(record, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
            run.Battle._OnFrameSimulated = bm =>
            {
                foreach ((Type type, int count) in GameRuntime._instance!.PoolsInUse())
                {
                    if (count > 0 && outstanding.Count < 12)
                        outstanding.Add($"frame {bm._FixedUpdateFrame}: {count} {type.Name}");
                }
            };
            run.Run();
        }
        Assert.True(outstanding.Count == 0, $"{battle}: lists out of their pools after a frame: {string.Join(", ", outstanding)}");
    }

    // A hit's abilities come back fully reset, a kept one is never lent again, and a nested hit takes
    // back only what it borrowed itself, leaving the outer hit's abilities in its hands.
    [Fact]
    public void HitAbilitiesComeBackResetAndKeptOnesStayOut()
    {
        using (new Realm("hit abilities").Enter())
        {
            var hits = new HitAbilities();
            var row = new SkillSubData { _ID = 7, _skillID = 70, _abilityType = ABILITY_TYPE.BUFF_ATK_UP, _chance = 0.5m, _times = 3m, _value1 = 0.25m, _buffGrade = 2 };
            var fresh = new SkillAbilityData(11, row, null);

            int outer = hits.Mark();
            SkillAbilityData used = hits.Lend(11, row, null);
            used._value = 9m;
            used._time = 2m;
            used._type = ABILITY_TYPE.DEBUFF_CC_STUN;
            used.SetTimeRemove();
            used.isExist = true;
            SkillAbilityData kept = hits.Lend(11, row, null);
            hits.Keep(kept);
            hits.Release(outer);

            SkillAbilityData again = hits.Lend(11, row, null);
            SkillAbilityData next = hits.Lend(11, row, null);
            Assert.Same(used, again);
            Assert.NotSame(kept, next);
            Assert.Equal((fresh._ID, fresh._type, fresh._skillID, fresh._chance, fresh._times, fresh._value1, fresh._buffGrade, fresh._value, fresh._time, fresh._State, fresh._isTimeRemoved, false),
                (again._ID, again._type, again._skillID, again._chance, again._times, again._value1, again._buffGrade, again._value, again._time, again._State, again._isTimeRemoved, again.isExist));

            int inner = hits.Mark();
            SkillAbilityData innerOne = hits.Lend(11, ABILITY_TYPE.HEAL_VAMP, 70, 1m, 0m, 0.1m, null);
            hits.Release(inner);
            Assert.Same(innerOne, hits.Lend(11, row, null));
            hits.Release(outer);
            var back = new HashSet<SkillAbilityData>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < 3; i++)
                back.Add(hits.Lend(11, row, null));
            Assert.Equal(new HashSet<SkillAbilityData>([again, next, innerOne], ReferenceEqualityComparer.Instance), back);
        }
    }

    // A stat buff's record is made as the copying constructor makes it, comes back free only after the
    // frame it was dropped in (a rule of that frame may still read it), is taken back once however often
    // it is dropped, and only if this pool made it and it is still of a kind made here.
    [Fact]
    public void AStatBuffRecordIsFreeOnlyAfterItsFrameAndOnlyOnceAndOnlyIfItsOwn()
    {
        using (new Realm("ability records").Enter())
        {
            var records = new AbilityRecords();
            var other = new AbilityRecords();
            var first = new SkillAbilityData(11, ABILITY_TYPE.BUFF_DEF_UP, 70, 0.5m, 3m, 0.25m, 0.1m, 0.2m, 0.3m, 0.4m, null, 2)
            {
                _value = 9m,
                _time = 2m,
            };
            first.SetTimeStop();
            var second = new SkillAbilityData(12, ABILITY_TYPE.BUFF_ATK_UP, 80, 1m, 5m, 0.5m, 0.6m, 0.7m, 0.8m, 0.9m, null, 1);
            second.SetTimeRemove();

            SkillAbilityData made = records.Copy(first);
            Assert.Equal(Fields(new SkillAbilityData(first)), Fields(made));
            made._value = 1m;
            made.isExist = true;
            made._isRemove = true;
            records.Drop(made);
            Assert.NotSame(made, records.Copy(first));

            records.EndFrame();
            SkillAbilityData again = records.Copy(second);
            Assert.Same(made, again);
            Assert.Equal(Fields(new SkillAbilityData(second)), Fields(again));

            records.Drop(again);
            records.Drop(again);
            records.EndFrame();
            Assert.NotSame(records.Copy(first), records.Copy(first));

            SkillAbilityData turned = records.Copy(first);
            turned._type = ABILITY_TYPE.DEBUFF_CC_STUN;
            SkillAbilityData foreign = other.Copy(first);
            foreach (SkillAbilityData kept in new[] { turned, foreign, new SkillAbilityData(first) })
                records.Drop(kept);
            records.EndFrame();
            Assert.Equal(0, records.Free);
        }
    }

    // Records still laid when a battle ends stay with its units; the next battle of the realm starts
    // with as many free as the most the realm ever had out at once, so its frames make none.
    [Fact]
    public void ABattleStartsWithAsManyFreeRecordsAsTheRealmHadOut()
    {
        using (new Realm("ability records").Enter())
        {
            var records = new AbilityRecords();
            var buff = new SkillAbilityData(11, ABILITY_TYPE.BUFF_CRC_UP, 70, 1m, 3m, 0.25m, 0m, 0m, 0m, 0m, null, 0);
            records.BeginBattle();
            SkillAbilityData[] laid = [records.Copy(buff), records.Copy(buff), records.Copy(buff)];
            records.Drop(laid[0]);
            records.EndFrame();
            _ = records.Copy(buff);
            Assert.Equal(3, records.Out);

            records.BeginBattle();
            Assert.Equal((0, 3), (records.Out, records.Free));
            var handed = new HashSet<SkillAbilityData>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < 3; i++)
                handed.Add(records.Copy(buff));
            Assert.Equal(3, handed.Count);
            Assert.Equal(0, records.Free);
        }
    }

    static object Fields(SkillAbilityData s) => (s._ID, s._type, s._skillID, s._chance, s._times, s._value1, s._value2, s._value3,
        s._value4, s._value5, s._buffGrade, (s._value, s._time, s._State, s._isTimeRemoved, s.isExist, s._parent, s._addFrame, s._checkFrame));

    // An ability-cache list given back stays as it was until the frame ends, as a rule of that frame
    // may still read it; only then is it emptied and handed to the next entry.
    [Fact]
    public void AnAbilityCacheListIsFreeOnlyAfterItsFrame()
    {
        var lists = new AbilityCacheLists();
        List<decimal> first = lists.Take();
        first.AddRange([3m, 4m]);
        lists.Drop(first);
        List<decimal> second = lists.Take();
        Assert.NotSame(first, second);
        Assert.Equal([3m, 4m], first);

        lists.EndFrame();
        Assert.Same(first, lists.Take());
        Assert.Empty(first);
        Assert.NotSame(second, lists.Take());
    }
}
