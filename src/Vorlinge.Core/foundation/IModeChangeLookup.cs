// The mode-change table as the mode mappings read it: one row found by any of its three keys.
// The mode and competition data implements it; null means no such row.

namespace Vorlinge.Foundation;

public interface IModeChangeLookup
{
    ModeChangeKeys? ByArenaMode(ARENA_MODE type);

    ModeChangeKeys? ByModType(MOD_TYPE type);

    ModeChangeKeys? ByBattleType(BATTLE_TYPE type);
}
