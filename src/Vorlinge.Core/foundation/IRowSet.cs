// A loaded list of rows that can say whether a slot was left empty: the look-ups of a game table
// expect every slot to hold a row.
namespace Vorlinge.Foundation;

public interface IRowSet
{
    /// <summary>The index of the first empty slot, or null when every slot holds a row.</summary>
    int? FirstEmptyRow();
}
