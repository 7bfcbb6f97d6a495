// The contents that carry a red dot. Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum CONTENT_TYPE
{
    TV = 1,
    MONSTER = 2,
    SPELL = 3,
    MAIL = 4,
    QUEST_DAILY = 5,
    QUEST_ACHIEVEMENT = 6,
    QUEST_OFFICE = 7,
    MAGIC_SHOP = 8,
    GUILD_OFFICE = 9,
    GUILD_EXCHANGE = 10,
    GUILD_SHOP = 11,
    NPCCHAPTER = 12,
    WANTED = 13,
    ORGANIZATION = 14,
    NEWS = 15,
    NPCCHAPTER_REWARD = 16,
    ARENA_STAR = 17,
    BARRIER_SEASON = 18,
    FRIEND = 19,
    EVENT = 20,
    SHOP = 21,
    EMOTICON = 22,
    GUILD_BATTLE = 23,
    INVITE_FRIEND_REWARD = 24,
    COOP_SEASON = 25,
}
