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

    /// <summary>
    /// The record's stored fields in stream order: by default those its classes declare, in declaration
    /// order. A record whose stream is not that walk states its list here and calls the base first; the
    /// classes derived from it then state theirs too.
    /// </summary>
    protected virtual void Fields(jSerializer s) => RecordLayout.Of(GetType()).Walk(this, s);

    /// <summary>The stored fields one class of this record declares, in declaration order.</summary>
    protected void DeclaredFields(jSerializer s, Type declaring) => RecordLayout.Declared(declaring).Walk(this, s);

    /// <summary>
    /// The stored fields one class declares before the named one, in declaration order: with
    /// <see cref="DeclaredFieldsFrom"/> a stated list places another block (a base class's columns,
    /// a field of its own codec) among a row's own columns without naming them one by one.
    /// </summary>
    protected void DeclaredFieldsBefore(jSerializer s, Type declaring, string field) =>
        RecordLayout.DeclaredPart(declaring, field, DeclaredSide.Before).Walk(this, s);

    /// <summary>The stored fields one class declares from the named one on, in declaration order.</summary>
    protected void DeclaredFieldsFrom(jSerializer s, Type declaring, string field) =>
        RecordLayout.DeclaredPart(declaring, field, DeclaredSide.From).Walk(this, s);

    /// <summary>
    /// Every stored field one class declares, in declaration order, with the named one written by
    /// <paramref name="own"/> in its place: a field added anywhere in the class is still stored.
    /// </summary>
    protected void DeclaredFieldsWith(jSerializer s, Type declaring, string field, Action<jSerializer> own)
    {
        RecordLayout.DeclaredPart(declaring, field, DeclaredSide.Before).Walk(this, s);
        own(s);
        RecordLayout.DeclaredPart(declaring, field, DeclaredSide.After).Walk(this, s);
    }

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
