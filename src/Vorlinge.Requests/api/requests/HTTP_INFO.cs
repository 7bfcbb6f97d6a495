// The lists of the player a "UserInfoList" request can name, one bit each.
// Numeric values travel in request objects and bundles; never renumber.
namespace Vorlinge.Api.Requests;

[Flags]
public enum HTTP_INFO
{
    NONE = 0,
    MONSTER = 1,
    STONE = 2,
    RUNE = 4,
    SPELL = 8,
    DECK = 16,
    STAGE = 32,
    MAIL = 64,
    SKIN = 128,
    ICON = 256,
    EMOTICON = 512,
    QUEST_GUIDE = 1024,
    CURRENCY = 2048,
}
