// Marks on engine objects made at run time that tools should neither list nor save,
// such as private copies of materials.
namespace Vorlinge.Engine;

[Flags]
public enum HideFlags
{
    None = 0,
    HideInEditor = 1,
    DontSave = 2,
    HideAndDontSave = HideInEditor | DontSave,
}
