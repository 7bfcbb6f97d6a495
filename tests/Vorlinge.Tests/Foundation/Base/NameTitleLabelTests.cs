// A player's name in the title his last season earned: the wording, the colour, the chat
// brackets, the line break, the halo material read from the content folder, and the cache that
// leaves the label alone while name, trophies and ranking stay.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Checks the text, colour and halo material that a name label gets from trophies and ranking. The
/// constructor fills the shared game manager with two title wordings and three reward rows; a
/// standing picks a row, whose reward value gives the title. Resource source and manager are shared
/// by the whole process, so Dispose puts back the first and destroys the second. Wording without a
/// label is checked directly on NameWithTitle.
/// </summary>
public sealed class NameTitleLabelTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Read before the constructor body replaces the source, so Dispose has the earlier one to put
    /// back.
    /// </summary>
    readonly IResourceSource _oldBuiltIn = ResourceManager.BuiltIn;

    public NameTitleLabelTests()
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        GameManager.Destroy();
        // Reading _instance after Destroy brings up a new manager, so tables kept by other tests
        // cannot leak into this one.
        _ = GameManager._instance;
        var strings = new StringTable
        {
            _DataList =
            [
                new StringData { _ID = 1, _string = "ArenaReward_MasterTitle_1", _message = "Master {0}" },
                new StringData { _ID = 2, _string = "ArenaReward_ChampiontTitle_4", _message = "{0} of the Ten" },
            ],
        };
        strings.Replace();
        GameManager.Keep(strings);
        // Row values: 0 below 3000 trophies, 1 (a worded title without colour) from 3000, 5 (coloured, haloed) for ranks 2 to 10.
        var rewards = new ArenaSeasonRankRewardTable
        {
            _DataList =
            [
                new ArenaSeasonRankRewardData { _ID = 1, _requiredTrophyMin = 0, _requiredTrophyMax = -1, _requiredRankMin = 0, _requiredRankMax = 0, _seasonRewardValue = 0 },
                new ArenaSeasonRankRewardData { _ID = 2, _requiredTrophyMin = 3000, _requiredTrophyMax = -1, _requiredRankMin = 0, _requiredRankMax = 0, _seasonRewardValue = 1 },
                new ArenaSeasonRankRewardData { _ID = 3, _requiredTrophyMin = 4000, _requiredTrophyMax = -1, _requiredRankMin = 2, _requiredRankMax = 10, _seasonRewardValue = 5 },
            ],
        };
        // A trophy maximum of -1 sets no upper limit. 3500 trophies pass the minimum of the first
        // two rows and get value 1, the higher one; 4500 with rank 5 gets value 5 from the third.
        GameManager.Keep(rewards);
    }

    public void Dispose()
    {
        ResourceManager.BuiltIn = _oldBuiltIn;
        GameManager.Destroy();
        _host.Dispose();
    }

    static UILabel NewLabel() => new GameObject("name").AddComponent<UILabel>();

    /// <summary>
    /// A title's own colour wins over the code passed in, even an empty one; a title without colour
    /// uses the code, and an empty code then leaves out the tags. Chat brackets go outside the
    /// colour tags. The line break falls between title and name, so it comes before the name in
    /// "Master {0}" and after it in "{0} of the Ten", with the space kept beside the title.
    /// </summary>
    [Theory]
    [InlineData(100, 0L, "FFFFFF", false, false, "[FFFFFF]Ann[-]")]
    [InlineData(100, 0L, "", false, false, "Ann")]
    [InlineData(100, 0L, "", true, false, "[Ann]")]
    [InlineData(100, 0L, "FFFFFF", true, false, "[[FFFFFF]Ann[-]]")]
    [InlineData(3500, 0L, "FFFFFF", false, false, "[FFFFFF]Master Ann[-]")]
    [InlineData(3500, 0L, "FFFFFF", false, true, "[FFFFFF]Master \nAnn[-]")]
    [InlineData(3500, 0L, "", true, false, "[Master Ann]")]
    [InlineData(4500, 5L, "FFFFFF", false, false, "[fc2a43]Ann of the Ten[-]")]
    [InlineData(4500, 5L, "FFFFFF", false, true, "[fc2a43]Ann\n of the Ten[-]")]
    [InlineData(4500, 5L, "", true, false, "[[fc2a43]Ann of the Ten[-]]")]
    public void TheNameIsWordedAndColouredByTheTitleItsStandingEarned(int trophy, long rank, string code, bool chat, bool newLine, string text)
    {
        UILabel label = NewLabel();
        label.SetTextX_NameWithTitle("Ann", trophy, rank, code, chat, newLine);
        Assert.Equal(text, label.Text);
    }

    // The season's title list shows each title without a name: what stood beside the name goes.
    [Theory]
    [InlineData("{0}, First of the Season", "", "[fc2a43]First of the Season[-]")]
    [InlineData("{0} the Unbroken", "", "[fc2a43]the Unbroken[-]")]
    [InlineData("Top Ten {0}", "", "[fc2a43]Top Ten[-]")]
    [InlineData("{0}, First of the Season", "Ann", "[fc2a43]Ann, First of the Season[-]")]
    public void ATitleWithoutANameKeepsOnlyItsWording(string wording, string name, string text)
    {
        ArenaSeasonRankTitleReward? title = TableStore._ArenaSeasonRankRewardTable!.GetReward(4500, 5)?._titleReward;
        // The wording function ignores its key, so each row supplies its own text and the title
        // supplies only the colour. With an empty name the separator goes too: ", " before "First"
        // and the space after "Ten".
        Assert.Equal(text, YeldExtensions.NameWithTitle(name, title, "FFFFFF", wording: _ => wording));
    }

    [Fact]
    public void ATopTitleGivesTheLabelItsHaloMaterialAndAPlainStandingTakesItAway()
    {
        UILabel label = NewLabel();
        ArenaSeasonRankTitleReward? title = label.SetTextX_NameWithTitle("Ann", 4500, 5, "FFFFFF");
        Assert.Equal(ArenaSeasonRankRewardTable.TopTenMaterial, title!._title_effect_material_path);
        Material halo = Assert.IsType<Material>(label.Material);
        // The values come from the content file, so they are checked only for being above zero,
        // which the halo needs to show.
        Assert.True(halo.GetVector(UILabel.GlowColorProperty).W > 0f && halo.GetFloat(UILabel.GlowWidthProperty) > 0f);

        // Drawn under a UI root: eight halo copies around the letters, then the letters.
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        root.GameObject.AddComponent<UICamera>();
        label.Transform.SetParent(root.Transform, false);
        _host.Step(1f / 60f);
        // The drawn text carries no colour tags, so the commands are compared with the bare
        // wording.
        Assert.Equal(9, _host.Loop.DrawList.Items2D.OfType<TextCommand>().Count(c => c.Text == "Ann of the Ten"));

        // The same label is used again for a standing without a halo; the material must be
        // cleared, or the old halo would stay around the new text.
        label.SetTextX_NameWithTitle("Ann", 100, 0, "FFFFFF");
        Assert.Null(label.Material);
    }

    [Fact]
    public void TheLabelIsLeftAloneWhileNameTrophiesAndRankingStay()
    {
        UILabel label = NewLabel();
        label.SetTextX_NameWithTitle("Ann", 100, 0, "FFFFFF");
        int sets = label.TextSetCount;
        // Colour code and chat flag are not part of the comparison, so the label keeps its first
        // text although both changed. The title is still returned when the label is left alone.
        Assert.NotNull(label.SetTextX_NameWithTitle("Ann", 100, 0, "00FF00", is_chat: true));
        Assert.Equal(("[FFFFFF]Ann[-]", sets), (label.Text, label.TextSetCount));
        // New trophies alone are enough to rewrite the label.
        label.SetTextX_NameWithTitle("Ann", 3500, 0, "FFFFFF");
        Assert.Equal("[FFFFFF]Master Ann[-]", label.Text);
    }

    [Fact]
    public void AMaterialFileThatDoesNotReadIsAnErrorNamingTheLine()
    {
        FormatException e = Assert.Throws<FormatException>(() => Material.FromText("bad", "shader UI/TextGlow\n_GlowColor = 1, x, 0, 1"));
        Assert.Contains("line 2", e.Message);
        // A "#" line is skipped and the shader line may be absent; queue, colour and number are
        // each read from their own line.
        Material m = Material.FromText("ok", "# halo\nqueue 3\n_Color = 1, 0, 0, 1\n_GlowWidth = 2");
        Assert.Equal((3, new Color(1, 0, 0, 1), 2f), (m.RenderQueue, m.Color, m.GetFloat("_GlowWidth")));
    }
}
