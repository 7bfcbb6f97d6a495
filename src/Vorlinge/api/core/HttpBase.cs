// Base of the HTTP client components of the game; the request machinery is added
// beside it by the server API layer.
using Vorlinge.Foundation;

namespace Vorlinge.Api.Core;

public partial class HttpBase : MonoRoot
{
}
