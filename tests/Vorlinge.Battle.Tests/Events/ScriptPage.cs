// A battle page for the event tests, seen through the battle's presentation: it can be opened, and
// its requests and the times it was asked whether it is open are recorded.

namespace Vorlinge.Tests.Battle.Events;

internal sealed class ScriptPage : IBattlePresentation
{
    public bool PageOpen;
    public int PageReads;

    public bool HasCamera { get; set; }
    public readonly List<string> Requests = [];

    public bool IsBattlePageOpen
    {
        get
        {
            PageReads++;
            return PageOpen;
        }
    }

    public void PageRequest(string request) => Requests.Add(request);
}
