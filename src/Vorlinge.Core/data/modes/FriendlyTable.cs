// The friendly modes a proposer can choose and the one current friendly setting, which every
// proposal, resumed battle or cancel rewrites in place (screens keep a reference to it).
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class FriendlyTable : TableList<FriendlyData>
{
    [XmlIgnore] public List<FriendlyModeData> _modeList = [];
    [XmlIgnore] public FriendlyData _friendlyData = new();
    [XmlIgnore] public bool _isFriendlyEndToLobby;

    /// <summary>The plain friendly mode, then one barrier mode per barrier configuration row; built once.</summary>
    public void Init()
    {
        if (_modeList.Count > 0)
            return;
        _modeList.Add(new FriendlyModeData { _arena_mode = ARENA_MODE.FRIEND });
        _modeList.AddRange(ChoosableMode.BarrierModes<FriendlyModeData>());
    }

    /// <summary>The entry of that server mode and barrier, else the plain friendly mode; none before <see cref="Init"/>.</summary>
    public FriendlyModeData? FindMode(int mode, long barrier_id) =>
        _modeList.Count == 0 ? null : _modeList[ChoosableMode.IndexOf(_modeList, mode, barrier_id)];

    public int GetModeIndex(int mode, long barrier_id) => ChoosableMode.IndexOf(_modeList, mode, barrier_id);

    public void SetFriendlyEndToLobby(bool flag) => _isFriendlyEndToLobby = flag;

    /// <summary>Takes over a received proposal's rules and code; the setting's own id and mode cache stay.</summary>
    public void SetFriendlyData(FriendlyData data)
    {
        _friendlyData._mode = data._mode;
        _friendlyData._barrier_id = data._barrier_id;
        _friendlyData._mode_level_limit = data._mode_level_limit;
        _friendlyData._mode_rune = data._mode_rune;
        _friendlyData._mode_skill_stone = data._mode_skill_stone;
        _friendlyData._friendly_code = data._friendly_code;
        _friendlyData._mode_possessive_effect = data._mode_possessive_effect;
    }

    /// <summary>A cancel of this friendly code clears the rules; the code stays.</summary>
    public void ResetFriendlyData(string? friendlyCode)
    {
        if (!string.Equals(_friendlyData._friendly_code, friendlyCode, StringComparison.Ordinal))
            return;
        SetRules(_friendlyData, 0, 0, 0, 0, 0, 0);
    }

    public static void SetArenaModeFriendly() => PlayerSession._arena_mode = ARENA_MODE.FRIEND;

    /// <summary>
    /// Reads the number with which the server describes an interrupted friendly battle into the
    /// running game's setting: from the right, skill-stone rule, rune rule, level rule, two digits
    /// of barrier id, match mode, and the possessive rule above.
    /// </summary>
    public void SetFriendlyDataFromExtraInfo(int extrainfo)
    {
        Init();
        FriendlyTable target = PlayerSession._FriendlyTable ?? this;
        target.Init();
        SetRules(target._friendlyData, extrainfo % 1000000 / 100000, extrainfo % 100000 / 1000, extrainfo % 1000 / 100,
            extrainfo % 100 / 10, extrainfo % 10, extrainfo / 1000000);
    }

    static void SetRules(FriendlyData d, int mode, long barrierId, int level, int rune, int skillStone, int possessive)
    {
        d._mode = mode;
        d._barrier_id = barrierId;
        d._mode_level_limit = level;
        d._mode_rune = rune;
        d._mode_skill_stone = skillStone;
        d._mode_possessive_effect = possessive;
    }
}
