// The academy's static rows.

namespace Vorlinge.Data.Progression;

public class SummonerAcademyGroupTable : TableList<SummonerAcademyGroupData>
{
    public SummonerAcademyGroupTable() => _DataList = [];
}
