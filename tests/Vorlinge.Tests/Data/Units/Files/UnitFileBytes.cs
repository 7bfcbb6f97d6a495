// Helpers of the unit file tests: pack a record to bytes, read it back, and write hex literals
// as the byte listings of the file format give them.

namespace Vorlinge.Tests.Data.Units.Files;

internal static class UnitFileBytes
{
    public static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    public static T Unpack<T>(byte[] bytes) where T : IPackable, new()
    {
        var value = new T();
        var reader = new jSerializerReader(bytes);
        value.UnpackData(reader);
        if (reader.Remaining != 0)
            throw new InvalidDataException($"{reader.Remaining} bytes left after {typeof(T).Name}");
        return value;
    }

    /// <summary>"02 00 00 00, 01" style listings; commas and blanks are separators.</summary>
    public static byte[] Hex(string text) =>
        text.Split([' ', ',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
            .Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToArray();

    public static string Repeat(string group, int times) => string.Join(", ", Enumerable.Repeat(group, times));
}
