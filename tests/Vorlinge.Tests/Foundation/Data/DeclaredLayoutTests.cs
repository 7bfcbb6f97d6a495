// Records without a field list of their own: their declared stored fields are the stream, in
// declaration order, and a stated list further up the chain places its own fields.
using System.Xml.Serialization;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Foundation.Data;

public class DeclaredLayoutTests
{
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

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            s.Field(ref _own);
            PlacedFields(s);
        }
    }

    /// <summary>Places the base's kept field among its own columns, split at a named one.</summary>
    public sealed class SplitRow : StatedBase
    {
        public int _head;
        public string _name = "";
        public int _tail;
        public int _last;

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            DeclaredFieldsBefore(s, typeof(SplitRow), nameof(_tail));
            PlacedFields(s);
            DeclaredFieldsFrom(s, typeof(SplitRow), nameof(_tail));
        }
    }

    /// <summary>Splits its columns at a field it does not declare.</summary>
    public sealed class MisnamedSplitRow : StatedBase
    {
        public int _own;

        protected override void Fields(jSerializer s)
        {
            base.Fields(s);
            DeclaredFieldsBefore(s, typeof(MisnamedSplitRow), "_gone");
            PlacedFields(s);
        }
    }

    /// <summary>Derives from a stated list but states none itself: its field would never be stored.</summary>
    public sealed class ForgetfulRow : StatedBase
    {
        public int _lost;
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
        expected.Write(6);
        expected.Write(0);
        expected.Write((byte)0);
        byte[] bytes = Pack(row);
        Assert.Equal(expected.ToArray(), bytes);

        var back = new WalkedRow();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.Equal((5L, 9, 0, SAMPLE_KIND.WATER, "ab"), (back._ID, back._level, back._shownLevel, back._kind, back._name));
        Assert.Equal([SAMPLE_KIND.FIRE], back._kinds);
        Assert.Equal((3, 4), (back._bonus!._type, back._bonus._m_value));
        Assert.Equal(6, back._lines[0]._type);
        Assert.Null(back._lines[1]);
    }

    [Fact]
    public void AStatedListPlacesItsFieldsWhereItSays()
    {
        var expected = new jSerializerWriter();
        expected.Write(1L);
        expected.Write(2);
        expected.Write(4);
        expected.Write(3);
        Assert.Equal(expected.ToArray(), Pack(new StatedRow { _ID = 1, _first = 2, _placed = 3, _own = 4 }));
    }

    [Fact]
    public void AListSplitAtANamedFieldPlacesTheBlockThereAndReadsBackTheSame()
    {
        var row = new SplitRow { _ID = 1, _first = 2, _placed = 3, _head = 4, _name = "n", _tail = 5, _last = 6 };
        var expected = new jSerializerWriter();
        expected.Write(1L);
        expected.Write(2);
        expected.Write(4);
        expected.Write("n");
        expected.Write(3);
        expected.Write(5);
        expected.Write(6);
        byte[] bytes = Pack(row);
        Assert.Equal(expected.ToArray(), bytes);

        var back = new SplitRow();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.Equal((1L, 2, 3, 4, "n", 5, 6), (back._ID, back._first, back._placed, back._head, back._name, back._tail, back._last));
    }

    [Fact]
    public void ASplitAtAFieldTheClassDoesNotDeclareIsAnErrorNamingIt()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Pack(new MisnamedSplitRow { _own = 1 }));
        Assert.Contains(nameof(MisnamedSplitRow), e.Message, StringComparison.Ordinal);
        Assert.Contains("_gone", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFieldBelowAStatedListWithoutOneOfItsOwnIsAnErrorNotALoss()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Pack(new ForgetfulRow { _lost = 1 }));
        Assert.Contains(nameof(ForgetfulRow), e.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(StatedBase), e.Message, StringComparison.Ordinal);
    }
}
