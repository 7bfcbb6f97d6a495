// A base as the base list and the base-information replies give it. The row is not reset first:
// keys a reply leaves out keep their values.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public partial class UserGuildWarBaseData
{
    /// <summary>The defender's deck as the base information shows it.</summary>
    [System.Xml.Serialization.XmlIgnore] public UserDeckData? _DeckRecord;

    public void Reset()
    {
        _ID = 0;
        _GuildId = 0;
        _GuildName = "";
        (_User ??= new()).Reset();
        _OwnedGuildCoin = 0;
        _OwnedMana = 0;
        _IsShowSpell1 = _IsShowSpell2 = _IsShowSpell3 = false;
        _BestBeAttackedBaseId = 0;
        _BestBeAttackedName = "";
        _BestBeAttackedStar = 0;
        _BestBeAttackedMatchId = "";
        _BestBeAttackedReplayVersion = 0;
        _LastDefenseStartTime = 0;
        _LastDefenseEndTime = 0;
        _ReplayUrl = "";
        _RemainStarCount = 3;
        _BeforeRemainStarCount = 3;
        _TotalBeAttackedCount = 0;
        _DeckRecord = null;
    }

    public void UpdateData(UserGuildWarBaseTable table, JsonNode? node, DeckReader readDeck)
    {
        _GuildId = table._GuildId;
        _GuildName = table._GuildName;
        _GuildBattleScale = table._DataList?.Count ?? 0;
        _ReadyStarCount = table._ReadyStarTotalCount;
        // Profile keys at the base's top level name the defender too.
        (_User ??= new()).UpdateData(node);
        if (JsonRead.Int(node, "base_id") is int baseId)
            _ID = baseId;
        _User.UpdateData(JsonRead.Obj(node, "user"));
        JsonRead.Int(node, "owned_guild_coin", ref _OwnedGuildCoin);
        JsonRead.Int(node, "owned_mana", ref _OwnedMana);
        JsonRead.Bool(node, "is_show_spell1", ref _IsShowSpell1);
        JsonRead.Bool(node, "is_show_spell2", ref _IsShowSpell2);
        JsonRead.Bool(node, "is_show_spell3", ref _IsShowSpell3);
        JsonRead.Int(node, "best_be_attacked_base_id", ref _BestBeAttackedBaseId);
        JsonRead.Text(node, "best_be_attacked_name", ref _BestBeAttackedName);
        JsonRead.Int(node, "best_be_attacked_star", ref _BestBeAttackedStar);
        JsonRead.Text(node, "best_be_attacked_match_id", ref _BestBeAttackedMatchId);
        JsonRead.Int(node, "best_be_attacked_replay_version", ref _BestBeAttackedReplayVersion);
        JsonRead.Date(node, "last_defense_start_time", ref _LastDefenseStartTime);
        JsonRead.Date(node, "last_defense_end_time", ref _LastDefenseEndTime);
        JsonRead.Text(node, "replay_url", ref _ReplayUrl);
        JsonRead.Int(node, "remain_star_count", ref _RemainStarCount);
        JsonRead.Int(node, "total_be_attacked_count", ref _TotalBeAttackedCount);
        if (JsonRead.Obj(node, "deck_record") is { } deck)
            readDeck(_DeckRecord ??= new UserDeckData(), deck, BATTLE_TYPE.GUILDWAR);
        _MatchRefresh = true;
        _LastUpdateTime = PlayerSession._DateTime.Ticks;
    }

    /// <summary>An attack on the base is under way while its defence window has not closed.</summary>
    public bool IsOtherUserAttack() => _LastDefenseEndTime > PlayerSession._DateTime.Ticks;
}
