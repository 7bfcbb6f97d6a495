/*
 * Gives each state an explicit number, so reordering them changes no value.
 */
namespace Vorlinge.Data.Social;

public enum BadgeStatus
{
    HIDE = 0,
    INACTIVE = 1,
    ACTIVE = 2,
}
