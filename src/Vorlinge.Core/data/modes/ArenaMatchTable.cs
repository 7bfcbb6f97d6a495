// The match server's pairing of the player: match id, state and whether the opponent is a
// player or the computer. The application keeps one across scene loads.

namespace Vorlinge.Data.Modes;

public class ArenaMatchTable : DataRecord
{
    public ARENA_MATCH_STATE _state;
    public string _match_id = "";
    public ARENA_MATCH_TYPE _type;
    public UserInfoTable? _UserInfoTable;

    [XmlIgnore] public PRESET_INDEX _PresetIndex { get; set; } = PRESET_INDEX.SET_1;

    [XmlIgnore] public int _RequestCount { get; set; }

    public ArenaMatchTable() => Reset();

    /// <summary>The pairing of the coming battle: the one table match-making fills and the battle and its end read.</summary>
    public static ArenaMatchTable _Matching { get => InRealm._Matching; set => InRealm._Matching = value; }

    public virtual void CopyFrom(object source)
    {
        var src = (ArenaMatchTable)source;
        _state = src._state;
        _match_id = src._match_id;
        _type = src._type;
        if (src._UserInfoTable == null)
            _UserInfoTable = null;
        else
            (_UserInfoTable ??= new UserInfoTable()).CopyFrom(src._UserInfoTable);
    }

    /// <summary>Clears the pairing; an existing profile record stays with its contents.</summary>
    public void Reset()
    {
        _state = ARENA_MATCH_STATE.NONE;
        _type = ARENA_MATCH_TYPE.NONE;
        _match_id = "";
        _RequestCount = 0;
        _PresetIndex = PRESET_INDEX.SET_1;
        _UserInfoTable ??= new UserInfoTable();
    }

    sealed partial class RealmState
    {
        public ArenaMatchTable _Matching = new();
    }

    static RealmState InRealm => Vorlinge.Engine.Realm.Current.Get<RealmState>();
}
