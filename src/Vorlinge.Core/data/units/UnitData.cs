// The unit action file of a monster, summoner or spell: how it is drawn and its depths. Every
// unit holds its own tree, because the battle writes into it (pose frames, search types, flags).

namespace Vorlinge.Data.Units;

public sealed class UnitData : CopyableRecord
{
    public UNIT_MODE _UnitMode;
    public List<UnitDepth> _DepthList = [];

    public UnitData() { }

    public UnitData(UNIT_MODE mode) => _UnitMode = mode;

    /// <summary>Sets the mode and starts a new, empty depth list.</summary>
    public void Set(UNIT_MODE mode)
    {
        _UnitMode = mode;
        _DepthList = [];
    }
}
