/*
 * Holds EventNameData rows, with all behaviour inherited from TableList.
 */
namespace Vorlinge.Data.Progression;

public class EventNameTable : TableList<EventNameData>
{
}
