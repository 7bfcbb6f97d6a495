// The banned-word list: the filter's rules, and the word file's road from the content server's
// gateway through size, MD5, decipher and decompress to the device, where the revision is stored
// only once the new file is written and the table is rebuilt from the verified file at every start.
using Vorlinge.App.Reporting;
using Vorlinge.App.Startup;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.App.Reporting;

/// <summary>
/// Checks the word filter at two depths. The rule tests build a small table through Table, or call
/// the static tag remover, and need no server. The two gateway tests run a whole start through
/// StartupRig until the file process reaches a wanted state, then read the revision, the MD5 and
/// the filter's answer. The manager and the file process keep settings and progress in static
/// members, so a test that changes a setting there has to put it back.
/// </summary>
public sealed class BannedWordTests
{
    /// <summary>
    /// Gives callers a table that works from memory: its folder is deleted before the table is
    /// returned. With no lines given, the file still holds its header and one blank line, and
    /// neither may count as a word.
    /// </summary>
    static BannedWordTable Table(params string[] lines)
    {
        // A new GUID in the name keeps tests that run at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-words-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(folder + "/w.txt", "word\tlang\tcountry\tusage\n" + string.Join('\n', lines) + "\n");
        var table = new BannedWordTable(folder, "/w.txt");
        table.MakeWordTable();
        Directory.Delete(folder, true);
        return table;
    }

    [Theory]
    [InlineData("a GRIMBARKS b", "name", "a ****S b")]
    [InlineData("moldspore here", "sentence", "moldspore here")]
    [InlineData("moldspore here", "name", "**** here")]
    [InlineData("x*y", "sentence", "x****y")]
    [InlineData("clean text", "name", "clean text")]
    public void The_filter_replaces_words_inside_longer_words_ignoring_case_and_never_loops(string sentence, string usage, string expected)
    {
        // Each line has its task: grimbark holds for every usage, moldspore for names alone and *
        // for sentences alone. The replacement **** contains the star itself, so searching the
        // replaced text again would never end; x*y has to become x****y in one pass. The last
        // line's word is empty, and would match at every position if it were not passed over.
        BannedWordTable table = Table("grimbark\tall\tall\tall", "moldspore\tall\tall\tname", "*\tall\tall\tsentence", "\tall\tall\tall");
        Assert.Equal(expected, table.ApplyBannedWordsFilter(sentence, "****", "all", "all", usage));
    }

    [Theory]
    [InlineData("[ff0000]hi[-]", "hi")]
    [InlineData("[FF00zz]hi", "[FF00zz]hi")] // not six hexadecimal digits
    [InlineData("a [ab] b", "a [ab] b")] // two characters make no tag
    [InlineData("]x[ff0000]y", "]x[ff0000]y")] // the first "]" is the first character
    [InlineData("[00FF00]a[-] [00FF00]b[-]", "a b")] // a tag found once goes everywhere
    [InlineData("[[ff0000]]", "[]")]
    [InlineData("no tags", "no tags")]
    [InlineData(null, "")]
    public void Chat_text_loses_its_colour_tags_even_with_no_word_list(string? sentence, string expected)
    {
        Assert.Equal(expected, BannedWordManager.RemoveColor(sentence));
        // Without a manager there is no word list, yet the chat filter must still strip tags and
        // turn null into empty text. The check fails if an earlier test leaves a manager behind.
        Assert.False(BannedWordManager._isInstance);
        Assert.Equal(expected, BannedWordManager.ApplyBannedWordsFilter_Chat(sentence));
    }

    [Fact]
    public void A_change_other_than_on_disables_a_line_and_a_header_only_file_is_empty()
    {
        BannedWordTable table = Table("grimbark\tall\tall\tall");
        table.UpdateWordTable("grimbark\tall\tall\tall", "off");
        Assert.Equal("grimbark", table.ApplyBannedWordsFilter("grimbark", "****", "all", "all", "name"));
        Assert.Equal(0, Table().Count);
    }

    [Fact]
    public void The_word_file_comes_from_the_gateway_and_only_a_verified_file_moves_the_revision()
    {
        using var rig = new StartupRig();
        rig.Servers.Content.CorruptNextWordFile();
        // Waiting for DECRYPTED or anything later, and then asserting DECRYPTED exactly, tells a
        // process that halted there from one that wrongly went on with the damaged file.
        rig.RunToLobby(() => BannedWordManager._isInstance && BannedWordManager._instance!.Process!.ProcessState >= BannedWordFileProcess.PROCESS_STATE.DECRYPTED);
        Assert.Equal(BannedWordFileProcess.PROCESS_STATE.DECRYPTED, BannedWordManager._instance!.Process!.ProcessState);
        // Damaged on the way: the old state stays, and no revision is claimed.
        Assert.Equal(0, BannedWordFileProcess.Revision);
        Assert.Equal("", BannedWordFileProcess.DecryptFileMD5);

        // Only one word file was damaged, so this second start receives a whole one and can go on
        // to UPDATED.
        rig.Restart();
        rig.RunToLobby(() => BannedWordManager._isInstance && BannedWordManager._instance!.Process!.ProcessState == BannedWordFileProcess.PROCESS_STATE.UPDATED);
        Assert.Equal(1, BannedWordFileProcess.Revision);
        // An MD5 written in hexadecimal has 32 digits; before, with nothing verified, the text was
        // empty.
        Assert.Equal(32, BannedWordFileProcess.DecryptFileMD5.Length);
        Assert.Equal("a ****!", BannedWordManager._instance!.Filter("a grimbark!", "sentence"));
        Assert.True(BannedWordManager._instance.IsBannedWordsFilter("Moldspore", 0));

        // The next start builds the table from the verified file before the service answers.
        var again = new GameObject("words").AddComponent<BannedWordFileProcess>();
        // No frame runs between this call and the count, so the three words cannot have come from
        // a new reply.
        again.InitConfig(BannedWordFileProcess.SERVERMODE.DEV, "app", "game", BannedWordManager.Folder(), BannedWordManager.WordFileName, BannedWordManager.FileKey);
        Assert.Equal(3, again.WordTable.Count);
    }

    [Fact]
    public void The_gateway_keeps_the_list_of_its_own_applications_game_and_a_device_naming_another_gets_none()
    {
        using var rig = new StartupRig();
        Assert.Equal((BannedWordFileProcess.SERVERMODE.DEV, Vorlinge.Net.Content.BannedWordFile.DefaultAppId, Vorlinge.Net.Content.BannedWordFile.DefaultGame),
            (BannedWordManager._serverMode, BannedWordManager.AppId, BannedWordManager.GameName));
        // The name is static: it is changed before the run starts, and the finally block puts it
        // back even when an assertion throws, or later tests would ask under the wrong name.
        BannedWordManager.AppId = "another.app";
        try
        {
            rig.RunToLobby(() => BannedWordManager._isInstance && BannedWordManager._instance!.Process!.ProcessState == BannedWordFileProcess.PROCESS_STATE.REQUESTED_FAIL);
            Assert.Equal(0, BannedWordFileProcess.Revision);
            Assert.Equal(BannedWordFileProcess.SERVERMODE.DEV, BannedWordManager._instance!.Process!.ServerMode);
            Assert.Equal("a grimbark!", BannedWordManager._instance!.Filter("a grimbark!", "sentence"));
        }
        finally
        {
            BannedWordManager.AppId = Vorlinge.Net.Content.BannedWordFile.DefaultAppId;
        }
    }
}
