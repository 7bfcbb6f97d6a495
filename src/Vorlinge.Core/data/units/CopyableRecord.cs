// Base of the unit file's records and the single-record configuration tables: one field list
// for reading, writing and a deep copy that can never miss a field.

namespace Vorlinge.Data.Units;

public abstract class CopyableRecord : DataRecord
{
    /// <summary>
    /// Deep copy of every stored field of a record of the same class; nested records and list
    /// entries come out as new objects, empty slots stay empty, unstored caches are not copied.
    /// </summary>
    public virtual void CopyFrom(object source)
    {
        if (source is not CopyableRecord record || source.GetType() != GetType())
            throw new ArgumentException($"{GetType().Name} copies only from another {GetType().Name}", nameof(source));
        CopyByFields(record);
    }
}
