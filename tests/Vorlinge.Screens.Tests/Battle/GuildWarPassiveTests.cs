// A guild war's ready-day passives: at the shuffle every unit of a player's side gets the bonuses
// its guild unlocked with the ready stars, as lasting abilities, and starts at its full hit
// points; a side without a player deck and any other mode get none.

namespace Vorlinge.Tests.Screens.Battle;

public sealed class GuildWarPassiveTests
{
    static UserDeckData Guild(BaseDeckData d, int scale, int stars) => new()
    {
        _user_name = "Guild side", _BattleDeckTable = d._BattleDeckTable, _EventList = d._EventList,
        _guild_battle_scale = scale, _guild_battle_ready_star = stars,
    };

    static List<UnitController> Side(BattleManager bm, CHAR_TYPE side) =>
        [.. bm._UnitControllerList.Where(u => u is { _isAlive: true } && u._char_type == side).Select(u => u!)];

    [Theory]
    // pvp mode, war scale, ready stars, abilities each army monster gets (type and value)
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, 10, 15, "BUFF_DEF_UP 0.03")]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, 10, 25, "BUFF_ATK_UP 0.05,BUFF_DEF_UP 0.03")]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, 10, 0, "")]
    [InlineData(BattleManager.PVP_MODE_REGULAR, 10, 25, "")]
    public void Every_unit_of_a_guild_side_gets_the_unlocked_passives_at_the_shuffle(long pvpMode, int scale, int stars, string expected)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvpMode, attacker: d => Guild(d, scale, stars));
        rig.Start();
        List<UnitController> army = Side(rig.Battle, CHAR_TYPE.ARMY);
        Assert.NotEmpty(army);
        foreach (UnitController uc in army)
        {
            string got = string.Join(",", uc._UnitStatus._SkillAbilityList.OfType<SkillAbilityData>()
                .Where(a => a._type is ABILITY_TYPE.BUFF_ATK_UP or ABILITY_TYPE.BUFF_DEF_UP && a._times == 99999m)
                .OrderBy(a => a._type.ToString(), StringComparer.Ordinal)
                .Select(a => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{a._type} {a._value1:0.##}")));
            Assert.Equal(expected, got);
            Assert.Equal(uc._UnitStatus.GetNowMaxHP(true), uc._UnitStatus._life);
        }
        // The enemy's deck is no player's: it brings no passives.
        Assert.All(Side(rig.Battle, CHAR_TYPE.ENEMY), uc => Assert.DoesNotContain(uc._UnitStatus._SkillAbilityList.OfType<SkillAbilityData>(), a => a._times == 99999m));
    }
}
