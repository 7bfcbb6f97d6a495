// The shown name (and country) of an opponent the server generates, keyed by its account id.

namespace Vorlinge.Data.Modes;

public class DummyNameData : TableData
{
    public string _country_code = "";
    public string _name = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public string Name => StringTable.GetText(_name);
}
