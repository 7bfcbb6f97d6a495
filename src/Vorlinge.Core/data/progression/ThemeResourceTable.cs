// The resources of the visual themes; a theme is found by its number, which is the theme
// chosen in the device settings, so the table builds no look-up of its own.

namespace Vorlinge.Data.Progression;

public class ThemeResourceTable : TableList<ThemeResourceData>
{
}
