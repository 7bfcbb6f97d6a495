// The recommended combinations by id.

namespace Vorlinge.Data.Progression;

public class RecommendCombineListTable : TableList<RecommendCombineListData>
{
}
