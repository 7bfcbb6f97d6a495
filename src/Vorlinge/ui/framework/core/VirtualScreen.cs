// The size of the UI's virtual screen in UI units: 720 units high, as wide as the window's
// proportions give (1280 x 720 in a 1280 x 720 window). The screen service can put its own
// reading in place of this one.
using System.Numerics;
using Vorlinge.Engine;

namespace Vorlinge.UI.Framework.Core;

public interface IVirtualScreen
{
    /// <summary>Width and height of the UI in UI units.</summary>
    Vector2 Size { get; }
}

public sealed class WindowVirtualScreen : IVirtualScreen
{
    public const int Height = 720;

    public Vector2 Size => new(MathF.Round(Height * (float)Screen.Width / Screen.Height), Height);
}
