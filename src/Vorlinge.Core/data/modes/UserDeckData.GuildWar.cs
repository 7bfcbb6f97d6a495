// A guild-war defender's deck: the recorded deck dressed with the member's public profile, the
// defending guild, the spells it shows and the ready stars that earn its guild's passives.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public partial class UserDeckData
{
    public void SetData(UserGuildWarBaseData member)
    {
        Reset();
        if (member._DeckRecord != null)
            CopyFrom(member._DeckRecord);
        if (member._User is { } user)
        {
            _account_id = user._ID;
            _summoner_id = user._Icon;
            _user_icon = "";
            _ranking = 0;
            _user_level = user._Level;
            _user_name = user._Name;
            _summoner_type = user._IconType;
            _trophy = user._Trophy;
            _grade = user._Grade;
            _country = user._Country;
        }
        // A row of its own: the copied table may be the one the recorded deck shares.
        (_UserGuildTable ??= new UserGuildTable())._UserGuildData = new UserGuildBaseData { _guild_id = member._GuildId, _guild_name = member._GuildName };
        _is_show_spell ??= new bool[3];
        if (_is_show_spell.Length < 3)
            Array.Resize(ref _is_show_spell, 3);
        (_is_show_spell[0], _is_show_spell[1], _is_show_spell[2]) = (member._IsShowSpell1, member._IsShowSpell2, member._IsShowSpell3);
        _guild_battle_ready_star = member._ReadyStarCount;
        _guild_battle_scale = member._GuildBattleScale;
    }

}
