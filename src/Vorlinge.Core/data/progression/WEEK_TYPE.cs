/*
 * Numbers four weeks from 1, so an unset field reads as NONE.
 */
namespace Vorlinge.Data.Progression;

public enum WEEK_TYPE
{
    NONE = 0,
    ONE = 1,
    TWO = 2,
    THREE = 3,
    FOUR = 4,
}
