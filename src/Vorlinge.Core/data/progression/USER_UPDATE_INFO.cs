// The change counters of the player state: each follows one number and remembers what was last shown.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum USER_UPDATE_INFO
{
    NONE = 0,
    ARENA_TROPHY = 1,
    ARENA_BEST_TROPHY = 2,
    HONOR_COIN = 3,
    MANA = 4,
    CRYSTAL = 5,
    USER_LEVEL = 6,
    GUILD_COIN = 7,
    CHAPTER_OPEN = 8,
    WANTED_OPEN = 9,
    ARENA_GRADE = 10,
    WT_WIN_COUNT = 11,
    WT_LOSE_COUNT = 12,
    ARENA_UI_GRADE = 13,
    WC_WIN_COUNT = 14,
    WC_LOSE_COUNT = 15,
    GROWTH_PROOF = 16,
}
