// How a scene load treats the scenes already loaded.
// Single unloads them all (kept objects excepted); additive adds beside them.
namespace Vorlinge.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}
