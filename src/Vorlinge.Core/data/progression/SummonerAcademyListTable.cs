// The academy's static rows.

namespace Vorlinge.Data.Progression;

public class SummonerAcademyListTable : TableList<SummonerAcademyListData>
{
    public SummonerAcademyListTable() => _DataList = [];
}
