// A battle event host for tests: the battle page can be opened, and its requests, fades and the
// times it was asked whether the page is open are recorded.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Tests.Battle.Events;

internal sealed class ScriptHost : GameEventHost
{
    public bool PageOpen;
    public int PageReads;
    public bool TutorialDone = true;
    public readonly List<string> Requests = [];

    public override bool IsBattlePageOpen
    {
        get
        {
            PageReads++;
            return PageOpen;
        }
    }

    public override void PageRequest(string request) => Requests.Add(request);

    public override bool IsFinishFixedDummyBattle() => TutorialDone;
}
