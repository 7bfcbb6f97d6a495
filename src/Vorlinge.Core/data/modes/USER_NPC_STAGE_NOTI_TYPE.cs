// The kind of a campaign notice in a stage key (stage id × 10 + kind). Never renumber.
namespace Vorlinge.Data.Modes;

public enum USER_NPC_STAGE_NOTI_TYPE
{
    NONE = 0,
    CHAPTER_OPEN = 1,
}
