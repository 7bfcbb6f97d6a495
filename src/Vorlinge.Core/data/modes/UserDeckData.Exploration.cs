// An exploration opponent's deck: the deck the ready reply brought, recomputed with its own runes
// and rune sets, dressed with the profile and guild the opponent list shows.
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;

namespace Vorlinge.Data.Modes;

public partial class UserDeckData
{
    public void SetData(ExplorationOpponentData opponent)
    {
        Reset();
        if (opponent._udd == null)
            return;
        CopyFrom(opponent._udd);
        BattleDeckTable deck = _BattleDeckTable!;
        List<UserMonsterData?> monsters = deck._UserMonsterList ?? [];
        List<STAT_TYPE>? abilities = deck.ModeAbilities;
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not { } m)
                continue;
            m.OnAbilityRune(deck._UserRuneTable, UserMonsterData.GetDeckRuneSet(i, monsters, deck._UserRuneTable), abilities, null);
            m._TotalGrowUp = m._atk_grow_count + m._def_grow_count + m._hp_grow_count;
        }
    }

    /// <summary>The opponent list's profile and guild; the account, level, icon text, ranking and wins stay.</summary>
    public void SetUserInfo(ExplorationOpponentData opponent)
    {
        _before_season_rank = opponent._before_season_rank;
        _summoner_id = opponent._icon;
        _summoner_type = opponent._icon_type;
        _user_name = opponent._name;
        _trophy = opponent._trophy;
        _grade = opponent._grade;
        _country = opponent._country;
        _before_season_trophy = opponent._before_season_trophy;
        UserGuildBaseData row = (_UserGuildTable ??= new UserGuildTable())._UserGuildData ??= new UserGuildBaseData();
        row._guild_id = opponent._guild_id;
        row._guild_name = opponent._guild_name;
    }
}
