// The result of a request whose reply leaves all it says in the player's rows: the page hears
// only that the server took it, and reads the rows it shows.

namespace Vorlinge.Api.Requests;

public sealed class Accepted
{
    public static readonly Accepted Done = new();

    Accepted()
    {
    }
}
