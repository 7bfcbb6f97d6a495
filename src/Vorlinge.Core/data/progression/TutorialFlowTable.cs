/*
 * Holds the tutorial scripts as TutorialFlowData rows, adding nothing to TableList.
 */
namespace Vorlinge.Data.Progression;

public class TutorialFlowTable : TableList<TutorialFlowData>
{
}
