// When an effect is shown, relative to the unit's skill camera animation.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum EFFECT_VISIBLE_TYPE
{
    SHOW_ALL = 0,
    ANIMATION_CAM_ONLY = 1,
    NO_ANIMATION_CAM_ONLY = 2,
}
