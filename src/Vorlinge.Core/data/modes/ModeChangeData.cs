// One battle mode under its three numbers: battle type, arena mode and set-up mode type
// (0 where the mode has none).

namespace Vorlinge.Data.Modes;

public class ModeChangeData : TableData
{
    public BATTLE_TYPE _BattleType;
    public ARENA_MODE _ArenaMode;
    public MOD_TYPE _ModType;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    public ModeChangeKeys Keys => new(_BattleType, _ArenaMode, _ModType);
}
