// The gauge positions a mission event's layout sets for its five goals, in place of the tab's own.
namespace Vorlinge.Screens.Events;

public sealed class UI_Event_Gage_Ratio : ScriptComponent
{
    public float[] GageRatio = [];
}
