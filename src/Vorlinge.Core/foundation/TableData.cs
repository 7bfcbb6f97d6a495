// Every data row of the client, static or player-owned: a 64-bit identifier, the mark used
// while a server reply is merged in, and the hooks through which a row stores, copies and changes itself.

namespace Vorlinge.Foundation;

public class TableData : DataRecord
{
    public long _ID;

    /// <summary>The row was seen in the server reply being merged; never stored.</summary>
    [XmlIgnore]
    public bool isExist;

    /// <summary>Copies <c>_ID</c> only (not <c>isExist</c>); a derived row calls it and copies its own fields.</summary>
    public virtual void CopyFrom(object source) => _ID = ((TableData)source)._ID;

    /// <summary>Copies every stored field of a row of the same layout and its merge mark too.</summary>
    protected void CopyWithMark(TableData source)
    {
        CopyByFields(source);
        isExist = source.isExist;
    }

    public virtual void Modify(object obj) { }

    public virtual void Replace() { }
}
