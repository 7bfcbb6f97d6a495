// How a widget keeps its proportions when one side of its box is changed:
// not at all, or with the other side following the width or the height.
namespace Vorlinge.Engine;

public enum UIAspectRatio
{
    Free,
    BasedOnWidth,
    BasedOnHeight,
}
