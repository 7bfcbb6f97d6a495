// A tip of the loading screen, for one kind of loading, with its weight in the random choice.
// The text is a key of the string table.
using System.Xml.Serialization;
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class LoadingTipData : TableData
{
    public LOAD_TYPE _loadType;
    public int _weight;
    public string _string = "";

    [XmlIgnore] public string _Name => StringTable.GetText(_string);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _loadType);
        s.Field(ref _weight);
        s.Field(ref _string);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
