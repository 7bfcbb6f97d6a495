// The developer's battle log: action records of a real battle's units, the lock that holds lines
// back, the panel over the battle screen, and the export file in the player's data folder.

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Checks YeldLogViewer through its static members, partly alone and partly against a real battle
/// driven by BattlePageRig. The log lists, the lock flag and the open panel are static, so they
/// outlive a test: the constructor and Dispose both clear the lists and the lock, while a test that
/// opens the panel has to close it itself. Export output goes under a temporary root of the test's
/// own, set before the test body runs.
/// </summary>
public sealed class BattleLogViewerTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "vorlinge-log-" + Guid.NewGuid().ToString("N"));

    public BattleLogViewerTests()
    {
        AppPaths.UseRoot(_root);
        Clear();
    }

    static void Clear()
    {
        YeldLogViewer._isLock = false;
        YeldLogViewer._LogList.Clear();
        YeldLogViewer._LogViewList.Clear();
        YeldLogViewer._LogSaveList.Clear();
        YeldLogViewer._LogTable.Clear();
    }

    public void Dispose()
    {
        Clear();
        AppPaths.ResetToDefaults();
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Drops the time prefix, which changes from run to run, by cutting after the first ']', so
    /// "[06:05:09 PM]first" gives "first". Colour tags later in the line survive because only the
    /// first bracket counts; a line with no ']' comes back whole, since -1 + 1 is 0.
    /// </summary>
    static string Message(string line) => line[(line.IndexOf(']') + 1)..];

    [Fact]
    public void A_battle_run_in_a_realm_of_its_own_builds_its_own_action_record()
    {
        // Opens a record outside the new realm. Inside it _LogTable must be a different one, so
        // ending the action there leaves this record open.
        YeldLogViewer._LogTable.Begin();
        using (new Realm().Enter())
        {
            Assert.False(YeldLogViewer._LogTable._isBegin);
            YeldLogViewer.EndLogData();
        }
        Assert.True(YeldLogViewer._LogTable._isBegin);
    }

    [Fact]
    public void An_action_logs_its_actor_and_each_touched_unit_once_with_the_life_change_over_the_action()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController actor = rig.Battle._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ARMY })!;
        UnitController hit = rig.Battle._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ENEMY })!;
        // First and Last pick two different units only when at least two enemies are alive; with
        // one, hit and healed would be the same unit and the four lines expected below would not
        // appear.
        UnitController healed = rig.Battle._UnitList.Last(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ENEMY })!;
        int hitLife = hit._UnitStatus._life, healedLife = healed._UnitStatus._life;
        var red = new Color(1f, 0f, 0f, 1f);

        YeldLogViewer.BeginLogData(actor, new Color(1f, 1f, 0f, 1f), "ACTIVE1");
        YeldLogViewer.SetLogData(actor, hit, red, "120");
        // Life is written after the unit was noted, as the record compares life before and after
        // the action. The lines must therefore be composed later than SetLogData: this one shows
        // the reduced life and a loss of 120.
        hit._UnitStatus.__life = hitLife - 120;
        YeldLogViewer.SetLogData(actor, healed, red, "400");
        healed._UnitStatus.__life = healedLife - 400;
        // Restoring the life makes the net change zero, so this unit's line keeps its "400" note
        // but has no damage suffix.
        healed._UnitStatus.__life = healedLife;
        YeldLogViewer.SetLogData(actor, actor, red, "5");
        YeldLogViewer.EndLogData();

        string[] lines = YeldLogViewer._LogList.Select(Message).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("[FFFF00][USE][-] (ARMY) ", lines[0]);
        Assert.EndsWith("[FFFF00][ACTIVE1][-]", lines[0]);
        Assert.Equal($"--- (ENEMY) {hit._UnitStatus._UserMonsterData!._MonsterData!._Name} (체력 {hitLife - 120}) [FF0000][120][-][FF0000]받은피해 120[-]", lines[1]);
        Assert.Equal($"--- (ENEMY) {healed._UnitStatus._UserMonsterData!._MonsterData!._Name} (체력 {healedLife}) [FF0000][400][-]", lines[2]);
        // The actor is listed once as the actor and once among the units it touched.
        Assert.StartsWith("--- (ARMY) ", lines[3]);
        // Outside an action a note on a target is ignored, and an action that touched nobody logs nothing.
        YeldLogViewer.SetLogData(actor, hit, red, "1");
        // The note just above came with no action open, so it must not carry over into this one;
        // if it did, the count would pass 4.
        YeldLogViewer.BeginLogData(actor, red, "ACTIVE2");
        YeldLogViewer.EndLogData();
        Assert.Equal(4, YeldLogViewer._LogList.Count);
    }

    [Fact]
    public void While_locked_lines_reach_the_export_but_not_the_list_until_unlocked_in_order()
    {
        using var rig = new BattlePageRig();
        Assert.Null(YeldLogViewer._instance);
        YeldLogViewer.Toggle();
        YeldLogViewer panel = YeldLogViewer._instance!;
        Assert.NotNull(panel);
        // The panel must survive a frame of the battle screen as the same instance.
        rig.Frame();
        Assert.Same(panel, YeldLogViewer._instance);
        try
        {
            YeldLogViewer.Add("one");
            panel.OnClick_Lock();
            YeldLogViewer.Add("two");
            YeldLogViewer.Add("three");
            // The lock holds back only the view list: _LogList, which the export is compared with,
            // already has all three lines.
            Assert.Equal(3, YeldLogViewer._LogList.Count);
            Assert.Equal(["one"], YeldLogViewer._LogViewList.Select(Message));
            List<UILabel> items = panel.GameObject.GetComponent<UIResources>()!.GetList<UIWidget>("text_label")!.OfType<UILabel>().ToList();
            // The newest line sits in the last label, so the labels are read from the end.
            Assert.Equal("one", Message(items[^1].Text));
            Assert.Equal("Lock", panel.GameObject.GetComponent<UIResources>()!.GetData<UILabel>("lock_label")!.Text);
            panel.OnClick_Lock();
            Assert.Equal(["one", "two", "three"], YeldLogViewer._LogViewList.Select(Message));
            Assert.Equal(["two", "three"], items.TakeLast(2).Select(l => Message(l.Text)));
        }
        finally
        {
            // Toggle closes the open panel. Without this a failed assertion would leave _instance
            // set, and Clear does not reset it.
            YeldLogViewer.Toggle();
        }
        Assert.Null(YeldLogViewer._instance);
    }

    [Fact]
    public void The_export_writes_every_line_into_the_data_folder_replacing_one_of_the_same_second_and_an_empty_log_writes_nothing()
    {
        // A fixed time makes the file name predictable: month, day, hour, minute and second give
        // 0307180509, with no year.
        var now = new DateTime(2026, 3, 7, 18, 5, 9);
        Assert.Null(YeldLogViewer.Export(now));
        YeldLogViewer.Add("first");
        YeldLogViewer.Add("second");
        string path = YeldLogViewer.Export(now)!;
        Assert.Equal(AppPaths.PersistentDataPath.Replace('\\', '/') + "/Log/Yeld0307180509.txt", path);
        Assert.Equal(string.Join("\n", YeldLogViewer._LogList), File.ReadAllText(path));
        Assert.Matches(@"^\[\d\d:\d\d:\d\d (AM|PM)\]first$", File.ReadAllLines(path)[0]);
        YeldLogViewer.Add("third");
        YeldLogViewer.Export(now);
        // The same second gives the same path, and the second export must replace the content.
        // Appending to the two lines already there would give 4 lines, not 3, as the file has no
        // final line break.
        Assert.Equal(3, File.ReadAllLines(path).Length);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_card_used_through_the_page_opens_an_action_record_of_its_unit()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        // The slot indexes both _ActiveControllers and the hand cards, so the card tapped belongs
        // to the unit read here.
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
        UnitController uc = rig.Battle._Army._ActiveControllers[slot]!._uc_t!;
        rig.Tap(rig.HandCard(slot));
        Assert.Same(uc, rig.Page._logActor);
        Assert.True(YeldLogViewer._LogTable._isBegin);
    }

    [Theory]
    [InlineData(1, CHAR_TYPE.ARMY)]
    [InlineData(2, CHAR_TYPE.ENEMY)]
    public void A_stat_tab_lists_its_teams_monsters_and_the_selected_ones_sheet_follows_the_battle(int tab, CHAR_TYPE team)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        YeldLogViewer.Toggle();
        YeldLogViewer panel = YeldLogViewer._instance!;
        try
        {
            rig.Frame();
            panel.OnClick_Tab(tab);
            rig.Frame();
            // Both tabs are checked through the same first "stat" element, which shows whichever
            // team the tab selects.
            UIResources stat = panel.GameObject.GetComponent<UIResources>()!.GetList<GameObject>("stat")![0].GetComponent<UIResources>()!;
            Assert.True(stat.GameObject.ActiveSelf);
            UnitActionGroup side = team == CHAR_TYPE.ARMY ? rig.Battle._Army : rig.Battle._Enemy;
            List<UnitController> units = side._UnitControllers.OfType<UnitController>().ToList();
            Transform list = stat.GetData<GameObject>("unit_list")!.Transform;
            // Units without monster data still get an entry, only a hidden one, so an entry's
            // position equals the unit's index in this list.
            Assert.Equal(units.Count, list.ChildCount);
            for (int i = 0; i < units.Count; i++)
                Assert.Equal(units[i]._UnitStatus._UserMonsterData?._MonsterData != null, list.GetChild(i).GameObject.ActiveSelf);
            Assert.True(list.GetChild(0).GameObject.GetComponent<UIResources>()!.GetData<GameObject>("select")!.ActiveSelf);

            // The second monster's entry selects it; its sheet shows its current life and follows a hit.
            int second = units.FindIndex(1, u => u._UnitStatus._UserMonsterData?._MonsterData != null);
            Assert.True(panel.InvokeLayoutHandler(YeldLogViewer.MonsterEntryHandler + second));
            Assert.Same(units[second], panel._UnitController);
            Transform sheet = stat.GetData<GameObject>("view")!.GetComponent<UIResources>()!.GetData<GameObject>("List")!.Transform;
            Assert.Equal(YeldLogViewer.SheetStats.Length, sheet.ChildCount);
            // Rows follow the order of SheetStats, so a stat's index there is its row.
            UIResources hpRow = sheet.GetChild(Array.IndexOf(YeldLogViewer.SheetStats, STAT_TYPE.MAXHP)).GameObject.GetComponent<UIResources>()!;
            UnitStatus st = units[second]._UnitStatus;
            st.__life -= 100;
            // The sheet is refreshed by the frame, so the label is read only after it. It begins
            // with current life, grouped by thousands, then a slash: 12345 reads "12,345/".
            rig.Frame();
            Assert.StartsWith(st._life.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "/", hpRow.GetData<UILabel>("total_label")!.Text);
            UIResources strikeRow = sheet.GetChild(Array.IndexOf(YeldLogViewer.SheetStats, STAT_TYPE.STRIKE)).GameObject.GetComponent<UIResources>()!;
            Assert.Equal("강타", strikeRow.GetData<UILabel>("title_label")!.Text);
            Assert.EndsWith("%", strikeRow.GetData<UILabel>("total_label")!.Text);
        }
        finally
        {
            YeldLogViewer.Toggle();
        }
    }
}
