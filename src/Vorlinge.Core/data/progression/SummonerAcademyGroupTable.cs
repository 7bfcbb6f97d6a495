// The academy's static rows.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class SummonerAcademyGroupTable : TableList<SummonerAcademyGroupData>
{
    public SummonerAcademyGroupTable() => _DataList = [];
}
