// Maps each battle mode numbering onto the other two. The first row of a key wins and a key
// of 0 is never indexed, so NONE maps to nothing; a missing key answers NONE.

namespace Vorlinge.Data.Modes;

public class ModeChangeTable : TableList<ModeChangeData>, IModeChangeLookup
{
    [XmlIgnore] public Dictionary<BATTLE_TYPE, ModeChangeData> _DataDicBattle = [];
    [XmlIgnore] public Dictionary<ARENA_MODE, ModeChangeData> _DataDicArena = [];
    [XmlIgnore] public Dictionary<MOD_TYPE, ModeChangeData> _DataDicMod = [];

    /// <summary>Adds to the maps without clearing them first; the first row of each key stays.</summary>
    public override void Replace()
    {
        base.Replace();
        foreach (ModeChangeData row in PresentRows)
        {
            if (row._BattleType != BATTLE_TYPE.NONE)
                _DataDicBattle.TryAdd(row._BattleType, row);
            if (row._ArenaMode != ARENA_MODE.NONE)
                _DataDicArena.TryAdd(row._ArenaMode, row);
            if (row._ModType != MOD_TYPE.NONE)
                _DataDicMod.TryAdd(row._ModType, row);
        }
    }

    public ARENA_MODE GetArenaMode(BATTLE_TYPE type) => _DataDicBattle.TryGetValue(type, out ModeChangeData? r) ? r._ArenaMode : ARENA_MODE.NONE;

    public MOD_TYPE GetModType(BATTLE_TYPE type) => _DataDicBattle.TryGetValue(type, out ModeChangeData? r) ? r._ModType : MOD_TYPE.NONE;

    public BATTLE_TYPE GetBattleType(ARENA_MODE type) => _DataDicArena.TryGetValue(type, out ModeChangeData? r) ? r._BattleType : BATTLE_TYPE.NONE;

    public MOD_TYPE GetModType(ARENA_MODE type) => _DataDicArena.TryGetValue(type, out ModeChangeData? r) ? r._ModType : MOD_TYPE.NONE;

    public BATTLE_TYPE GetBattleType(MOD_TYPE type) => _DataDicMod.TryGetValue(type, out ModeChangeData? r) ? r._BattleType : BATTLE_TYPE.NONE;

    public ARENA_MODE GetArenaMode(MOD_TYPE type) => _DataDicMod.TryGetValue(type, out ModeChangeData? r) ? r._ArenaMode : ARENA_MODE.NONE;

    public ModeChangeKeys? ByArenaMode(ARENA_MODE type) => _DataDicArena.TryGetValue(type, out ModeChangeData? r) ? r.Keys : null;

    public ModeChangeKeys? ByModType(MOD_TYPE type) => _DataDicMod.TryGetValue(type, out ModeChangeData? r) ? r.Keys : null;

    public ModeChangeKeys? ByBattleType(BATTLE_TYPE type) => _DataDicBattle.TryGetValue(type, out ModeChangeData? r) ? r.Keys : null;
}
