// The academy's static rows.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class SummonerAcademyListTable : TableList<SummonerAcademyListData>
{
    public SummonerAcademyListTable() => _DataList = [];
}
