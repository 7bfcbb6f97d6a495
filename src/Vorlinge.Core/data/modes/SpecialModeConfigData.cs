// A special mode offered for a while: a stage row with the battle mode it configures and
// its monster and spell pools (kept as the game data gives them).

namespace Vorlinge.Data.Modes;

public class SpecialModeConfigData : CommonStageData
{
    public MOD_TYPE _modeType;
    public int _duration;
    public int _attackMonsterPool;
    public int _otherThanAttackMonsterPool;
    public int _spellPool;
}
