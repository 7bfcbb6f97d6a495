// The co-op sub-record of the player's arena state: the season ranking, the own standing, the
// player's co-op deck, the decks of one ranked team and the damage of the last battle.

namespace Vorlinge.Data.Modes;

public class UserChallengeCoop : DataRecord
{
    public List<RankCoopInfo> _ranks = [];
    public UserCoopInfo? _userCoop = new();
    public UserPresetData? _userPresetData = new();
    public List<UserCoopDeckInfo> _userCoopDeckInfos = [];
    public int _battleDamage;

    /// <summary>The crystals one ticket refill costs, as the co-op information names it; never stored.</summary>
    [XmlIgnore] public int _ticketPrice;

    /// <summary>The co-op information was asked for (or received); never stored.</summary>
    [XmlIgnore] public bool _IsRequest { get; set; }

    public virtual void CopyFrom(object source)
    {
        var src = (UserChallengeCoop)source;
        _ranks = ModeCopies.List(src._ranks, static (o, s) => o.CopyFrom(s))!;
        _userCoop = ModeCopies.Record(_userCoop, src._userCoop, static (o, s) => o.CopyFrom(s));
        _userPresetData = ModeCopies.Into(_userPresetData, src._userPresetData);
        _userCoopDeckInfos = ModeCopies.List(src._userCoopDeckInfos, static (o, s) => o.CopyFrom(s))!;
        _battleDamage = src._battleDamage;
    }

    /// <summary>A standing from a reply; the best damage so far becomes the mark the next battle is compared with.</summary>
    public void SetUserCoop(UserCoopInfo info)
    {
        _userCoop ??= new UserCoopInfo();
        _userCoop.CopyFrom(info);
        _userCoop._preDamage = _userCoop._best_rank_damage;
    }
}
