// The three mode keys of one mode-change row: how one battle mode is named by the battle
// set-up, the arena screens and the mode set-up rows.

namespace Vorlinge.Foundation;

public readonly record struct ModeChangeKeys(BATTLE_TYPE _BattleType, ARENA_MODE _ArenaMode, MOD_TYPE _ModType);
