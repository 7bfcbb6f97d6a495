// The co-op battle takes its damage tier from the game's reward table: the boss side's scaling,
// the boss shield increase and the dark flame's jumps follow the damage its side has taken.
using Vorlinge.Battle.Abilities;
using Vorlinge.Tests.Data.Modes;

namespace Vorlinge.Tests.Battle.Coop;

/// <summary>
/// Follows the boss's damage to its reward tier. The damage set on the boss unit is summed by the
/// boss side's GetTotalDamage, and GetCoopRewardData picks the row for that boss and sum. The
/// shield and dark flame look-ups must land on the same row.
/// </summary>
public class CoopRewardTierTests
{
    /// <summary>
    /// Damage 0 sits on the first row's lower bound and 1200 lies in the second row's 1000 to 4999.
    /// 99999 is above both ranges and still gets the last row, so the tier stays at its top.
    /// </summary>
    [Theory]
    [InlineData(0, 15000, 2, 1)]
    [InlineData(1200, 20000, 5, 3)]
    [InlineData(99999, 20000, 5, 3)]
    public void TheRunningTierFollowsTheDamageTheBossSideTook(int damage, int attack, int shield, int jumps)
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        BattleManager bm = world.Battle;
        world.AddDeck(CHAR_TYPE.COMM);
        UnitController boss = world.Unit(CHAR_TYPE.COMM, 0);
        boss._UnitStatus._MonsterCopy = new MonsterDataH { _ID = 7001, _MaxHP = 9000 };
        bm._coopBossUC = boss;
        boss._UnitStatus._totalDamage = damage;
        GameManager.Keep(ModeTables.Table<CoopBattleRewardData, CoopBattleRewardTable>(
            new CoopBattleRewardData { _ID = 1, _bossId = 7001, _bossDamageRangeMin = 0, _bossDamageRangeMax = 999, _m_bossAttackIncrease = 15000, _bossShieldIncrease = 2, _darkFlameTransferCount = 1 },
            new CoopBattleRewardData { _ID = 2, _bossId = 7001, _bossDamageRangeMin = 1000, _bossDamageRangeMax = 4999, _m_bossAttackIncrease = 20000, _bossShieldIncrease = 5, _darkFlameTransferCount = 3 }));

        int total = bm._Comm.GetTotalDamage();
        Assert.Equal(attack, Coop_Helper.GetCoopRewardData(7001, total)!.Value._m_bossAttackIncrease);
        Assert.Equal(shield, BattleManager.GetCoopBossShieldIncrease(bm._Comm));
        Assert.Equal(jumps, BattleManager.GetCoopDarkFlameTransferCount(bm._Comm));
        // Rows are matched on the boss id too: a boss without rows gets null, not another boss's
        // tier.
        Assert.Null(Coop_Helper.GetCoopRewardData(7002, total));
    }
}
