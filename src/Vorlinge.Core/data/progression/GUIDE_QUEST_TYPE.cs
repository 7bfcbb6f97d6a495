/*
 * Separates two guide quest kinds, with GROUP as the default value.
 */
namespace Vorlinge.Data.Progression;

public enum GUIDE_QUEST_TYPE
{
    GROUP = 0,
    LIST = 1,
}
