// A list of resource names kept with the summon tables; nothing loads them.

namespace Vorlinge.Data.Social;

/// <summary>
/// Stores the names as a count followed by that many strings, and the serializer's direction
/// decides whether the list is rebuilt or written out.
/// </summary>
public class SummonAbleTable : DataRecord
{
    public List<string>? _PrefabNameList = [];

    protected override void Fields(jSerializer s)
    {
        if (s.IsReading)
        {
            var reader = (jSerializerReader)s;
            int count = reader.ReadInt32();
            // Only the starting capacity is clamped: a count of 10,000 reserves 4,096 places and
            // grows, and a negative one gives an empty list.
            _PrefabNameList = new List<string>(Math.Max(0, Math.Min(count, 4096)));
            for (int i = 0; i < count; i++)
                _PrefabNameList.Add(reader.ReadString());
            return;
        }
        var writer = (jSerializerWriter)s;
        writer.Write(_PrefabNameList?.Count ?? 0);
        foreach (string name in _PrefabNameList ?? [])
            writer.Write(name ?? "");
    }

    public void CopyFrom(SummonAbleTable source) => _PrefabNameList = source._PrefabNameList == null ? null : [.. source._PrefabNameList];
}
