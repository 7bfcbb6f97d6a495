/*
 * Holds the tutorials as TutorialData rows, adding nothing to TableList.
 */
namespace Vorlinge.Data.Progression;

public class TutorialTable : TableList<TutorialData>
{
}
