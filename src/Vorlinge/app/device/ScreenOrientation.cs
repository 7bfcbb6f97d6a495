// How the screen is held: a desktop window wider than high is landscape.
namespace Vorlinge.App.Device;

public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
}
