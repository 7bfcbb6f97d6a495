// What a texture's region shows wherever it is drawn.
namespace Vorlinge.Desktop;

public enum RegionCover
{
    /// <summary>Some of it shows, or what it shows cannot be told.</summary>
    Mixed,

    /// <summary>Every pixel solid: it hides whatever lies under it.</summary>
    Opaque,

    /// <summary>Every pixel see-through: it shows nothing.</summary>
    Clear,
}
