// Layouts bind a button's click to a handler by name ("OnClickLeft"). The name is looked up only
// among the handlers a component above the button lists for itself, so layout data can never
// call anything else.

namespace Vorlinge.UI.Framework.Input;

public interface ILayoutHandlerHost
{
    /// <summary>Runs the handler of that name and answers true, or answers false when it has none of that name.</summary>
    bool InvokeLayoutHandler(string name);
}

public static class LayoutHandlers
{
    /// <summary>Asks the hosts on the button's object and above, nearest first; an unknown name is logged once per call.</summary>
    public static bool Invoke(Component source, string name)
    {
        for (Transform? t = source.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is ILayoutHandlerHost host && c is Behaviour { IsDestroyed: false } && host.InvokeLayoutHandler(name))
                    return true;
        EngineLog.Warning($"No handler '{name}' above '{source.GameObject.Name}'.", source);
        return false;
    }
}
