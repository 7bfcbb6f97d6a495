// An exploration opponent's side: its stored deck with the profile the offered list showed. The
// stored deck's monsters are rated again with its own runes and line sets, as the battle sees them.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public partial class UserDeckData
{
    /// <summary>The opponent's deck copied (an opponent without one leaves the side empty), its monsters' rune effects recomputed.</summary>
    public void SetData(ExplorationOpponentData eod)
    {
        Reset();
        if (eod._udd == null)
            return;
        CopyFrom(eod._udd);
        if (_BattleDeckTable is not { _UserMonsterList: { } monsters } deck)
            return;
        List<STAT_TYPE>? abilities = deck._ModeAbilityList?.ConvertAll(a => (STAT_TYPE)a);
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not { } monster)
                continue;
            monster.OnAbilityRune(deck._UserRuneTable, UserMonsterData.GetDeckRuneSet(i, monsters, deck._UserRuneTable), abilities, null);
            monster._TotalGrowUp = monster._atk_grow_count + monster._def_grow_count + monster._hp_grow_count;
        }
    }

    /// <summary>The profile and guild the offered list showed of the opponent; the account, level, icon text, ranking and wins stay.</summary>
    public void SetUserInfo(ExplorationOpponentData eod)
    {
        _before_season_rank = eod._before_season_rank;
        _summoner_id = eod._icon;
        _summoner_type = eod._icon_type;
        _user_name = eod._name;
        _trophy = eod._trophy;
        _grade = eod._grade;
        _country = eod._country;
        _before_season_trophy = eod._before_season_trophy;
        UserGuildBaseData row = (_UserGuildTable ??= new UserGuildTable())._UserGuildData ??= new UserGuildBaseData();
        row._guild_id = eod._guild_id;
        row._guild_name = eod._guild_name;
    }
}
