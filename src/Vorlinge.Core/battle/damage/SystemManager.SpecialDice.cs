// The dice of one active skill: each roll applies one of six face rows and adds to the total kept in
// the caster's ability cache; the result rules compare that total with a goal or pick a skill by it.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// The two bases for a first roll are added to the row index, which runs from 2 to 7. That
    /// gives UI effects 3221 to 3226 and area effects 3211 to 3216.
    /// </summary>
    public const int DiceFirstUiFx = 3219;
    public const int DiceFirstAreaFx = 3209;
    /// <summary>
    /// These bases are added to the zero-based face, 0 to 5, and so cover 3231 to 3236 and 3201 to
    /// 3206. Mixing them up with the first-roll bases would shift the picture by two.
    /// </summary>
    public const int DiceFaceUiFx = 3231;
    public const int DiceFaceAreaFx = 3201;
    /// <summary>
    /// The face rows are positions 2 to 7 in the skill's sub list; DiceRowEnd is exclusive, as
    /// RandomSync.Range expects.
    /// </summary>
    public const int DiceRowFirst = 2;
    public const int DiceRowEnd = 8;
    public const int DiceSeven = 7;

    static void Dice_Roll(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // The rows and the attack judgment come from the ability's parent when it has one, while
        // the face's ability, the total and the effects belong to uc.
        UnitController owner = sad._parent ?? uc;
        List<SkillSubData>? rows = owner.GetUnitSkill(sad._skillID)?._SkillSubList;
        int k = RandomSync.Range(DiceRowFirst, DiceRowEnd);
        // A skill with fewer rows than faces has nothing to apply for the face; the roll still counts.
        SkillSubData? row = rows != null && k < rows.Count ? rows[k] : null;
        // f is the zero-based face used for effects and for the record; row index 2 is face 0. The
        // fake dice can replace it further down.
        int f = k - DiceRowFirst;
        // The rolled face's ability is applied to the caster, who is also made its parent.
        if (row != null)
            ApplyNested(uc, uc, new SkillAbilityData(sad._skillID, row, uc));
        // The points of a face come from its row, not from its position; a missing row is worth 0.
        decimal face = row?._value1 ?? 0m;
        int fx;
        // Whether the key exists tells the first roll of the skill from a later one. The first
        // only stores its points and shows the face; a later one adds up and also shows how the
        // sum stands to seven.
        if (!uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL, out List<decimal>? total))
        {
            uc.CacheList(ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL).Add(face);
            ShowUISkillEffect(uc, k + DiceFirstUiFx, "", true);
            fx = k + DiceFirstAreaFx;
        }
        else
        {
            decimal sum = total.Count > 0 ? total[0] : 0m;
            if (total.Count == 0)
                total.Add(0m);
            if (uc._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_FAKE_DICE))
            {
                // The fake dice replaces the rolled points with whatever is missing to seven. With
                // 3 in the cache, a is 4, the total becomes 7 and f becomes 3, so the face shown
                // agrees with the points added.
                int a = Int(DiceSeven - sum);
                total[0] = sum + a;
                f = a - 1;
            }
            else
            {
                total[0] = sum + face;
            }
            (int ui, int area, string sound) = total[0] < DiceSeven ? (3241, 3244, "Skill_DiceMagician_7_under")
                : total[0] == DiceSeven ? (3242, 3245, "Skill_DiceMagician_7") : (3243, 3246, "Skill_DiceMagician_7_over");
            // The result effect follows the new total: 3 + 3 = 6 shows 3241 and 3244, 3 + 4 = 7
            // shows 3242 and 3245, and 3 + 5 = 8 shows 3243 and 3246.
            ShowUISkillEffect(uc, ui, "", true);
            DiceAreaEffect(uc, area);
            BattleManager.View.PlaySound(sound);
            ShowUISkillEffect(uc, f + DiceFaceUiFx, "", true);
            fx = f + DiceFaceAreaFx;
        }
        // Shared by both branches: the area effect of the face itself, on top of the result effect
        // of a later roll.
        DiceAreaEffect(uc, fx);
        // Adding DiceRowFirst turns the face back into a row index from 2 to 7, so the other side
        // is told the face that was shown, also after a fake roll.
        if (SpecialRecord(uc, uc, f + DiceRowFirst, 2, uc._FormationIndexOriginal, uc._FormationIndexOriginal, owner._attackType) is { } info)
        {
            info.SetBuffList(owner, uc_t);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    // The dice effects stand over both sides' units, at their mean depth.
    static void DiceAreaEffect(UnitController uc, int fxID) =>
        ShowAreaEffect(uc, fxID, CHAR_TYPE.ALL, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER, "", 0, false);

    /// <summary>The dice total of the active skill (0 without a roll); the dice buffs go with it.</summary>
    static int TakeDiceTotal(UnitController uc, out bool rolled)
    {
        rolled = uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL, out List<decimal>? total);
        // Without a roll the method leaves before the loop, so no dice buff is removed.
        if (!rolled)
            return 0;
        // Walks the enum by number, so it relies on the six dice buffs being declared in one
        // unbroken row; a type placed between them would be removed as well.
        for (ABILITY_TYPE t = ABILITY_TYPE.BUFF_DICE_1; t <= ABILITY_TYPE.BUFF_DICE_6; t++)
            RemoveAbilitys(uc, t, false, false);
        // The total is cut to a whole number. This method leaves the cache entry in place, so it
        // is the buffs that are used up here and not the number.
        return total!.Count > 0 ? Int(total[0]) : 0;
    }

    static void Dice_Result(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // Whether a roll took place is ignored here: no roll counts as a total of 0 and is
        // compared like any other.
        int total = TakeDiceTotal(uc, out _);
        int goal = Int(sad._value1);
        // Both tests include equality, so hitting the goal exactly brings both effects. With a
        // goal of 7, a total of 5 only weakens the side opposing uc_t, 9 only helps uc_t's own
        // side, and 7 does both.
        if (total <= goal)
            DiceTo(uc, uc_t, sad, Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc_t._group_type), ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN);
        if (total >= goal)
            DiceTo(uc, uc_t, sad, uc_t._UnitActionGroup, ABILITY_TYPE.BUFF_MRG_COOLTIME_UP);
        // Runs after the comparison with the same total; with report false there is no passive to
        // show.
        OddOrEven(uc_t, total, false);
    }

    static void DiceTo(UnitController uc, UnitController uc_t, SkillAbilityData sad, UnitActionGroup? side, ABILITY_TYPE type)
    {
        // A missing side is passed over, so the caller need not test the result of its lookup.
        if (side == null)
            return;
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                // Each living unit gets its own new object with chance 1. Its parent is uc_t,
                // although uc is the one who applies it.
                ApplyNested(uc, u, new SkillAbilityData(sad._ID, type, sad._skillID, 1m, sad._times, sad._value1, sad._value2, sad._value3,
                    sad._value4, sad._value5, uc_t, sad._buffGrade));
            }
        }
        finally
        {
            alive.Close();
        }
    }

    static void Dice_SkillResult(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        int total = TakeDiceTotal(uc, out bool rolled);
        // The total picks one of three values and the number sent in the record: no roll or under
        // seven takes _value1 with 6, over seven takes _value2 with 7, and exactly seven takes
        // _value3 with 8.
        UnitSkill? skill = uc.GetUnitSkill(SKILL_TYPE.ACTIVE1);
        (decimal pick, int skillType) = !rolled || total < DiceSeven ? (sad._value1, 6) : total > DiceSeven ? (sad._value2, 7) : (sad._value3, 8);
        // The ability values hold the sub-skill list's key divided by 10000, so 1.2345 leads to
        // key 12345. An unknown key gives no rows, and only the odd-or-even step below still runs.
        List<SkillSubData>? rows = TableStore._SkillSubTable?.GetList(Int(pick * 10000m));
        if (rows != null)
        {
            foreach (SkillSubData row in rows)
            {
                // A fresh list for each row, closed before the next one, so the targets of one row
                // do not carry over to another.
                JList<UnitController> group = Battle.Simulation.BattleManager.GetList<UnitController>();
                try
                {
                    DiceGroup(uc, row._subIndex, group);
                    // Built once per row with the caster as parent; the units of the group all
                    // receive this same object.
                    var made = new SkillAbilityData(row._ID, row, uc);
                    foreach (UnitController u in group)
                    {
                        // Clones are left out here because DiceGroup does not filter them in all
                        // of its cases.
                        if (u._isMonkeyClone)
                            continue;
                        // The skill takes effect on the unit first, and only then is the record
                        // filled from both units' buffs.
                        SetSkills(uc, u, skill, 0, [made], false, null);
                        if (SpecialRecord(uc, u, 0, skillType, uc._FormationIndexOriginal, u._FormationIndexOriginal,
                                (sad._parent ?? uc)._attackType) is { } info)
                        {
                            info.SetBuffList(uc, u);
                            info._abilityList.Add((ushort)made._type);
                            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
                        }
                    }
                }
                finally
                {
                    group.Close();
                }
            }
        }
        // Without a roll the total is 0, which is even, so the passive's burn applies then too.
        // The passive comes back only so that its message can be shown.
        SkillAbilityData? p = OddOrEven(uc_t, rolled ? total : 0, true);
        if (p != null)
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
    }

    static void DiceGroup(UnitController uc, int subIndex, JList<UnitController> group)
    {
        UnitActionGroup? own = uc._UnitActionGroup;
        UnitActionGroup? other = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc._group_type);
        // The row's sub index chooses who is hit; a number outside 0 to 5 leaves the group empty,
        // and the row then does nothing.
        switch (subIndex)
        {
            case 0:
                AddAliveList(other, group);
                break;
            // In co-op, index 1 means both player groups and shares the body of index 2. The
            // guarded case has to stand before the plain case 1, which handles the other modes.
            case 1 when BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP:
            case 2:
                // The caster's own group is added first and the partner's second, so the order in
                // which units are hit depends on which group the caster belongs to.
                bool army = GroupOf(uc) == CHAR_TYPE.ARMY;
                BattleManager.FindUnitActionGroup(army ? CHAR_TYPE.ARMY : CHAR_TYPE.ENEMY)?.FindAllUnitController_Alive(group, true, true);
                BattleManager.FindUnitActionGroup(army ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY)?.FindAllUnitController_Alive(group, true, true);
                // Index 2 adds the opposing side to the two groups; a co-op index 1 stops before
                // it.
                if (subIndex == 2)
                    other?.FindAllUnitController_Alive(group, true, true);
                break;
            case 1:
                AddAliveList(own, group);
                break;
            case 3:
                AddFormation(own, group, ITEM_TARGET.MONSTER_FRONT, true, false);
                break;
            case 4:
                AddFormation(other, group, ITEM_TARGET.MONSTER_FRONT, true, false);
                break;
            case 5:
                // The caster is added without a test of whether it is alive.
                group.Add(uc);
                break;
        }
    }

    static void AddAliveList(UnitActionGroup? side, JList<UnitController> into)
    {
        // A missing side adds nothing, which lets DiceGroup pass on its lookups untested.
        if (side == null)
            return;
        JList<UnitController> alive = side.GetAliveList(false);
        // Appends without looking for units already in the target list.
        foreach (UnitController u in alive)
            into.Add(u);
        alive.Close();
    }

    /// <summary>The side's monsters in the formation line, clones left out, in unit-list order.</summary>
    internal static void AddFormation(UnitActionGroup? side, JList<UnitController> into, ITEM_TARGET line, bool isAlive, bool checkEXILE)
    {
        if (side == null)
            return;
        foreach (UnitController? u in side._UnitControllers)
        {
            // Compares with the isAlive argument, so false gathers the dead monsters of the line
            // instead of the living.
            if (u == null || u._isAlive != isAlive || !u._char_type.IsMonster() || u._isMonkeyClone || u._FormationType != line)
                continue;
            if (checkEXILE && u._UnitStatus.isFound_CC_EXILE())
                continue;
            into.Add(u);
        }
    }

    /// <summary>The odd-or-even passive of the target: mana for its side on odd totals, a burn of the other side on even ones.</summary>
    static SkillAbilityData? OddOrEven(UnitController uc_t, int total, bool report)
    {
        // Without this passive on uc_t the whole step does nothing and null is returned.
        SkillAbilityData? p = uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ODD_OR_EVEN, true, true, 0m, true, true);
        if (p == null)
            return null;
        // Zero counts as even. A total of 7 gives _value1 mana to uc_t's side, and a total of 8
        // takes _value2 from the opposing one.
        if (total % 2 != 0)
        {
            uc_t._UnitActionGroup?.SetSummonerMana(p._value1);
            uc_t._addMana += Int(p._value1);
        }
        else if (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc_t._group_type) is { } other)
        {
            other.SetSummonerMana(-p._value2);
            JList<UnitController> alive = other.GetAliveList(false);
            // The burn is booked on the first living unit alone, so the units' counters together
            // match one burn. The side loses the mana even when nobody is left to book it on.
            if (alive.Count > 0)
                alive[0]._minusMana += Int(p._value2);
            alive.Close();
        }
        // report changes only the return value; the mana has moved either way.
        return report ? p : null;
    }
}
