// A unit names its scene object through the cached name setters, which keep the last format and
// arguments here so an unchanged name is not built again.

namespace Vorlinge.Battle.Units;

public partial class UnitController : ICachedText
{
    public string CachedText
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }
}
