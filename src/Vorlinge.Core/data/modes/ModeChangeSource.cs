// The mode mappings of the foundation read the game manager's mode-change table, whichever
// manager is current; without one every mapping gives NONE.

namespace Vorlinge.Data.Modes;

public sealed class ModeChangeSource : IModeChangeLookup
{
    public static readonly ModeChangeSource Instance = new();

    private ModeChangeSource()
    {
    }

    public ModeChangeKeys? ByArenaMode(ARENA_MODE type) => TableStore._ModeChangeTable?.ByArenaMode(type);

    public ModeChangeKeys? ByModType(MOD_TYPE type) => TableStore._ModeChangeTable?.ByModType(type);

    public ModeChangeKeys? ByBattleType(BATTLE_TYPE type) => TableStore._ModeChangeTable?.ByBattleType(type);
}
