// One tutorial: its prerequisite, how the server completes it, its sub-tutorials and its key.

namespace Vorlinge.Data.Progression;

/// <summary>
/// Completion columns are stored as plain numbers, and several named views read the same one, so a
/// view means something only under a matching _complete_type.
/// </summary>
public class TutorialData : TableData
{
    public int _acquire_tutorial_id;
    public COMPLETE_TYPE _complete_type;
    public int _complete_value_1;
    public int _complete_value_2;
    public int _complete_value_3;
    public int _game_log_id;
    public string _game_log_name = "";
    public int _sub_tutorial_id_1;
    public int _sub_tutorial_id_2;
    public int _sub_tutorial_id_3;
    public int _sub_tutorial_id_4;
    public int _forced_tutorial;
    public TUTORIAL_KEY_INDEX _tutorialKey;

    public override void CopyFrom(object source) => CopyByFields((source as TutorialData)!);
    /// <summary>
    /// Any positive number reads as true, but assigning stores exactly 1 or 0, so a stored 2
    /// becomes 1 once true is written back.
    /// </summary>
    public bool _IsForcedTutorial { get => _forced_tutorial > 0; set => _forced_tutorial = value ? 1 : 0; }

    public int _CompleteTutorialId => _complete_value_1;

    public int _VictoryFixedDummyId => _complete_value_1;

    // What the completion values mean depends on the completion type.
    public COMPLETE_TYPE _CompleteType => _complete_type;
    /// <summary>
    /// The cast is unchecked: a number without a matching member gives an unnamed enum value, not
    /// an exception.
    /// </summary>
    public CURRENCY_TYPE _CurrencyType => (CURRENCY_TYPE)_complete_value_1;
    public int _DeckId => _complete_value_1;
    public int _ArenaTrophyRecord => _complete_value_1;
    public Social.SHOP_TYPE _ShopType => (Social.SHOP_TYPE)_complete_value_1;
    public int _DeckMonsterAndSpellCount => _complete_value_2;
    public int _ShopItemId => _complete_value_2;

    /// <summary>
    /// Drops zero slots and keeps column order, so columns 5, 0, 7, 0 yield 5, 7. The ids are read
    /// when the property is, and the filter runs on enumeration.
    /// </summary>
    public IEnumerable<int> SubTutorialIds => new[] { _sub_tutorial_id_1, _sub_tutorial_id_2, _sub_tutorial_id_3, _sub_tutorial_id_4 }.Where(id => id != 0);}
