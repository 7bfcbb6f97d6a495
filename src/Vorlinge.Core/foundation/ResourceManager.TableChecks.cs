// The strict reading of a converted game table: inflated within a cap, read to its last byte,
// with no row slot left empty. A damaged file, a zlib bomb or another table's file put in its
// place is an error rather than a table that looks loaded and plays a different battle.
namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    /// <summary>No converted table inflates past this; the largest shipped one is a small fraction of it.</summary>
    public const int MaxTableBytes = 32 << 20;

    /// <summary>
    /// As <see cref="GetUnpackData"/> for a game table: throws an <see cref="InvalidDataException"/>
    /// for a stream inflating past <see cref="MaxTableBytes"/>, bytes left after the table, or an empty row slot.
    /// </summary>
    public static object? GetUnpackTable(Type? type, byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || type == null)
            return null;
        byte[] plain = jUtil.ZipUncompress(bytes, MaxTableBytes)!;
        if (!typeof(IPackable).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        var obj = (IPackable)Activator.CreateInstance(type)!;
        var reader = new jSerializerReader(plain);
        obj.UnpackData(reader);
        if (reader.Remaining > 0)
            throw new InvalidDataException($"{reader.Remaining} bytes follow the {type.Name} (a file of another table?)");
        if (obj is IRowSet rows && rows.FirstEmptyRow() is int empty)
            throw new InvalidDataException($"row {empty} of the {type.Name} is empty");
        return obj;
    }
}
