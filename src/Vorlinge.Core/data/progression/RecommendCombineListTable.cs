// The recommended combinations by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class RecommendCombineListTable : TableList<RecommendCombineListData>
{
}
