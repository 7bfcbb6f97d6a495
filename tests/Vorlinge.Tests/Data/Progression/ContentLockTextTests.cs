// The requirement lines of a locked content's popup, from the rule's own level and grade or from
// the start condition of the tutorial that opens it.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Reads _NeedValueString off bare OpenContentsData rows while small string, grade and
/// tutorial-flow tables stand in GameManager. The constructor hands each table to Replace and then
/// to GameManager.Keep, so every case starts with the texts it needs. OpenContentsData.TutorialRow
/// decides whether the tutorial's condition or the rule's own fields give the text; it is static,
/// so Dispose puts it back.
/// </summary>
public sealed class ContentLockTextTests : IDisposable
{
    private readonly GameTables _tables = new();
    /// <summary>
    /// Taken in a field initializer, before any test swaps the static hook, so Dispose has the
    /// earlier value to restore.
    /// </summary>
    private readonly Func<long, UserTutorialData?> _rows = OpenContentsData.TutorialRow;

    public ContentLockTextTests()
    {
        var strings = new StringTable
        {
            _DataList =
            [
                new StringData { _ID = 12443, _message = "Level {0}" },
                new StringData { _ID = 12444, _message = "{0} trophies" },
                new StringData { _ID = 12445, _message = "Grade {0}" },
                new StringData { _ID = 11684, _message = "or" },
                new StringData { _ID = 11739, _message = "Coming soon" },
                new StringData { _string = "GRADE_SILVER", _message = "Silver" },
            ],
        };
        strings.Replace();
        GameManager.Keep(strings);
        var grades = new ArenaTrophyGradeTable { _DataList = [new ArenaTrophyGradeData { _ID = 1 }, new ArenaTrophyGradeData { _ID = 2, _name = "GRADE_SILVER" }] };
        grades.Replace();
        GameManager.Keep(grades);
        var flows = new TutorialFlowTable
        {
            _DataList =
            [
                new TutorialFlowData
                {
                    _ID = 900,
                    _TutorialFlowGroupList =
                    [
                        new TutorialFlowGroupData
                        {
                            // The expected text turns _value_3 = 500 into "500 trophies" and
                            // _value_2 = 2 into grade row 2, whose key GRADE_SILVER reads
                            // "Silver".
                            _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN, _value_2 = 2, _value_3 = 500 },
                        },
                    ],
                },
            ],
        };
        flows.Replace();
        GameManager.Keep(flows);
    }

    public void Dispose()
    {
        OpenContentsData.TutorialRow = _rows;
        _tables.Dispose();
    }

    /// <summary>
    /// A level wins over a grade: 12 with grade 2 names only the level. Level 0 lets the grade
    /// speak, and 0 for both gives the coming-soon text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "[000000]Coming soon[-]")]
    [InlineData(12, 2, "Level 12")]
    [InlineData(0, 2, "Grade Silver")]
    public void RuleWithoutTutorialNamesItsLevelOrGrade(int level, int grade, string text) =>
        Assert.Equal(text, new OpenContentsData { _needUserLevel = level, _needArenaGrade = grade }._NeedValueString);

    [Fact]
    public void TutorialRuleListsItsAlternativesWithoutALeadingOr()
    {
        OpenContentsData.TutorialRow = id => new UserTutorialData(id);
        // The rule's own level 3 is absent here: once the tutorial has a player row, only its
        // condition is listed.
        Assert.Equal("500 trophies\n[000000]or[-]\nGrade Silver", new OpenContentsData { _needTutorialClear = 900, _needUserLevel = 3 }._NeedValueString);
        // Without that tutorial's progress the rule's own level speaks.
        OpenContentsData.TutorialRow = _ => null;
        Assert.Equal("Level 3", new OpenContentsData { _needTutorialClear = 900, _needUserLevel = 3 }._NeedValueString);
    }
}
