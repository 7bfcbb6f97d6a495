// Base of every record that reads and writes itself with one field list: rows derive from it
// through TableData, single-record tables and nested records directly.
namespace Vorlinge.Foundation;

/// <summary>
/// A record whose binary form is one ordered field list, walked by <see cref="Fields"/> for
/// reading and writing alike, so the two directions can never disagree. See
/// <see cref="jSerializer"/> for the field calls and a complete row.
/// </summary>
public abstract class DataRecord : IPackable
{
    public virtual void UnpackData(jSerializerReader sr) => Fields(sr);

    public virtual void PackData(jSerializerWriter sw) => Fields(sw);

    /// <summary>The record's stored fields in stream order; a derived record calls the base first.</summary>
    protected abstract void Fields(jSerializer s);

    /// <summary>
    /// Copies every stored field of a record of the same layout by writing it and reading the
    /// bytes back, so a row's <c>CopyFrom</c> can be one line; nested records come out as copies.
    /// </summary>
    protected void CopyByFields(DataRecord source)
    {
        var sw = new jSerializerWriter();
        source.Fields(sw);
        Fields(new jSerializerReader(sw.ToArray()));
    }
}
