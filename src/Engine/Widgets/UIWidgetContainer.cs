// Base of the components that hold or drive widgets rather than draw (buttons, tables, grids,
// sliders and progress bars, toggles): layouts and look-ups treat them as one kind.
namespace Vorlinge.Engine;

public abstract class UIWidgetContainer : ScriptComponent
{

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
