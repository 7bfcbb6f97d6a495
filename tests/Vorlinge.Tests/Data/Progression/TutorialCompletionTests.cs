// Which tutorials a player action reports as completed: the one being played when the action is
// its kind, otherwise the ready tutorial waiting for that action; never one already done, never a
// kind the client does not report, and a purchase brings the open honour-box tutorial along.

namespace Vorlinge.Tests.Data.Progression;

public sealed class TutorialCompletionTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    // 8 the deck set-up, 9 the monster upgrade, 10 the third honour box, 11 a purchase, 12 a scripted one.
    static UserTutorialTable Tutorials()
    {
        ProgressWorld.Keep<TutorialData, TutorialTable>(
            new TutorialData { _ID = 8, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, _complete_type = COMPLETE_TYPE.DECK_SETTING },
            new TutorialData { _ID = 9, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, _complete_type = COMPLETE_TYPE.MONSTER_UPGRADE },
            new TutorialData { _ID = 10, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN_3, _complete_type = COMPLETE_TYPE.CLIENT_TUTORIAL_ACTION },
            new TutorialData { _ID = 11, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN, _complete_type = COMPLETE_TYPE.SHOP_PRODUCT_BUY },
            new TutorialData { _ID = 12, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME, _complete_type = COMPLETE_TYPE.CLIENT_TUTORIAL_ACTION });
        UserTutorialTable tutorials = ProgressWorld.User._UserTutorialTable!;
        tutorials.SetServerList([]);
        return tutorials;
    }

    [Theory]
    [InlineData(0, "", COMPLETE_TYPE.DECK_SETTING, 0, "")]
    [InlineData(8, "8:PROGRESS", COMPLETE_TYPE.DECK_SETTING, 0, "8 as DECK_SETTING")]
    [InlineData(8, "8:COMPLETED", COMPLETE_TYPE.DECK_SETTING, 0, "")]
    // Another action while the deck set-up plays: the waiting upgrade tutorial, under the played kind.
    [InlineData(8, "8:PROGRESS", COMPLETE_TYPE.MONSTER_UPGRADE, 0, "9 as DECK_SETTING")]
    [InlineData(8, "8:PROGRESS,9:PROGRESS", COMPLETE_TYPE.MONSTER_UPGRADE, 0, "")]
    [InlineData(8, "8:PROGRESS", COMPLETE_TYPE.SHOP_PRODUCT_BUY, 3, "")]
    [InlineData(12, "12:PROGRESS", COMPLETE_TYPE.CLIENT_TUTORIAL_ACTION, 0, "")]
    [InlineData(12, "12:PROGRESS", COMPLETE_TYPE.MONSTER_UPGRADE, 0, "")]
    [InlineData(11, "11:PROGRESS", COMPLETE_TYPE.SHOP_PRODUCT_BUY, 3, "11,10 as SHOP_PRODUCT_BUY")]
    [InlineData(11, "11:PROGRESS,10:FINISH", COMPLETE_TYPE.SHOP_PRODUCT_BUY, 3, "11 as SHOP_PRODUCT_BUY")]
    [InlineData(11, "11:PROGRESS", COMPLETE_TYPE.SHOP_PRODUCT_BUY, 1, "")]
    public void An_action_reports_the_tutorial_it_completes(long current, string states, COMPLETE_TYPE action, int value, string reported)
    {
        UserTutorialTable tutorials = Tutorials();
        foreach (string entry in states.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            tutorials.Find(long.Parse(parts[0]))!._CurrentState = Enum.Parse<TUTORIAL_STATE>(parts[1]);
        }
        tutorials._CurrentTutorial = current == 0 ? null : tutorials.Find(current);

        (List<long> Ids, COMPLETE_TYPE Type)? report = tutorials.TutorialsToComplete(action, value);
        Assert.Equal(reported, report is { } r ? $"{string.Join(",", r.Ids)} as {r.Type}" : "");
    }
}
