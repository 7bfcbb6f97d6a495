// Some answers the frame asks of every unit are kept on the unit and worked out again only when
// what they depend on changes. A change they miss would move a battle's hashes without a word, so
// on every frame of every shipped battle each kept answer is compared with the answer worked out
// afresh, for every unit the battle holds.
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class KeptAnswersTests
{
    public static TheoryData<string> ShippedBattles() =>
        [.. Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)];

    // Plays the shipped battle, running the check on each frame, and fails where the battle did not
    // end or the check found a kept answer that differs; what the battle said, for the check's count.
    static string EveryFrame(string battle, List<string> mismatches, Action<int> check)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle + ".json")));
        HeadlessBattleResult? result = HeadlessBattle.RunIn(new Realm(), record, HeadlessRuns.Content, out string error, (frame, _) => check(frame));
        Assert.NotNull(result);
        Assert.Empty(mismatches);
        return error;
    }

    [Theory]
    [MemberData(nameof(ShippedBattles))]
    public void EverySlotTypeAndActionFindsTheSlotASearchFinds(string battle)
    {
        SKILL_TYPE[] types = [.. Enum.GetValues<SKILL_TYPE>(), (SKILL_TYPE)UnitController.SkillTypeCount];
        ACTION_KIND[] kinds = Enum.GetValues<ACTION_KIND>();
        var mismatches = new List<string>();
        int found = 0;
        string error = EveryFrame(battle, mismatches, frame =>
        {
            BattleManager bm = BattleManager._instance!;
            foreach (UnitController? uc in bm._UnitControllerList.Concat(bm._Offline))
            {
                if (uc == null)
                    continue;
                foreach (SKILL_TYPE type in types)
                {
                    UnitSkill? kept = uc.GetUnitSkill(type), searched = UnitController.FirstSlotOf(uc._UnitSkillList, type);
                    if (!ReferenceEquals(kept, searched))
                        mismatches.Add($"frame {frame}, unit {uc._FormationIndexOriginal} of {uc._char_type}, {type}");
                    if (searched != null)
                        found++;
                }
                foreach (ACTION_KIND kind in kinds)
                {
                    if (!ReferenceEquals(uc.GetUnitSkill(kind), UnitController.FirstSlotOf(uc._UnitSkillList, kind)))
                        mismatches.Add($"frame {frame}, unit {uc._FormationIndexOriginal} of {uc._char_type}, {kind}");
                }
            }
        });
        Assert.True(found > 0, error);
    }

    [Theory]
    [MemberData(nameof(ShippedBattles))]
    public void EveryUnitAndEverythingBelowItIsActiveAsAWalkUpItsParentsFinds(string battle)
    {
        var mismatches = new List<string>();
        int asked = 0, inactive = 0;
        string error = EveryFrame(battle, mismatches, frame =>
        {
            BattleManager bm = BattleManager._instance!;
            foreach (UnitController? uc in bm._UnitControllerList.Concat(bm._Offline))
            {
                if (uc == null || uc.IsDestroyed)
                    continue;
                for (var below = new Stack<Transform>([uc.Transform]); below.Count > 0;)
                {
                    Transform t = below.Pop();
                    bool kept = t.GameObject.ActiveInHierarchy;
                    if (kept != t.GameObject.ActiveInHierarchyWalked)
                        mismatches.Add($"frame {frame}, unit {uc._FormationIndexOriginal} of {uc._char_type}, {t.GameObject.Name}");
                    asked++;
                    inactive += kept ? 0 : 1;
                    for (int i = 0; i < t.ChildCount; i++)
                        below.Push(t.GetChild(i));
                }
            }
        });
        Assert.True(asked > 0 && inactive > 0, $"{error} ({asked} asked, {inactive} inactive)");
    }

    // The buff and debuff counts are counted in place; every frame of every shipped battle they
    // must be the lengths of the lists they stand for, for every unit the battle holds.
    [Theory]
    [MemberData(nameof(ShippedBattles))]
    public void EveryBuffAndDebuffCountIsTheLengthOfItsList(string battle)
    {
        var mismatches = new List<string>();
        int asked = 0;
        string error = EveryFrame(battle, mismatches, frame =>
        {
            BattleManager bm = BattleManager._instance!;
            foreach (UnitController? uc in bm._UnitControllerList.Concat(bm._Offline))
            {
                if (uc == null)
                    continue;
                asked++;
                UnitStatus st = uc._UnitStatus;
                JList<SkillAbilityData> buffs = st.GetBuffList(), debuffs = st.GetDebuffList();
                if (st.GetBuffCount() != buffs.Count || st.GetDebuffCount() != debuffs.Count)
                    mismatches.Add($"frame {frame}, unit {uc._FormationIndexOriginal} of {uc._char_type}");
                buffs.Close();
                debuffs.Close();
            }
        });
        Assert.True(asked > 0, error);
    }

    // The co-op boss side's damage tier is kept on the reward table; on every frame it must be the
    // tier a fresh search finds, for the boss and the damage its side has dealt so far.
    [Theory]
    [MemberData(nameof(ShippedBattles))]
    public void EveryCoopDamageTierIsTheTierASearchFinds(string battle)
    {
        var mismatches = new List<string>();
        var tiers = new HashSet<long>();
        string error = EveryFrame(battle, mismatches, frame =>
        {
            BattleManager bm = BattleManager._instance!;
            if (!BattleManager._isCoop || TableStore.CoopBattleRewardTableKept is not { } table)
                return;
            UnitController? boss = bm._coopBossUC;
            int bossID = Vorlinge.Engine.EngineObject.Exists(boss) ? unchecked((int)boss!._UnitStatus._MonsterCopy._ID) : 0;
            foreach (UnitController? uc in bm._UnitControllerList)
            {
                if (uc is not { _char_type: CHAR_TYPE.COMM, _UnitActionGroup: { } side })
                    continue;
                int damage = side.GetTotalDamage();
                CoopBattleRewardData? fresh = table.SearchCoopRewardData(bossID, damage);
                if (!ReferenceEquals(table.GetCoopRewardData(bossID, damage), fresh))
                    mismatches.Add($"frame {frame}, boss {bossID}, damage {damage}");
                if (fresh != null)
                    tiers.Add(fresh._ID);
            }
        });
        Assert.True(battle != "coop-boss" || tiers.Count > 0, error);
    }

    // The shipped battles change no slot's row once the battle runs, so each way a slot's answer
    // can change is made here on a unit whose slots were just asked for: the next look-up must see it.
    public enum SlotChange { LinkedRow, LinkGivenBack, BaseRowWritten, RowSet, SlotAdded, ListReplaced, ListCleared }

    [Theory]
    [InlineData(SlotChange.LinkedRow, SKILL_TYPE.PASSIVE, 0)]
    [InlineData(SlotChange.LinkedRow, SKILL_TYPE.ACTIVE1, -1)]
    [InlineData(SlotChange.LinkGivenBack, SKILL_TYPE.ACTIVE1, 0)]
    [InlineData(SlotChange.LinkGivenBack, SKILL_TYPE.PASSIVE, 1)]
    [InlineData(SlotChange.BaseRowWritten, SKILL_TYPE.ACTIVE2, 0)]
    [InlineData(SlotChange.RowSet, SKILL_TYPE.NORMAL, 1)]
    [InlineData(SlotChange.RowSet, SKILL_TYPE.PASSIVE, -1)]
    [InlineData(SlotChange.SlotAdded, SKILL_TYPE.ACTIVE3, 2)]
    [InlineData(SlotChange.ListReplaced, SKILL_TYPE.ACTIVE1, -1)]
    [InlineData(SlotChange.ListReplaced, SKILL_TYPE.ACTIVE4, 0)]
    [InlineData(SlotChange.ListCleared, SKILL_TYPE.PASSIVE, -1)]
    public void AChangedSlotIsSeenByTheNextLookUp(SlotChange change, SKILL_TYPE asked, int slot)
    {
        using var world = new UnitWorld();
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        static BaseSkillData Row(SKILL_TYPE type) => new()
        {
            _ID = 100 + (int)type,
            _skillType = type,
            _ActionKind = type switch
            {
                SKILL_TYPE.NORMAL => ACTION_KIND.ATTACK1,
                SKILL_TYPE.PASSIVE => ACTION_KIND.PASSIVE1,
                _ => (ACTION_KIND)((int)ACTION_KIND.ACTIVE1 + (10 * ((int)type - (int)SKILL_TYPE.ACTIVE1))),
            },
        };
        List<UnitSkill> slots = uc._UnitSkillList;
        slots.Add(new UnitSkill(Row(SKILL_TYPE.ACTIVE1), SKILL_TYPE.ACTIVE1, 1, 0m, uc));
        slots.Add(new UnitSkill(Row(SKILL_TYPE.PASSIVE), SKILL_TYPE.PASSIVE, 1, 0m, uc));
        if (change == SlotChange.LinkGivenBack)
            slots[0].SetOverSkill(Row(SKILL_TYPE.PASSIVE));
        foreach (SKILL_TYPE type in Enum.GetValues<SKILL_TYPE>())
            _ = uc.GetUnitSkill(type);

        switch (change)
        {
            case SlotChange.LinkedRow: slots[0].SetOverSkill(Row(SKILL_TYPE.PASSIVE)); break;
            case SlotChange.LinkGivenBack: slots[0].SetOverSkill(null); break;
            case SlotChange.BaseRowWritten: slots[0].BaseSkill = Row(SKILL_TYPE.ACTIVE2); break;
            case SlotChange.RowSet: slots[1]._Skill = Row(SKILL_TYPE.NORMAL); break;
            case SlotChange.SlotAdded: slots.Add(new UnitSkill(Row(SKILL_TYPE.ACTIVE3), SKILL_TYPE.ACTIVE3, 1, 0m, uc)); break;
            case SlotChange.ListReplaced: uc._UnitSkillList = [new UnitSkill(Row(SKILL_TYPE.ACTIVE4), SKILL_TYPE.ACTIVE4, 1, 0m, uc)]; break;
            case SlotChange.ListCleared: slots.Clear(); break;
        }

        List<UnitSkill> now = uc._UnitSkillList;
        Assert.Same(slot < 0 ? null : now[slot], uc.GetUnitSkill(asked));
        foreach (SKILL_TYPE type in Enum.GetValues<SKILL_TYPE>())
            Assert.Same(UnitController.FirstSlotOf(now, type), uc.GetUnitSkill(type));
        foreach (ACTION_KIND kind in Enum.GetValues<ACTION_KIND>())
            Assert.Same(UnitController.FirstSlotOf(now, kind), uc.GetUnitSkill(kind));
    }
}
