// Page conditions of an event script: whether the battle page is open.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_CONDITION_PAGE
{
    NONE = 0,
    GAME = 1,
}
