// Anything that reads and writes itself in the binary row format: rows, single records,
// and whole tables. The serializer's optional and list fields take any of them.
namespace Vorlinge.Foundation;

public interface IPackable
{
    void UnpackData(jSerializerReader sr);

    void PackData(jSerializerWriter sw);
}
