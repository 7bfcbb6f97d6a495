// Records without a field list of their own: their declared stored fields are the stream, in
// declaration order, and a stated list further up the chain places its own fields.
using System.Xml.Serialization;
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Packs small row classes and compares the bytes with a stream written by hand, value by value.
/// Rows that do not override Fields have their declared fields walked, base class first. Rows that
/// do override it call base.Fields and then place their own fields, by ref or through the
/// DeclaredFields helpers. One list serves both packing and unpacking, so its order is the stored
/// format. Lists that would lose or misplace a field must throw.
/// </summary>
public class DeclaredLayoutTests
{
    /// <summary>
    /// Has no Fields of its own, so its fields are found by declaration; the one marked XmlIgnore
    /// stays out of the stream.
    /// </summary>
    public class WalkedBase : TableData
    {
        public int _level;
        [XmlIgnore] public int _shownLevel;
    }

    public sealed class WalkedRow : WalkedBase
    {
        public SAMPLE_KIND _kind;
        public string _name = "";
        public List<SAMPLE_KIND> _kinds = [];
        public SampleLine? _bonus;
        public List<SampleLine> _lines = [];
    }

    /// <summary>States its list and keeps one of its fields for a derived list to place.</summary>
    public class StatedBase : TableData
    {
        public int _first;
        /// <summary>
        /// Not written by the list below; a derived class has to call PlacedFields, or it goes
        /// missing from the stream.
        /// </summary>
        public int _placed;

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            s.Field(ref _first);
        }

        protected void PlacedFields(jSerializer s) => s.Field(ref _placed);
    }

    public sealed class StatedRow : StatedBase
    {
        public int _own;

        /// <summary>
        /// Gives the order _ID, _first, _own, _placed: the base's second field comes after the
        /// derived one.
        /// </summary>
        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            s.Field(ref _own);
            PlacedFields(s);
        }
    }

    /// <summary>Splits its columns at a field it does not declare.</summary>
    public sealed class MisnamedSplitRow : StatedBase
    {
        public int _own;

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            // The class declares no "_gone", so packing must stop here instead of guessing where
            // the block belongs.
            DeclaredFieldsBefore(s, typeof(MisnamedSplitRow), "_gone");
            PlacedFields(s);
        }
    }

    /// <summary>Derives from a stated list but states none itself: its field would never be stored.</summary>
    public sealed class ForgetfulRow : StatedBase
    {
        public int _lost;
    }

    /// <summary>Writes one field with a codec of its own, in its place among the declared ones.</summary>
    public sealed class OwnCodecRow : TableData
    {
        public int _before;
        public long _doubled;
        public int _after;
        public string _last = "";

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            // Walks _before, hands _doubled to the callback, then goes on with _after and _last.
            DeclaredFieldsWith(s, typeof(OwnCodecRow), nameof(_doubled), s =>
            {
                // The callback runs in both directions. When writing, 4 is stored as 8; when
                // reading, Field overwrites the local with 8 and the guarded line halves it to 4.
                long stored = _doubled * 2;
                s.Field(ref stored);
                if (s.IsReading)
                    _doubled = stored / 2;
            });
        }
    }

    private static byte[] Pack(IPackable p) => RowRoundTripTests.Pack(p);

    [Fact]
    public void DeclaredFieldsAreTheStreamBaseClassFirstAndInDeclarationOrder()
    {
        var row = new WalkedRow
        {
            _ID = 5, _level = 9, _shownLevel = 99, _kind = SAMPLE_KIND.WATER, _name = "ab",
            _kinds = [SAMPLE_KIND.FIRE], _bonus = new SampleLine { _type = 3, _m_value = 4 }, _lines = [new SampleLine { _type = 6 }, null!],
        };
        // The stream by hand: enums as ints, lists led by their count, and objects led by a byte
        // that is 1 when present and 0 for null. The value 99 of _shownLevel must not appear.
        var expected = new jSerializerWriter();
        expected.Write(5L);
        expected.Write(9);
        expected.Write((int)SAMPLE_KIND.WATER);
        expected.Write("ab");
        expected.Write(1);
        expected.Write((int)SAMPLE_KIND.FIRE);
        expected.Write((byte)1);
        expected.Write(3);
        expected.Write(4);
        expected.Write(2);
        expected.Write((byte)1);
        // This 6 and the 0 after it are the first line's two fields; the last byte stands for the
        // null entry.
        expected.Write(6);
        expected.Write(0);
        expected.Write((byte)0);
        byte[] bytes = Pack(row);
        Assert.Equal(expected.ToArray(), bytes);

        var back = new WalkedRow();
        back.UnpackData(new jSerializerReader(bytes));
        // _shownLevel is 0 because a new row keeps its default when nothing is stored for the
        // field.
        Assert.Equal((5L, 9, 0, SAMPLE_KIND.WATER, "ab"), (back._ID, back._level, back._shownLevel, back._kind, back._name));
        Assert.Equal([SAMPLE_KIND.FIRE], back._kinds);
        Assert.Equal((3, 4), (back._bonus!._type, back._bonus._m_value));
        Assert.Equal(6, back._lines[0]._type);
        Assert.Null(back._lines[1]);
    }

    [Fact]
    public void AStatedListPlacesItsFieldsWhereItSays()
    {
        // The 4 of _own comes before the 3 of _placed, which tells this order from plain
        // declaration order.
        var expected = new jSerializerWriter();
        expected.Write(1L);
        expected.Write(2);
        expected.Write(4);
        expected.Write(3);
        Assert.Equal(expected.ToArray(), Pack(new StatedRow { _ID = 1, _first = 2, _placed = 3, _own = 4 }));
    }

    [Fact]
    public void AListSplitAtANamedFieldPlacesTheBlockThereAndWritesItBackTheSame()
    {
        // A daily quest: its title, description and sort number, the shared goal columns, then its
        // own third reward, icon and advert type.
        var sw = new jSerializerWriter();
        sw.Write(7L);
        sw.Write("title");
        sw.Write("desc");
        // Running numbers give each column a different value, so a swap shows: 1 is the sort
        // number, 2 to 13 the shared block, 14 to 16 the third reward.
        for (int column = 1; column <= 16; column++)
            sw.Write(column);
        sw.Write("icon");
        sw.Write(17);
        byte[] bytes = sw.ToArray();

        var row = new DailyQuestData();
        row.UnpackData(new jSerializerReader(bytes));
        Assert.Equal((7L, "title", "desc", 1), (row._ID, row._title, row._desc, row._sortNum));
        Assert.Equal((2, 6, 7, 13), ((int)row._moveLobby, row._actionTypeValue, row._targetCount, row._rewardCount2));
        Assert.Equal((14, 15, 16, "icon", 17), (row._rewardType3, row._rewardValue3, row._rewardCount3, row._icon, row._adType));
        // Packing again covers the columns that are not asserted one by one.
        Assert.Equal(bytes, Pack(row));
    }

    [Fact]
    public void AFieldWithItsOwnCodecStandsInItsPlaceAndEveryOtherDeclaredFieldIsStored()
    {
        var expected = new jSerializerWriter();
        expected.Write(3L);
        expected.Write(1);
        // The doubled 4, written as a long in the field's declared place.
        expected.Write(8L);
        expected.Write(5);
        expected.Write("z");
        byte[] bytes = Pack(new OwnCodecRow { _ID = 3, _before = 1, _doubled = 4, _after = 5, _last = "z" });
        Assert.Equal(expected.ToArray(), bytes);

        var back = new OwnCodecRow();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.Equal((3L, 1, 4L, 5, "z"), (back._ID, back._before, back._doubled, back._after, back._last));
    }

    [Fact]
    public void ASplitAtAFieldTheClassDoesNotDeclareIsAnErrorNamingIt()
    {
        // The error comes when packing, as the field name is looked up only when the list runs.
        var e = Assert.Throws<InvalidOperationException>(() => Pack(new MisnamedSplitRow { _own = 1 }));
        Assert.Contains(nameof(MisnamedSplitRow), e.Message, StringComparison.Ordinal);
        Assert.Contains("_gone", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFieldBelowAStatedListWithoutOneOfItsOwnIsAnErrorNotALoss()
    {
        // The message must name both the class that lacks a list and the base that states one.
        var e = Assert.Throws<InvalidOperationException>(() => Pack(new ForgetfulRow { _lost = 1 }));
        Assert.Contains(nameof(ForgetfulRow), e.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(StatedBase), e.Message, StringComparison.Ordinal);
    }
}
