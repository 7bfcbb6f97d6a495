// The stored layout of battle event scripts: a hand-written flat file reads, rebuilds into events
// and packs back to the same bytes; markers, skipped records, null entries and decimal words.
using Vorlinge.Data.Events;

namespace Vorlinge.Tests.Battle.Events;

/// <summary>
/// Checks the stored bytes of event scripts against a file that Entry and ExampleFile write with a
/// plain BinaryWriter, so an error shared by the packing and unpacking code cannot hide. Pack and
/// Unpack run the real serializer. EventDataEx is the flat list as stored: an event marker, its
/// conditions, an action marker, its actions. Get groups that list into an EventData, and the
/// EventDataEx constructor flattens it again with fresh markers.
/// </summary>
public class EventScriptFormatTests
{
    // One flat entry written field by field, independently of the records under test.
    static void Entry(BinaryWriter w, int type, int kind, string data = "", decimal f02 = 0m, string next = "")
    {
        // A leading 1 says that a record follows; a null entry is a lone 0 byte instead.
        w.Write((byte)1);
        w.Write(type);
        w.Write(kind);
        // The first of the six integers is 7 plus the kind, so kind 4 stores 11 and a misplaced
        // field shows up. Markers store 0, because flattening creates them anew and the bytes must
        // still match.
        for (int i = 0; i < 6; i++)
            w.Write(i == 0 && type >= 0 ? 7 + kind : 0);
        for (int i = 0; i < 6; i++)
        {
            // GetBits yields low, middle, high and flags words, 16 bytes per decimal; only the
            // second decimal, _f02, carries a value.
            foreach (int word in decimal.GetBits(i == 1 ? f02 : 0m))
                w.Write(word);
        }
        w.Write(data);
        w.Write(next);
    }

    static byte[] ExampleFile()
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // The record count comes first and must equal the number of Entry calls below, or the
            // reader stops early or runs past the end.
            w.Write(8);
            Entry(w, -1, 0, "Start at once");
            Entry(w, 0, 0);
            Entry(w, -2, 0);
            Entry(w, 1, 4, f02: 0.5m);
            Entry(w, -1, 0, "Victory");
            Entry(w, 1, 1, next: "kept");
            Entry(w, -2, 0);
            Entry(w, 1, 5);
        }
        // Read after the writer is disposed, so everything it buffered has reached the stream.
        return ms.ToArray();
    }

    static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    static T Unpack<T>(byte[] bytes) where T : IPackable, new()
    {
        var t = new T();
        t.UnpackData(new jSerializerReader(bytes));
        return t;
    }

    [Fact]
    public void TheExampleFileLoadsRebuildsAndPacksBackByteForByte()
    {
        byte[] file = ExampleFile();
        var flat = Unpack<EventDataEx>(file);
        EventData data = flat.Get();

        Assert.Equal(["Start at once", "Victory"], data._EventList.Select(e => e._Description));
        // Records between an event marker and its action marker are conditions; those after the
        // action marker, up to the next event, are actions.
        Assert.Equal([(0, 0)], data._EventList[0]._ConditionList.Select(b => (b._Type, b._Kind)));
        Assert.Equal([(1, 4)], data._EventList[0]._ActionList.Select(b => (b._Type, b._Kind)));
        Assert.Equal([(1, 1)], data._EventList[1]._ConditionList.Select(b => (b._Type, b._Kind)));
        Assert.Equal("kept", data._EventList[1]._ConditionList[0]._szNext);
        Assert.Equal([(1, 5)], data._EventList[1]._ActionList.Select(b => (b._Type, b._Kind)));
        Assert.Equal(0.5m, data._EventList[0]._ActionList[0]._f02);
        // The rebuilt script shares the records of the flat list.
        Assert.Same(flat._EventList[3], data._EventList[0]._ActionList[0]);

        // 7 plus kind 4, as Entry wrote it.
        Assert.Equal(11, data._EventList[0]._ActionList[0]._i01);
        // Flattening the grouped script must restore the markers with their descriptions in the
        // same order, or the bytes differ.
        Assert.Equal(file, Pack(new EventDataEx(data)));
    }

    [Fact]
    public void MarkersGroupRecordsAndOtherNegativeTypesAreSkipped()
    {
        var flat = new EventDataEx
        {
            _EventList =
            [
                new EventBasic(EventBasic.MARKER_EVENT, 0, "only markers"),
                new EventBasic(EventBasic.MARKER_ACTION, 0, ""),
                new EventBasic(EventBasic.MARKER_EVENT, 0, "with a stray"),
                new EventBasic(EventBasic.MARKER_ACTION, 0, ""),
                new EventBasic(2, 1, ""),
                new EventBasic(-5, 0, ""),
                new EventBasic(EventBasic.MARKER_ACTION, 0, ""),
                new EventBasic(2, 7, ""),
            ],
        };

        EventData data = flat.Get();

        Assert.Equal(2, data._EventList.Count);
        // An event made of markers alone has empty lists, not null ones.
        Assert.Empty(data._EventList[0]._ConditionList);
        Assert.Empty(data._EventList[0]._ActionList);
        // The -5 record is dropped without ending the action list, and the repeated action marker
        // does not clear it, so kinds 1 and 7 both remain.
        Assert.Equal([1, 7], data._EventList[1]._ActionList.Select(b => b._Kind));
    }

    [Fact]
    public void RecordsBeforeTheFirstEventAndNullEntriesBelongToNoEvent()
    {
        // The first record precedes any event marker and is lost, the nulls are passed over, and
        // the last record becomes the event's one condition.
        var flat = new EventDataEx { _EventList = [new EventBasic(1, 4, ""), null!, new EventBasic(-1, 0, "e"), null!, new EventBasic(0, 0, "")] };

        EventData data = flat.Get();

        Assert.Single(data._EventList);
        Assert.Single(data._EventList[0]._ConditionList);
    }

    [Fact]
    public void ANullEntryIsTheSingleByteZeroAndReadsBackAsNull()
    {
        var flat = new EventDataEx { _EventList = [null!] };

        byte[] bytes = Pack(flat);

        // Four bytes hold the count 1, low byte first, and the fifth is the null entry.
        Assert.Equal([1, 0, 0, 0, 0], bytes);
        Assert.Null(Assert.Single(Unpack<EventDataEx>(bytes)._EventList));
    }

    [Fact]
    public void ARecordIs128FixedBytesAndADecimalIsItsFourWords()
    {
        var b = new EventBasic(1, 2, "") { _szNext = "n" };
        byte[] bytes = Pack(b);
        // Type and kind take 8 bytes, six integers 24 and six decimals 96, which makes 128. Each
        // text adds a length byte, and "n" one more for its letter.
        Assert.Equal(128 + 1 + 2, bytes.Length);

        // lo 150 and scale 2 in _f02 (offset 48).
        BitConverter.GetBytes(150).CopyTo(bytes, 48);
        // The flags word is the fourth of the decimal, at 48 + 12 = 60, and keeps the scale from
        // bit 16 up. Comparing as text also proves the scale, since 1.50 and 1.5 are equal as
        // numbers.
        BitConverter.GetBytes(2 << 16).CopyTo(bytes, 60);
        EventBasic read = Unpack<EventBasic>(bytes);

        Assert.Equal("1.50", read._f02.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("n", read._szNext);
    }

    [Fact]
    public void GroupedScriptsPackWithTheirOwnLayoutAndCopiesAreDeep()
    {
        var data = new EventData();
        data._EventList.Add(new EventStatus { _Description = "x", _ConditionList = [new EventBasic(4, 3, "") { _i02 = 1 }], _ActionList = [null!] });

        EventData read = Unpack<EventData>(Pack(data));
        var copy = new EventData();
        copy.CopyFrom(read);
        // Changes the source after copying; a copy that shared its records would now read 9
        // instead of 1.
        read._EventList[0]._ConditionList[0]._i02 = 9;

        Assert.Equal("x", copy._EventList[0]._Description);
        Assert.Equal(1, copy._EventList[0]._ConditionList[0]._i02);
        Assert.Null(Assert.Single(copy._EventList[0]._ActionList));
        // The first object was never touched, as read is a separate unpacked one, so equal bytes
        // show that unpacking and copying lost nothing.
        Assert.Equal(Pack(data), Pack(copy));
    }

    [Fact]
    public void CopyingAStatusWithoutListsLeavesItWithout()
    {
        var source = new EventStatus { _ConditionList = null!, _ActionList = [] };
        var copy = new EventStatus();

        copy.CopyFrom(source);

        // A null list is copied as null and an empty one as a list, so the two states stay
        // distinct.
        Assert.Null(copy._ConditionList);
        Assert.NotNull(copy._ActionList);
        Assert.Throws<InvalidCastException>(() => copy.CopyFrom(new EventData()));
    }
}
