// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

/// <summary>
/// OpenContentsTable looks up a content's unlock rule by this value, and a value without a rule row
/// counts as open. The rule for OPEN_GUILDCAMP also decides whether chat is open.
/// </summary>
public enum OPENCONTENTS_TYPE
{
    NONE = 0,
    OPEN_NPCSTAGE = 1,
    OPEN_WANTED = 2,
    OPEN_BASECAMP = 3,
    OPEN_GUILDCAMP = 4,
    MENU_QUEST = 5,
    OPEN_SINGLE = 6,
    OPEN_CHALLENGE = 7,
    MENU_SHOP = 8,
    MENU_EVENT = 9,
    MENU_MONSTER = 10,
    MENU_DECK_SETTING = 11,
    MENU_TV = 12,
    OPEN_NORMAL_BATTLE = 13,
    MENU_TV_CHEER = 14,
    OPEN_BRAWL_BATTLE = 15,
    OPEN_SPELL_BATTLE = 16,
    OPEN_BLOODYFIGHT_BATTLE = 17,
    OPEN_MIRROR_BATTLE = 18,
    OPEN_GUILD_BATTLE = 19,
    OPEN_TUTORIAL_ARENA = 20,
}
