// A tutorial the shipped table does not have, added to the loaded table for one test and taken
// out again after it.

namespace Vorlinge.Tests.Screens.Battle;

internal sealed class TutorialFixtureRow(long id, TUTORIAL_KEY_INDEX key, int after) : IDisposable
{
    readonly TutorialData _row = new() { _ID = id, _acquire_tutorial_id = after, _tutorialKey = key };

    /// <summary>Added once the battle's tables are read from the shipped content.</summary>
    public void Add() => TableStore._TutorialTable!._DataList!.Add(_row);

    public void Dispose() => TableStore._TutorialTable?._DataList?.Remove(_row);
}
