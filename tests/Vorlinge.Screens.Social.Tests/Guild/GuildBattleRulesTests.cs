// The guild battle page's rules that decide what a player may do and sees: the order in which an
// attack is refused, the stars a base lost since they were last shown, the goods counters' count-up
// and the ready days' star gauge; the information page's tabs by the war's progress and the attacks
// a member has made by the attacks left.
using Vorlinge.Screens.Guild.Battle;
using static Vorlinge.Screens.Guild.Battle.UI_GuildBattle;

namespace Vorlinge.Tests.Screens.Guild;

public sealed class GuildBattleRulesTests
{
    [Theory]
    // A non-participant is refused first, whatever else holds.
    [InlineData(false, true, 0, true, ATTACK_REFUSAL.NOT_PARTICIPANT)]
    // A base already attacked, even with attacks left.
    [InlineData(true, true, 2, false, ATTACK_REFUSAL.ALREADY_ATTACKED)]
    // No attacks left comes before another player's attack on the base.
    [InlineData(true, false, 0, true, ATTACK_REFUSAL.NO_ATTACKS_LEFT)]
    [InlineData(true, false, 1, true, ATTACK_REFUSAL.UNDER_ATTACK)]
    [InlineData(true, false, 1, false, ATTACK_REFUSAL.NONE)]
    public void An_attack_is_refused_by_the_first_reason_that_holds(bool participant, bool attacked, int attacksLeft, bool busy, ATTACK_REFUSAL expected)
    {
        var info = new UserGuildWarInfoData { _RemainAttackCount = attacksLeft };
        if (attacked)
            info._AttackedBaseIds.Add(4);
        long now = PlayerSession._DateTime.Ticks;
        var b = new UserGuildWarBaseData { _ID = 4, _LastDefenseEndTime = busy ? now + TimeSpan.TicksPerHour : now - TimeSpan.TicksPerHour };
        Assert.Equal(expected, AttackRefusal(participant, info, b));
    }

    [Theory]
    [InlineData(2, 3, new[] { 0 })]
    [InlineData(1, 2, new[] { 1 })]
    [InlineData(1, 3, new[] { 1, 0 })]
    [InlineData(0, 1, new[] { 1 })]
    [InlineData(0, 2, new[] { 2, 1 })]
    [InlineData(0, 3, new[] { 2, 1, 0 })]
    // Stars already shown, or a base whose stars rose, send nothing.
    [InlineData(2, 2, new int[0])]
    [InlineData(3, 1, new int[0])]
    public void A_base_sends_the_stars_it_lost_since_they_were_shown_and_then_shows_what_it_has(int remain, int shownBefore, int[] stars)
    {
        var b = new UserGuildWarBaseData { _ID = 5, _RemainStarCount = remain, _BeforeRemainStarCount = shownBefore };
        List<StarEffectInfo> lost = GetStarEffecInfoList(MAP_TYPE.ARMY, b);
        Assert.Equal(stars, lost.Select(s => s._StarIndex));
        Assert.All(lost, s => Assert.Equal((MAP_TYPE.ARMY, 5), (s._MapType, s._BaseIndex)));
        Assert.Equal(remain, b._BeforeRemainStarCount);
    }

    [Theory]
    // A tenth of the way each step; the target itself once the step is below 11.
    [InlineData(0, 500, 50)]
    [InlineData(450, 500, 500)]
    [InlineData(380, 500, 392)]
    [InlineData(391, 500, 500)]
    [InlineData(500, 500, 500)]
    public void A_goods_counter_counts_up_to_the_new_amount(long shown, long target, long next) =>
        Assert.Equal(next, UI_GuildBattle_FinalResult.NextCount(shown, target));

    [Theory]
    // Guild coins and pieces fly one copy per five, mana one per ten; at least one, at most ten (mana twenty).
    [InlineData(CURRENCY_TYPE.GUILD_COIN, 7, 1)]
    [InlineData(CURRENCY_TYPE.GUILD_COIN, 30, 6)]
    [InlineData(CURRENCY_TYPE.GUILD_COIN, 100, 10)]
    [InlineData(CURRENCY_TYPE.GUILD_COIN, 5000, 10)]
    [InlineData(CURRENCY_TYPE.MANA, 15, 1)]
    [InlineData(CURRENCY_TYPE.MANA, 500, 20)]
    [InlineData(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, 1, 1)]
    [InlineData(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, 60, 10)]
    public void A_win_bonus_flies_as_a_few_copies_of_its_icon(CURRENCY_TYPE kind, int bonus, int copies) =>
        Assert.Equal(copies, UI_GuildBattle_FinalResult.FlightItems(kind, bonus));

    [Theory]
    [InlineData(GUILD_WAR_STATE.READY, new[] { UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY },
        UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY)]
    [InlineData(GUILD_WAR_STATE.BATTLE, new[] { UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY,
        UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY }, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY)]
    // Every other state, the counting days among them, has the history alone.
    [InlineData(GUILD_WAR_STATE.CALCULATE, new[] { UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY }, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY)]
    [InlineData(GUILD_WAR_STATE.MATCHING, new[] { UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY }, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY)]
    [InlineData(GUILD_WAR_STATE.APPLY_WAIT, new[] { UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY }, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY)]
    public void The_information_page_shows_the_tabs_of_the_wars_progress(GUILD_WAR_STATE state, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE[] tabs,
        UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE selected)
    {
        var set = UI_GuildBattleInfo.TabSet(state);
        Assert.Equal(tabs, set.Tabs);
        Assert.Equal(selected, set.Selected);
    }

    [Theory]
    // Two attacks left: neither made; one left: the first made; none left: both.
    [InlineData(2, false, false)]
    [InlineData(1, true, false)]
    [InlineData(0, true, true)]
    public void A_members_attacks_made_follow_the_attacks_left(int left, bool first, bool second) =>
        Assert.Equal((first, second), (UI_GuildBattleInfo.AttackMade(left, true), UI_GuildBattleInfo.AttackMade(left, false)));

    [Theory]
    // A tenth of the largest requirement fills 0.147 of the bar, the requirement itself 0.948;
    // the bar is full only a little past it.
    [InlineData(0, 20, 0f)]
    [InlineData(1, 20, 0.0735f)]
    [InlineData(2, 20, 0.147f)]
    [InlineData(20, 20, 0.948f)]
    [InlineData(21, 20, 0.9925f)]
    [InlineData(22, 20, 1f)]
    [InlineData(40, 20, 1f)]
    // A war size without passives: any star fills it, none leaves it empty.
    [InlineData(3, 0, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_passives_gauge_fills_by_the_stars_against_the_largest_requirement(int stars, int max, float gauge) =>
        Assert.Equal(gauge, UI_GuildBattle_PassiveInfoPopup.PassiveGauge(stars, max), 4);
}
