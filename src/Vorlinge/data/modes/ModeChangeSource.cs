// The mode mappings of the foundation read the game manager's mode-change table, whichever
// manager is current; without one every mapping gives NONE.
using Vorlinge.App;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public sealed class ModeChangeSource : IModeChangeLookup
{
    public static readonly ModeChangeSource Instance = new();

    private ModeChangeSource()
    {
    }

    public ModeChangeKeys? ByArenaMode(ARENA_MODE type) => GameManager._ModeChangeTable?.ByArenaMode(type);

    public ModeChangeKeys? ByModType(MOD_TYPE type) => GameManager._ModeChangeTable?.ByModType(type);

    public ModeChangeKeys? ByBattleType(BATTLE_TYPE type) => GameManager._ModeChangeTable?.ByBattleType(type);
}
