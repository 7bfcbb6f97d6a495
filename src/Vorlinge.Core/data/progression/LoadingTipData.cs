// One tip of the loading screen and how often it is drawn.

namespace Vorlinge.Data.Progression;

public class LoadingTipData : TableData
{
    public Vorlinge.Data.Units.LOAD_TYPE _loadType;
    public int _weight;
    public string _string = "";

    public override void CopyFrom(object source) => CopyByFields((source as LoadingTipData)!);
    public string _Name => StringTable.GetText(_string);}
