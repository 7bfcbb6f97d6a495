// The rule of each damage ability type in the bonus step: the plain formulas, and the types that
// also change crowd control, strike row mates, rob debuffs or remember values between attacks.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Adds one ability's share to the running amounts in b and returns nothing; GetDamagePlus
    /// calls it in list order, after the ability has passed its chance gate. Order matters, since
    /// some rules read what earlier ones left in b.
    /// </summary>
    static void DamageRule(ref Bonus b, SkillAbilityData sad)
    {
        UnitController a = b.a, t = b.t;
        UnitStatus sa = a._UnitStatus, st = t._UnitStatus;
        decimal ATK = sa._MonsterCopy._ATK, DEF = sa._MonsterCopy._DEF;
        decimal v1 = sad._value1, v2 = sad._value2, v3 = sad._value3, v4 = sad._value4;
        // Life and maximum life are read afresh for each ability, so a rule sees what earlier
        // abilities of the same attack changed on either unit. Within one rule these copies stay
        // fixed, even if the rule itself alters the units.
        decimal maxA = sa.GetNowMaxHP(true), lifeA = sa._life, maxT = st.GetNowMaxHP(true), lifeT = st._life;
        var s = new DamageInputs(a, t, sa, st, ATK, DEF, v1, v2, v3, v4, maxA, lifeA, maxT, lifeT);
        switch (sad._type)
        {
            // These four types share one formula here. Whatever else sets them apart, such as
            // healing, is not done in this step.
            case ABILITY_TYPE.DMG_ATK:
            case ABILITY_TYPE.DMG_ATK_HEAL:
            case ABILITY_TYPE.DMG_ATK_HEAL_VAMPTOSHIELD:
            case ABILITY_TYPE.DMG_ATK_BOSS3_FAKE_PINCER:
                s.DmgAtk(ref b, sad);
                break;
            default:
                OtherDamageRule(ref b, sad, in s);
                break;
        }
    }

    // The rules other than the plain attack damage, by far the most used: apart, this dispatch is
    // compiled only when a battle uses one of them, as a first call compiles a method whole.
    static void OtherDamageRule(ref Bonus b, SkillAbilityData sad, in DamageInputs s)
    {
        // A type without a case adds nothing and logs nothing, though its passed chance has
        // already been recorded by GetDamagePlus. A new damage type therefore needs a case here or
        // in DamageRule.
        switch (sad._type)
        {
            case ABILITY_TYPE.DMG_ATK_ADD_HP:
                s.DmgAtkAddHp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_CC_TIME:
                s.DmgAtkAddCcTime(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_IFHAVEDOT:
                s.DmgAtkIfhavedot(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_IFLESSHP_TARGET:
                s.DmgAtkIflesshpTarget(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_IFSLEEP:
                s.DmgAtkIfsleep(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL:
                s.DmgAtkIftargetdieBlockRevival(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_PIERCE:
                s.DmgAtkPierce(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_TARGET_HPRATIO:
                s.DmgAtkTargetHpratio(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_TARGET_MAXHP:
                s.DmgAtkTargetMaxhp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_PIERCE_IFDEBUFF_CC:
                s.DmgAtkPierceIfdebuffCc(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO:
                s.DmgAtkPierceManaratio(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_BONUS_DEBUFF:
                s.DmgBonusDebuff(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_DEF:
                s.DmgDef(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_DEF_PIERCE:
                s.DmgDefPierce(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_DEF_PIERCE_IFDOUBLE_DEF:
                s.DmgDefPierceIfdoubleDef(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_LOSTHP:
                s.DmgLosthp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_MAXHP:
            case ABILITY_TYPE.DMG_MAXHP_HEAL:
                s.DmgMaxhp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_MAXHP_PIERCE:
                s.DmgMaxhpPierce(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_TARGET_CONSUMHP:
                s.DmgTargetConsumhp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_TARGET_MAXHP:
                s.DmgTargetMaxhp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_DEF_BONUS_BYDISPELL_HEAL:
                s.DmgDefBonusBydispellHeal(ref b, sad);
                break;
            case ABILITY_TYPE.BOSS_DMG_ATK:
                s.BossDmgAtk(ref b, sad);
                break;
            case ABILITY_TYPE.DMG:
                s.Dmg(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_PIERCE:
                s.DmgPierce(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_BONUS_BYDISPELL:
                s.DmgAtkBonusBydispell(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_DEF:
                s.DmgAtkAddDef(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_DEF_PIERCE_IFDOUBLE_DEF:
                s.DmgAtkAddDefPierceIfdoubleDef(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_MAXHP:
            case ABILITY_TYPE.DMG_ATK_ADD_MAXHP_HEAL:
                s.DmgAtkAddMaxhp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_DEF_BONUS_BYDISPELL_HEAL:
                s.DmgAtkAddDefBonusBydispellHeal(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_BONUS_BYCRC_AND_BURN_MANA_IFDIE_ENEMY:
                s.DmgAtkBonusBycrcAndBurnManaIfdieEnemy(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_HP_MODIFY:
                s.DmgHpModify(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_BONUS_DEBUFF_IFDIE_ENEMY_DEBUFF_ROBBED:
                s.DmgAtkBonusDebuffIfdieEnemyDebuffRobbed(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFBLOCK_HEAL:
                s.DmgAtkHpDestroyIfblockHeal(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_MAXHP_PIERCE_IFBLOCK_DMG:
                s.DmgAtkAddMaxhpPierceIfblockDmg(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX:
                s.DmgAtkAddMaxhpTargetLineIffightForceMax(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_BOSS_ATK_EXCEPT_MRGCOOLTIME_GRADE:
                s.DmgBossAtkExceptMrgcooltimeGrade(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_BOSS_ATK_SOLIDARITY:
            case ABILITY_TYPE.DMG_BOSS_ATK_SOLIDARITY2:
                s.DmgBossAtkSolidarity(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFDEBUFF_DOT:
                s.DmgAtkHpDestroyIfdebuffDot(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_BONUS_DARK_DOT:
                s.DmgAtkBonusDarkDot(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_TARGET_MAXHP_PIERCE:
                s.DmgAtkTargetMaxhpPierce(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_BOSS3_DARK_CLOUD:
                s.DmgAtkBoss3DarkCloud(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_CUMSUMEHP:
                s.DmgAtkAddCumsumehp(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_BONUS_BUFF:
                s.DmgBonusBuff(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL:
                s.DmgAtkAddHpBlockRevivalIfkill(ref b, sad);
                break;
            case ABILITY_TYPE.DMG_SKILLRATIO:
                s.DmgSkillratio(ref b, sad);
                break;
        }
    }

    // The values every damage rule reads, worked out once an ability as before, and each rule a
    // method of its own: a battle compiles only the rules its abilities use, not all of them.
    readonly struct DamageInputs(UnitController a, UnitController t, UnitStatus sa, UnitStatus st, decimal ATK, decimal DEF,
        decimal v1, decimal v2, decimal v3, decimal v4, decimal maxA, decimal lifeA, decimal maxT, decimal lifeT)
    {
        public void DmgAtk(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
        }

        /// <summary>
        /// The life part uses the attacker's current life, not the maximum, so it shrinks as the
        /// attacker is hurt. With ATK 1000, v1 1.5, life 4000 and v2 0.1 it adds 1500 + 400 = 1900.
        /// </summary>
        public void DmgAtkAddHp(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (ATK * v1) + (lifeA * v2);
        }

        public void DmgAtkAddCcTime(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            StretchCrowdControl(t, sad);
        }

        /// <summary>
        /// Adds nothing to b: the whole amount goes to the target's row mates as separate strikes,
        /// so an attack with this ability alone brings no bonus against the target itself.
        /// </summary>
        public void DmgAtkIfhavedot(ref Bonus b, SkillAbilityData sad)
        {
            StrikeBurningRowMates(a, t, sad, ATK * v1);
        }

        public void DmgAtkIflesshpTarget(ref Bonus b, SkillAbilityData sad)
        {
            // Decimal division by zero throws, so a target without maximum life is logged and the
            // ability adds nothing.
            if (maxT == 0m)
            {
                NoMaxLife(sad);
                return;
            }
            // The limit is inclusive: a target at 300 of 1000 life with v2 0.3 takes the v3
            // factor, while one at 301 takes the plain ATK * v1.
            b.plus += lifeT / maxT <= v2 ? (ATK * v1) * v3 : ATK * v1;
        }

        public void DmgAtkIfsleep(ref Bonus b, SkillAbilityData sad)
        {
            // A sleeping target takes the base amount plus v2 times that amount, so v2 0.5 means
            // one and a half times the damage, not half.
            decimal x = ATK * v1;
            if (Has(t, ABILITY_TYPE.DEBUFF_CC_SLEEP))
                x += x * v2;
            b.plus += x;
            if (v3 == 1m)
                st._deepSleep = true;
        }

        public void DmgAtkIftargetdieBlockRevival(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            t.CacheList(ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL).Add((int)v1);
        }

        public void DmgAtkPierce(ref Bonus b, SkillAbilityData sad)
        {
            // One random number is drawn whatever v2 is, even 0. RandomSync is shared by the
            // rules, so adding or skipping a draw would shift the results of later ones. The whole
            // amount goes to one side or the other and is never split.
            if (RandomSync.Range01() < v2)
                b.pierce += ATK * v1;
            else
                b.plus += ATK * v1;
        }

        public void DmgAtkTargetHpratio(ref Bonus b, SkillAbilityData sad)
        {
            if (maxT == 0m)
            {
                NoMaxLife(sad);
                return;
            }
            // The bonus grows with the share of life the target has lost, scaled by _times. At 25%
            // life and _times 2 the factor is 1 + 0.75 * 2 = 2.5; at full life it is 1.
            b.plus += (ATK * v1) * (1m + ((1m - (lifeT / maxT)) * sad._times));
        }

        public void DmgAtkTargetMaxhp(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            // Bosses take the attack part alone, so their large life pools do not feed a share of
            // maximum life into the damage.
            if (!st._IsBoss)
                b.plus += maxT * v2;
        }

        /// <summary>
        /// Damage pierces when the target carries any crowd control at all; the amount is the same
        /// either way, and only the receiving sum differs.
        /// </summary>
        public void DmgAtkPierceIfdebuffCc(ref Bonus b, SkillAbilityData sad)
        {
            JList<SkillAbilityData> cc = st.Find_CC_AbilityAll();
            // The count is taken before the list is closed, because the list must not be read
            // after Close.
            bool none = cc.Count == 0;
            cc.Close();
            if (none)
                b.plus += ATK * v1;
            else
                b.pierce += ATK * v1;
            if (a._UnitActionGroup is { } side)
            {
                side._last_manaplus = 0;
                side._criticalDamaged_unitList.Clear();
            }
            sa.Flush(true, true);
        }

        public void DmgAtkPierceManaratio(ref Bonus b, SkillAbilityData sad)
        {
            // The cached number is cut to a whole count, and a missing entry counts as 0. With k 4
            // and v3 0.1 the factor is 1.4.
            int k = a.CacheFirst(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO) is { } first ? (int)first : 0;
            decimal x = k != 0 ? (ATK * v1) * (1m + (k * v3)) : ATK * v1;
            // With v2 at 0 the test stops before the draw, so no random number is used up, unlike
            // DmgAtkPierce. Keep the two conditions in this order.
            if (v2 != 0m && RandomSync.Range01() < v2)
            {
                b.pierce += x;
                b.record?._abilityList.Add((ushort)ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO);
            }
            else
            {
                b.plus += x;
            }
            if (b.record != null)
                b.record._skillType = 3;
        }

        public void DmgBonusDebuff(ref Bonus b, SkillAbilityData sad)
        {
            // Assigns instead of adding, so a later ability of this type replaces the earlier
            // multiplier. GetDamagePlus applies it after the whole list to plus, pierce and
            // blockPass, but not to must or the vamp rate; its place in the list does not matter.
            // Three debuffs and v1 0.2 give 1.6.
            b.multiplier = 1m + (st.GetDebuffCount() * v1);
        }

        public void DmgDef(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += DEF * v1;
        }

        public void DmgDefPierce(ref Bonus b, SkillAbilityData sad)
        {
            b.pierce += DEF * v1;
        }

        public void DmgDefPierceIfdoubleDef(ref Bonus b, SkillAbilityData sad)
        {
            // Here _times is the ratio the attacker's defence must reach, equality included. With
            // _times 2 and a target defence of 400, a defence of 800 pierces and 799 does not.
            if (DEF >= st._MonsterCopy._DEF * sad._times)
                b.pierce += DEF * v1;
            else
                b.plus += DEF * v1;
        }

        public void DmgLosthp(ref Bonus b, SkillAbilityData sad)
        {
            // Scales with the life the attacker has lost: 2000 maximum, 500 left and v1 0.2 add
            // 300.
            if (maxA != lifeA)
                b.plus += (maxA - lifeA) * v1;
        }

        public void DmgMaxhp(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += maxA * v1;
        }

        public void DmgMaxhpPierce(ref Bonus b, SkillAbilityData sad)
        {
            b.pierce += maxA * v1;
        }

        /// <summary>
        /// Takes a share of the target's current life, with the share picked by the target's
        /// attribute from v1 to v4. An attribute outside the list takes 0, but the consumHp flag is
        /// still raised.
        /// </summary>
        public void DmgTargetConsumhp(ref Bonus b, SkillAbilityData sad)
        {
            decimal k = st._MonsterCopy._attribute switch
            {
                ATTRIBUTE_TYPE.FIRE => v1,
                ATTRIBUTE_TYPE.WATER => v2,
                ATTRIBUTE_TYPE.WIND or ATTRIBUTE_TYPE.LIGHT => v3,
                ATTRIBUTE_TYPE.DARK => v4,
                _ => 0m,
            };
            b.pierce += lifeT * k;
            b.consumHp = true;
        }

        public void DmgTargetMaxhp(ref Bonus b, SkillAbilityData sad)
        {
            // A boss is immune to this rule: it shows a battle text in place of the damage, and
            // nothing is added.
            if (st._IsBoss)
                Text(t, 10388, BattleTextType.Attk_Regist);
            else
                b.plus += maxT * v1;
        }

        public void DmgDefBonusBydispellHeal(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (DEF * v1) * (1m + (DispelValueSum(a) * v2));
        }

        public void BossDmgAtk(ref Bonus b, SkillAbilityData sad)
        {
            // Goes to blockPass, a sum of its own: it counts towards the true result of
            // GetDamagePlus, but not towards the vamp bonuses there, which look at plus, pierce
            // and must.
            b.blockPass += ATK * v1;
        }

        public void Dmg(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += v1;
        }

        public void DmgPierce(ref Bonus b, SkillAbilityData sad)
        {
            b.pierce += v1;
        }

        public void DmgAtkBonusBydispell(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (ATK * v1) * (1m + (DispelKeyCount() * v2));
        }

        public void DmgAtkAddDef(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (ATK * v1) + (DEF * v2);
        }

        public void DmgAtkAddDefPierceIfdoubleDef(ref Bonus b, SkillAbilityData sad)
        {
            // The values shift by one against the other double-defence rule: v1 is the ratio, v2
            // the attack factor, v3 the defence factor when piercing and v4 the one when not.
            if (DEF >= st._MonsterCopy._DEF * v1)
                b.pierce += (ATK * v2) + (DEF * v3);
            else
                b.plus += (ATK * v2) + (DEF * v4);
        }

        public void DmgAtkAddMaxhp(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (ATK * v1) + (maxA * v2);
        }

        public void DmgAtkAddDefBonusBydispellHeal(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ((ATK * v1) + (DEF * v2)) * (1m + (DispelValueSum(a) * v3));
        }

        public void DmgAtkBonusBycrcAndBurnManaIfdieEnemy(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            // Each use appends another pair, v2 then v3, so the entries must be read two by two. A
            // target already dead gets none.
            if (t._isAlive)
            {
                List<decimal> burn = t.CacheList(ABILITY_TYPE.DMG_ATK_BONUS_BYCRC_AND_BURN_MANA_IFDIE_ENEMY);
                burn.Add(v2);
                burn.Add(v3);
            }
        }

        public void DmgHpModify(ref Bonus b, SkillAbilityData sad)
        {
            // The amount is the gap between the target's current life and v1: life 500 and v1 1
            // give 499. It goes to must, which the common multiplier leaves alone.
            b.must += lifeT - v1;
        }

        public void DmgAtkBonusDebuffIfdieEnemyDebuffRobbed(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += (ATK * v1) * (1m + (st.GetDebuffCount() * v2));
            RobDebuffs(a, t, sad);
        }

        public void DmgAtkHpDestroyIfblockHeal(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            RememberTwo(a, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFBLOCK_HEAL, v2, v3);
        }

        public void DmgAtkAddMaxhpPierceIfblockDmg(ref Bonus b, SkillAbilityData sad)
        {
            if (Has(a, ABILITY_TYPE.BUFF_BLOCK_DMG))
                b.pierce += (ATK * v1) + (maxA * v2);
            else
                b.plus += (ATK * v1) + (maxA * v2);
        }

        public void DmgAtkAddMaxhpTargetLineIffightForceMax(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += FightForceBonus(a, (ATK * v1) + (maxA * v2), v3);
        }

        public void DmgBossAtkExceptMrgcooltimeGrade(ref Bonus b, SkillAbilityData sad)
        {
            // Only the difference of the grades counts. An attacker at 5 against a target at 3,
            // with v1 1 and v2 0.1, deals ATK * 1.2; the lower-graded attacker instead loses v3
            // for each grade of difference.
            int gA = CooldownGrade(a), gT = CooldownGrade(t);
            if (gA == gT)
            {
                b.plus += ATK * v1;
            }
            else if (gA > gT)
            {
                b.plus += ATK * (v1 + (v2 * (gA - gT)));
            }
            else
            {
                b.plus += ATK * (v1 - (v3 * (gT - gA)));
                // The floor is put on the running sum, not on this ability's share: a negative
                // share may eat into what earlier abilities added, but the sum does not leave here
                // below zero.
                if (b.plus < 0m)
                    b.plus = 0m;
            }
        }

        public void DmgBossAtkSolidarity(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += SolidarityShare(a, t, sad, ATK * v1);
        }

        public void DmgAtkHpDestroyIfdebuffDot(ref Bonus b, SkillAbilityData sad)
        {
            decimal x = ATK * v1;
            b.plus += x;
            if (Has(t, ABILITY_TYPE.DEBUFF_DOT))
                b.plus += x * v3;
            RememberTwo(a, ABILITY_TYPE.DMG_ATK_HP_DESTROY_IFDEBUFF_DOT, v2, v3);
        }

        public void DmgAtkBonusDarkDot(ref Bonus b, SkillAbilityData sad)
        {
            decimal x = ATK * v1;
            b.plus += x;
            if (Has(t, ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION))
                b.plus += x * v2;
        }

        public void DmgAtkTargetMaxhpPierce(ref Bonus b, SkillAbilityData sad)
        {
            decimal x = ATK * v1;
            if (!st._IsBoss)
                x += maxT * v2;
            // As in the mana rule, a v3 of 0 draws no random number, and a piercing hit is noted
            // in the record when there is one.
            if (v3 != 0m && RandomSync.Range01() < v3)
            {
                b.pierce += x;
                b.record?._abilityList.Add((ushort)ABILITY_TYPE.DMG_ATK_TARGET_MAXHP_PIERCE);
            }
            else
            {
                b.plus += x;
            }
        }

        public void DmgAtkBoss3DarkCloud(ref Bonus b, SkillAbilityData sad)
        {
            decimal x = ATK * v1;
            if (Ab(t, ABILITY_TYPE.BUFF_DEF_UP) is { } defUp)
            {
                // Each grade of the target's defence buff takes v2 off the factor, down to the
                // floor v3. With v2 0.2, grade 4 and v3 0.3 the factor would be 0.2 and is held at
                // 0.3.
                decimal f = 1m - (v2 * defUp._buffGrade);
                if (f < v3)
                    f = v3;
                x *= f;
            }
            b.blockPass += x;
        }

        public void DmgAtkAddCumsumehp(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            if (a.CacheFirst(ABILITY_TYPE.CUMSUME_TARGET_HP) is { } consumed)
                b.plus += consumed * v2;
        }

        public void DmgBonusBuff(ref Bonus b, SkillAbilityData sad)
        {
            // v2 picks whose dispellable buffs are counted: 1 the attacker's, 0 the target's, any
            // other whole number nobody's, which adds nothing.
            int s = (int)v2;
            UnitController? unit = s == 1 ? a : s == 0 ? t : null;
            int n = unit?._UnitStatus.GetDispellBuffCount() ?? 0;
            // Raises what has been summed in plus so far by n * v1 percent, so abilities later in
            // the list are not raised. Three buffs and v1 10 turn 1000 into 1300.
            if (n >= 1)
                b.plus += b.plus * ((n * v1) * 0.01m);
        }

        public void DmgAtkAddHpBlockRevivalIfkill(ref Bonus b, SkillAbilityData sad)
        {
            b.plus += ATK * v1;
            b.plus += maxA * v2;
            b.revivalBlock = true;
            t.CacheList(ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL).Add(0m);
        }

        public void DmgSkillratio(ref Bonus b, SkillAbilityData sad)
        {
            b.skillRatio = true;
            // The number of cached entries only picks the factor, v1 for one and v2 for two or
            // more; the amount is the first entry in both cases. An empty or missing list adds
            // nothing, yet the flag is set.
            if (a.CacheFind(ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL) is { } kills)
            {
                if (kills.Count == 1)
                    b.plus += kills[0] * v1;
                else if (kills.Count >= 2)
                    b.plus += kills[0] * v2;
            }
        }
    }

    static void NoMaxLife(SkillAbilityData sad) =>
        DataLog.Error($"SystemManager.GetDamagePlus: ability {(int)sad._type} on a target without maximum life adds nothing");

    /// <summary>
    /// The first write wins: once the key exists, later attacks leave the pair as it is, with first
    /// at index 0 and second at index 1.
    /// </summary>
    static void RememberTwo(UnitController a, ABILITY_TYPE key, decimal first, decimal second)
    {
        if (a.CacheHas(key))
            return;
        List<decimal> list = a.CacheList(key);
        list.Add(first);
        list.Add(second);
    }

    /// <summary>3 plus the cool-down-up grade, less the cool-down-down grade.</summary>
    static int CooldownGrade(UnitController u)
    {
        int g = 3;
        if (Ab(u, ABILITY_TYPE.BUFF_MRG_COOLTIME_UP) is { } up)
            g = 3 + up._buffGrade;
        if (Ab(u, ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN) is { } down)
            g -= down._buffGrade;
        return g;
    }

    static bool IsDispelKey(int key) => YeldExtensions.ToAbilityKind(key) == ABILITY_KIND.DISPELL;

    /// <summary>The sum of the first values of the unit's dispel keys; an order-free sum.</summary>
    static int DispelValueSum(UnitController a)
    {
        int s = 0;
        foreach (KeyValuePair<int, List<decimal>> entry in a._abilityCacheInfo)
        {
            // Each value is cut to a whole number before it is added, so 1.9 and 1.9 make 2, not
            // 3. The count test keeps a key with an empty list from failing on index 0.
            if (IsDispelKey(entry.Key) && entry.Value.Count > 0)
                s += (int)entry.Value[0];
        }
        return s;
    }

    /// <summary>The number of dispel keys over every living unit of the decks' sides; an order-free count.</summary>
    static int DispelKeyCount()
    {
        int c = 0;
        foreach (PlayerSession.IBattleDeck? deck in BattleManager._session.Decks)
        {
            if (deck == null || BattleManager.FindUnitActionGroup(deck._group_type) is not { } side)
                continue;
            JList<UnitController> alive = side.GetAliveList(false);
            foreach (UnitController u in alive)
            {
                foreach (int key in u._abilityCacheInfo.Keys)
                {
                    // Counts keys, not their values: a key held by two units counts twice, and one
                    // with an empty list counts as well.
                    if (IsDispelKey(key))
                        c++;
                }
            }
            alive.Close();
        }
        return c;
    }

    static void StretchCrowdControl(UnitController t, SkillAbilityData sad)
    {
        JList<SkillAbilityData> cc = t._UnitStatus.Find_CC_AbilityAll();
        bool freeze = false, sleep = false;
        foreach (SkillAbilityData c in cc)
        {
            // The time is added to the entries themselves, so every crowd control found on the
            // target lasts longer, whatever its kind. The loop also notes which kinds were
            // present, for the flags set after the list is closed.
            c._times += sad._times;
            freeze |= c._type == ABILITY_TYPE.DEBUFF_CC_FREEZE;
            sleep |= c._type == ABILITY_TYPE.DEBUFF_CC_SLEEP;
        }
        cc.Close();
        // Only a _value2 of exactly 1 deepens the effect, and then only for the kinds found in the
        // loop.
        if (sad._value2 != 1m)
            return;
        if (freeze)
            t._UnitStatus._deepFreeze = true;
        if (sleep)
            t._UnitStatus._deepSleep = true;
    }

    /// <summary>Stuns and strikes the target's living row mates that suffer damage over time.</summary>
    static void StrikeBurningRowMates(UnitController a, UnitController t, SkillAbilityData sad, decimal x)
    {
        UnitSkill? normal = sad._parent?.GetUnitSkill(SKILL_TYPE.NORMAL);
        JList<UnitController> row = RowOf(t);
        try
        {
            foreach (UnitController u in row)
            {
                // Life is tested as each mate's turn comes, so one that fell to an earlier strike
                // of this loop is passed over. The target is left out, as the attack itself deals
                // with it.
                if (!u._isAlive || u == t || !Has(u, ABILITY_TYPE.DEBUFF_DOT))
                    continue;
                Battle.Simulation.BattleManager.LiftFade(u);
                var stun = new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, 1m, 2m, 0m, 0m, 0m, 0m, 0m, t, 0);
                // The stun is set before the damage, so the mate is already under it when the
                // strike is worked out.
                SystemManager.SetAbility(a, u, stun, false, null, false, true, false);
                AttackDamage(a, u, 0, x, 0m, 0m, 0m, 0m, 1m, null, null, Vector3.UnitY, normal, false, false, false, false, 0, false, false,
                    SKILL_TYPE.NONE, 0m, false);
            }
        }
        finally
        {
            // The strikes run a whole damage step inside the loop; the finally closes the row list
            // even when one of them throws.
            row.Close();
        }
    }

    static void RobDebuffs(UnitController a, UnitController t, SkillAbilityData sad)
    {
        // A target is robbed once, unless _value4 is 1, which lets every attack rob it again.
        if (t.CacheHas(ABILITY_TYPE.DMG_ATK_BONUS_DEBUFF_IFDIE_ENEMY_DEBUFF_ROBBED) && sad._value4 != 1m)
            return;
        // Called for the key it leaves on the target, which the test above looks for; the list
        // itself stays unused here.
        t.CacheList(ABILITY_TYPE.DMG_ATK_BONUS_DEBUFF_IFDIE_ENEMY_DEBUFF_ROBBED);
        // The attacker holds the loot of the latest robbery only; it is emptied even if the target
        // turns out to have nothing to take.
        a._robbedAbilityList.Clear();
        JList<SkillAbilityData> debuffs = t._UnitStatus.GetDebuffList();
        foreach (SkillAbilityData e in debuffs)
        {
            if (e._type == ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL || !IsPossibleDispell(e._type))
                continue;
            // With _value3 at 0 the listed types stay behind; any other _value3 lets them be taken
            // too. The type alternatives form one pattern, so the _value3 test governs all of
            // them.
            if (sad._value3 == 0m && e._type is ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB or ABILITY_TYPE.DEBUFF_BLOOD_RING
                or ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE or ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB or ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE_HELL
                or ABILITY_TYPE.DEBUFF_BOSS3_CURSE or ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION or ABILITY_TYPE.DEBUFF_DOT_TRANSITION
                or ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION)
                continue;
            a._robbedAbilityList.Add(e);
            KeepHit(e);
        }
        debuffs.Close();
    }

    /// <summary>
    /// Without the fight force buff the bonus comes back unchanged. With buff and passive, the kept
    /// amount is added, or _value1 * v3 when none is kept: bonus 1000, _value1 300 and v3 0.5 give
    /// 1150. With the buff but no passive, only a dead attacker gets the kept amount.
    /// </summary>
    static decimal FightForceBonus(UnitController a, decimal bonus, decimal v3)
    {
        SkillAbilityData? f = Ab(a, ABILITY_TYPE.BUFF_FIGHT_FORCE);
        decimal add = bonus;
        if (f != null)
        {
            SkillAbilityData? p = a._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_FIGHT_FORCE, true, true, 0m, false, true);
            decimal? kept = a.CacheFirst(ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX);
            if (p != null)
                add = kept is { } k ? bonus + k : bonus + (f._value1 * v3);
            else if (!a._isAlive && kept is { } k2)
                add = bonus + k2;
        }
        // Marked only after kept has been read, so this attack works with the amount from before
        // it. Moving the mark up would change the result.
        a.CacheMark(ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX, f != null ? f._value1 * v3 : 0m);
        return add;
    }

    /// <summary>The boss's first firing fixes its share of the attack over the target's row for the rest of the battle.</summary>
    static decimal SolidarityShare(UnitController a, UnitController t, SkillAbilityData sad, decimal atk)
    {
        decimal share;
        // Once a share is kept, atk and the row no longer matter: ATK 900 over a row of three
        // fixes 300, and a later attack with 1200 still gives 300. The ability type is the key, so
        // the two solidarity types keep separate shares.
        if (a.CacheFirst(sad._type) is { } kept)
        {
            share = kept;
        }
        else
        {
            JList<UnitController> row = RowOf(t);
            // An empty row gives 0 instead of a division by zero, and that 0 is then kept like any
            // other share.
            share = row.Count == 0 ? 0m : atk / row.Count;
            row.Close();
            // Clearing the key first makes the share the first entry, which is the one CacheFirst
            // reads on later attacks.
            a.CacheRemove((int)sad._type);
            a.CacheList(sad._type).Add(share);
        }
        if (sad._value2 != 0m)
            t.CacheMark(sad._type, 0m);
        return share;
    }
}
