// The choices the server offers for each grand deck slot: eight monster slots and three spell slots.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Each slot's offered values sit in an array of their own, and the slots go through the serializer
/// one after another. Reading can replace an array or leave it null, so Monster and Spell look up
/// the current one by a slot number counted from 1.
/// </summary>
public class UserGrandDeckSelectionList : TableData
{
    public long[]? _monster1 = new long[2];
    public long[]? _monster2 = new long[2];
    public long[]? _monster3 = new long[2];
    public long[]? _monster4 = new long[2];
    public long[]? _monster5 = new long[2];
    public long[]? _monster6 = new long[2];
    public long[]? _monster7 = new long[2];
    public long[]? _monster8 = new long[2];
    public long[]? _spell1 = new long[2];
    public long[]? _spell2 = new long[2];
    public long[]? _spell3 = new long[2];

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        // No names are passed, so this order alone ties stored values to slots.
        LongArray(s, ref _monster1);
        LongArray(s, ref _monster2);
        LongArray(s, ref _monster3);
        LongArray(s, ref _monster4);
        LongArray(s, ref _monster5);
        LongArray(s, ref _monster6);
        LongArray(s, ref _monster7);
        LongArray(s, ref _monster8);
        LongArray(s, ref _spell1);
        LongArray(s, ref _spell2);
        LongArray(s, ref _spell3);
    }

    /// <summary>A length, then the values; a length below 1 reads back as no array.</summary>
    static void LongArray(jSerializer s, ref long[]? array)
    {
        var list = array == null ? null : new List<long>(array);
        s.Values(ref list!);
        // The new array takes the length that was read, not necessarily the initial two.
        if (s.IsReading)
            array = list.Count < 1 ? null : [.. list];
    }

    public override void CopyFrom(object source) => CopyByFields((UserGrandDeckSelectionList)source);

    /// <summary>
    /// Returns the slot's own array, so changing an element changes the slot; null means a number
    /// outside 1 to 8 or a slot without an array.
    /// </summary>
    public long[]? Monster(int num) => num switch
    {
        1 => _monster1, 2 => _monster2, 3 => _monster3, 4 => _monster4,
        5 => _monster5, 6 => _monster6, 7 => _monster7, 8 => _monster8,
        _ => null,
    };

    public long[]? Spell(int num) => num switch { 1 => _spell1, 2 => _spell2, 3 => _spell3, _ => null };
}
