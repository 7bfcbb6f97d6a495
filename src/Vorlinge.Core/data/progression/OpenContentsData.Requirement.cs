// The lines of the lock popup of a content: what the player still needs to open it. A tutorial
// that opens the content offers alternatives (level, best trophies, arena grade), joined by "or".
using System.Text;

namespace Vorlinge.Data.Progression;

public partial class OpenContentsData
{
    /// <summary>
    /// String table ids. The level, trophy and grade texts are formats that take one value; the
    /// other two are shown as they stand.
    /// </summary>
    public const int NeedLevelText = 12443;
    public const int NeedTrophyText = 12444;
    public const int NeedGradeText = 12445;
    public const int OrText = 11684;
    public const int NoRequirementText = 11739;

    /// <summary>The tutorial progress a rule depends on; the player's own unless a caller sets another.</summary>
    public static Func<long, UserTutorialData?> TutorialRow { get => InRealm.TutorialRow; set => InRealm.TutorialRow = value; }

    private static string Text(int id, string value) => stringx.Format(StringManager.GetStringTable(id), value);

    /// <summary>
    /// Gives an empty name when the grade table is not loaded or has no such row.
    /// </summary>
    private static string GradeName(int grade) => TableStore._ArenaTrophyGradeTable?.Find(grade)?._GradeName ?? "";

    public string _NeedValueString
    {
        get
        {
            // The tutorial's conditions replace the row's own level and grade, but only if its row
            // is found and its start condition is of this type; otherwise the checks below decide.
            if (_needTutorialClear > 0
                && TutorialRow(_needTutorialClear)?._UserTutorialFlowTable.StartExecutionData() is { _type: TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN } start)
            {
                var lines = new StringBuilder();
                void Or()
                {
                    // The separator is added only after an earlier line, so the text never begins
                    // with it. With _value_1 = 0, _value_3 = 500 and _value_2 = 2, the result is
                    // the trophy line, the separator, then the grade line.
                    if (lines.Length > 0)
                        lines.Append('\n').Append("[000000]").Append(StringManager.GetStringTable(OrText)).Append("[-]").Append('\n');
                }
                if (start._value_1 > 0)
                    lines.Append(Text(NeedLevelText, start._value_1.ToStringX()));
                if (start._value_3 > 0)
                {
                    Or();
                    lines.Append(Text(NeedTrophyText, start._value_3.ToStringX()));
                }
                if (start._value_2 >= 1)
                {
                    Or();
                    lines.Append(Text(NeedGradeText, GradeName(start._value_2)));
                }
                // Empty when none of the three values is above zero.
                return lines.ToString();
            }
            // Only one line is returned here and level comes first: a row with level 10 and grade
            // 3 shows just the level.
            if (_needUserLevel >= 1)
                return Text(NeedLevelText, _needUserLevel.ToStringX());
            if (_needArenaGrade < 1)
                return "[000000]" + StringManager.GetStringTable(NoRequirementText) + "[-]";
            return Text(NeedGradeText, GradeName(_needArenaGrade));
        }
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Gives null while the player's tables are not loaded, which sends _NeedValueString on to
        /// the row's own level and grade.
        /// </summary>
        public Func<long, UserTutorialData?> TutorialRow = static id => PlayerSession._UserTable?._UserTutorialTable?.Find(id);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
