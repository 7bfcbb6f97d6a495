// The string rows and table: lookups by key and number with their fallbacks, line breaks,
// the shaped and mark-up-free caches, reducing a file to one language and the per-language file.
using Vorlinge.App.Text;
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression.Strings;

/// <summary>
/// Checks string rows on their own, in hand-made tables and in the shipped files. Most tests build
/// rows through Table or Sample and compare what the readers return, while the last two open a
/// ProgressWorld with shipped content and change its Language. Rows keep prepared text once it has
/// been read, so the order of reads, language changes and Modify calls matters in the caching test.
/// The shaper and the current table are static state, which is why the shaper is put back and the
/// worlds are disposed.
/// </summary>
public sealed class StringTableTests
{
    private static StringTable Table(params StringData[] rows)
    {
        // Replace comes after the rows are set and before any lookup, so that the table is
        // prepared from these rows.
        var table = new StringTable { _DataList = [.. rows] };
        table.Replace();
        return table;
    }

    /// <summary>
    /// Each row stands for one lookup case: a typed backslash and n, an empty text, a repeated key,
    /// an empty key, and a number too large for 32 bits.
    /// </summary>
    private static StringTable Sample() => Table(
        new StringData { _ID = 1, _string = "Greet", _message = "Hello\\nthere", _message_Korean = "K\\nO" },
        new StringData { _ID = 2, _string = "Empty", _message = "" },
        new StringData { _ID = 3, _string = "Greet", _message = "second" },
        new StringData { _ID = 4, _string = "", _message = "by number" },
        new StringData { _ID = 0x1_0000_0005, _string = "Coloured", _message = "[FF0000]red[-] plain" });

    [Theory]
    [InlineData("Greet", "Hello\nthere")]
    [InlineData("Empty", "fb")]
    [InlineData("Missing", "fb")]
    [InlineData("", "fb")]
    [InlineData("Coloured", "[FF0000]red[-] plain")]
    public void KeyLookupGivesTheFirstRowsTextWithLineBreaksOrTheFallback(string key, string expected)
    {
        // Greet is in rows 1 and 3 and gives the text of row 1. Empty does have a row, but its
        // text is empty, so the fallback is returned just as for a missing key.
        Assert.Equal(expected, Sample().GetData(key, "fb"));
    }

    [Fact]
    public void EveryRowIsFoundByNumberAndTheOtherReadersUseTheirOwnText()
    {
        StringTable table = Sample();
        // Row 3 is hidden behind row 1 when looked up by key, and row 4 has no key, yet both can
        // be reached by number.
        Assert.Equal("second", table.GetData(3));
        Assert.Equal("by number", table.GetData(4));
        Assert.Equal("", table.GetData(99));
        Assert.Equal("red plain", table.GetData_StripSymbols("Coloured", "fb"));
        Assert.Equal("fb", table.GetData_StripSymbols("Missing", "fb"));
        Assert.Equal("K\nO", table.GetData_Editor("Greet", "fb"));
        // Coloured has a message but no Korean text, so this reader gives the fallback and does
        // not turn to _message.
        Assert.Equal("fb", table.GetData_Editor("Coloured", "fb"));
        Assert.Equal(1, table.GetData_Index("Greet", "ignored"));
        // The row number 0x100000005 does not fit in an int; its low 32 bits are 5, which is the
        // expected result.
        Assert.Equal(5, table.GetData_Index("Coloured", ""));
        // A missing key gives -1 even though the fallback text "7" could be read as a number.
        Assert.Equal(-1, table.GetData_Index("Missing", "7"));
    }

    [Theory]
    [InlineData(3, "Water is weak to wind")]
    [InlineData(5, "InnAttributeDesc_5")]
    [InlineData(0, "")]
    [InlineData(6, "")]
    public void WeakAttributeTextsExistForAttributesOneToFive(int attr, string expected)
    {
        StringTable table = Table(new StringData { _ID = 1, _string = "InnAttributeDesc_3", _message = "Water is weak to wind" });
        // Attribute 3 has a row and gives its text. Attribute 5 is in range but has no row, so its
        // key comes back, while 0 and 6 are out of range and give an empty text.
        Assert.Equal(expected, table.GetWeakAttributeData(attr));
    }

    [Fact]
    public void ArabicIsShapedOnceAndTheCachesHoldUntilTheTextIsReplaced()
    {
        using var world = new ProgressWorld { Language = LANGUAGE_TYPE.Arabic };
        Func<string, string> shaper = ArabicConverter.Shaper;
        int shaped = 0;
        ArabicConverter.Shaper = t => { shaped++; return t.ToUpperInvariant(); };
        var row = new StringData { _string = "A", _message = "[00FF00]ab[-]", _message_German = "de" };
        try
        {
            Assert.Equal("[00FF00]AB[-]", row._Message);
            // The count is taken after the first read, because the test requires only that later
            // reads of the same text add no further call.
            int once = shaped;
            Assert.Equal("AB", row._MessageStripSymbols);
            // Changing the language alone does not drop the cached text: the row still gives the
            // shaped form under English.
            world.Language = LANGUAGE_TYPE.English;
            Assert.Equal("[00FF00]AB[-]", row._Message);
            Assert.Equal(once, shaped);
        }
        finally
        {
            // The shaper is static, so it is restored even when an assertion fails; otherwise
            // later tests would get upper-cased text.
            ArabicConverter.Shaper = shaper;
        }

        // Modify puts the German column in place of the message and must drop both caches, or the
        // old "AB" texts would still be returned. CopyFrom below has to do the same for the
        // message.
        row.Modify(LANGUAGE_TYPE.German);
        Assert.Equal(("de", "de"), (row._Message, row._MessageStripSymbols));
        row.CopyFrom(new StringData { _message = "copied" });
        Assert.Equal("copied", row._Message);
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.German, "de")]
    [InlineData(LANGUAGE_TYPE.Arabic, "ar")]
    [InlineData(LANGUAGE_TYPE.Korean, "ko")]
    [InlineData(LANGUAGE_TYPE.None, "en")]
    [InlineData(LANGUAGE_TYPE.English, "en")]
    [InlineData((LANGUAGE_TYPE)17, "en")]
    public void ModifyKeepsOneLanguagesColumnAndEmptiesAllColumns(LANGUAGE_TYPE language, string expected)
    {
        var row = new StringData { _ID = 1, _string = "k", _message = "file", _message_English = "en", _message_Korean = "ko", _message_German = "de", _message_Arabic = "ar" };
        // None and the undefined value 17 use the English column, not the "file" text in _message.
        Assert.Equal(expected, row.GetMessage(language));
        StringTable table = Table(row);
        table.Modify(language);
        Assert.Equal(expected, row._message);
        Assert.Equal(expected, table.GetData("k", ""));
        // Once the chosen text has moved into _message, the language columns are empty, so
        // GetMessage has nothing left to give. Skip(1) leaves out the first enum value.
        Assert.All(Enum.GetValues<LANGUAGE_TYPE>().Skip(1), l => Assert.Equal("", row.GetMessage(l)));
        // A table without rows must accept Modify without throwing.
        new StringTable().Modify(language);
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "Xmls/Tables/table_StringTable_English")]
    [InlineData(LANGUAGE_TYPE.ChineseTraditional, "Xmls/Tables/table_StringTable_ChineseTraditional")]
    [InlineData(LANGUAGE_TYPE.None, "Xmls/Tables/table_StringTable_English")]
    [InlineData((LANGUAGE_TYPE)99, "Xmls/Tables/table_StringTable_English")]
    public void EachLanguageReadsItsOwnFile(LANGUAGE_TYPE language, string path)
    {
        Assert.Equal(path, TableStore.GetStringTablePath(language));
        // Same compares references, so a repeated request has to return the identical string
        // object and not a newly built equal one.
        Assert.Same(TableStore.GetStringTablePath(language), TableStore.GetStringTablePath(language));
    }

    [Fact]
    public void AChangeOfLanguageLoadsThatLanguagesFileOnTheNextRead()
    {
        using var world = new ProgressWorld(shippedContent: true) { Language = LANGUAGE_TYPE.English };
        StringTable english = TableStore._StringTable!;
        Assert.Equal("Cinderpaw", english.GetData("MONSTER_NAME_1001", ""));
        Assert.Same(english, TableStore._StringTable);
        // An attribute without a row would give back its own key, so the absence of the key prefix
        // proves that all five texts are in the file.
        Assert.All(Enumerable.Range(1, 5), attr => Assert.DoesNotContain("InnAttributeDesc_", english.GetWeakAttributeData(attr)));
        Assert.Equal("Lv.2 Magic Shop", string.Format(english.GetData(11520), 2, english.GetData("BuildingName_SHOP_MAGIC", "")));

        world.Language = LANGUAGE_TYPE.Thai;
        StringTable thai = TableStore._StringTable!;
        // Setting Language is enough: the next read of _StringTable returns another table, while a
        // read without a change returned the same one above.
        Assert.NotSame(english, thai);
        Assert.Equal("อุ้งเถ้าถ่าน", thai._DataDic["MONSTER_NAME_1001"]._message); // the shipped Thai file

        world.Language = LANGUAGE_TYPE.Japanese;
        Assert.Equal("シンダーポー", StringTable.GetText("MONSTER_NAME_1001")); // the shipped Japanese file

        world.Language = LANGUAGE_TYPE.Spanish;
        Assert.Equal("Cinderpaw", StringTable.GetText("MONSTER_NAME_1001")); // no Spanish file is shipped: English shows, not keys

        world.Language = LANGUAGE_TYPE.English;
        Assert.Equal("Cinderpaw", StringTable.GetText("MONSTER_NAME_1001"));
    }

    // The back buttons of the guild, magic shop and contest room pages say "go back", which the
    // translations once gave as the deck's rear row.
    [Theory]
    [InlineData(LANGUAGE_TYPE.Arabic)]
    [InlineData(LANGUAGE_TYPE.Thai)]
    [InlineData(LANGUAGE_TYPE.Korean)]
    public void TheBackButtonsRowsAreNotTheDecksRearRow(LANGUAGE_TYPE language)
    {
        using var world = new ProgressWorld(shippedContent: true) { Language = language };
        string rear = StringTable.GetText(10284);
        // An empty rear text would let the comparisons below pass without proving anything, so the
        // row must first be shown to hold text.
        Assert.NotEqual("", rear);
        Assert.All(new long[] { 550014, 775031 }, id => Assert.NotEqual(rear, StringTable.GetText(id)));
    }
}
