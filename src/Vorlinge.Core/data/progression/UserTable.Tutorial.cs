// The tutorial's condition events as pages and the battle raise them: every overload passes the
// values it does not take as 0 and the texts as empty.
namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    /// <summary>
    /// Without a tutorial table the answer is false, so callers can ask at any time.
    /// </summary>
    public bool IsTutorialPlay() => _UserTutorialTable?._IsTutorialPlay ?? false;

    public void NextTutorialAction() => _UserTutorialTable?.NextAction();

    /// <summary>
    /// The single way into the table for all overloads. A null text becomes empty here, so the
    /// conditions are compared against real strings, and a missing table gives false.
    /// </summary>
    private bool Raise(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2) =>
        _UserTutorialTable?.TutorialEvent(type, value1, value2, value3, text1 ?? "", text2 ?? "") ?? false;

    /// <summary>
    /// An omitted value cannot be told from an explicit 0: this call and
    /// TutorialEvent(conditionType, 0) reach the table with the same arguments.
    /// </summary>
    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType) => Raise(conditionType, 0, 0, 0, "", "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, string text1) => Raise(conditionType, 0, 0, 0, text1, "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, string text1, string text2) => Raise(conditionType, 0, 0, 0, text1, text2);

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1) => Raise(conditionType, value1, 0, 0, "", "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2) => Raise(conditionType, value1, value2, 0, "", "");

    /// <summary>
    /// The third value stays 0 and the text takes the first text slot: (type, 3, 5, "a") is raised
    /// as 3, 5, 0, "a", "".
    /// </summary>
    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2, string text1) => Raise(conditionType, value1, value2, 0, text1, "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2, string text1, string text2) => Raise(conditionType, value1, value2, 0, text1, text2);

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2, int value3) => Raise(conditionType, value1, value2, value3, "", "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2, int value3, string text1) => Raise(conditionType, value1, value2, value3, text1, "");

    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, int value2, int value3, string text1, string text2) => Raise(conditionType, value1, value2, value3, text1, text2);

    /// <summary>
    /// The text follows a single number, so (type, 7, "a") is raised as 7, 0, 0, "a", "", with both
    /// later numbers 0.
    /// </summary>
    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE conditionType, int value1, string text1) => Raise(conditionType, value1, 0, 0, text1, "");
}
