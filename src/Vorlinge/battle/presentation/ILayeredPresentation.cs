// A view laid over another one (the world's drawing, the battle page): it passes on what it does
// not handle to the view below. Each layer is laid once; a layer checks the whole stack, so two
// layers that each re-lay themselves when the battle's view changes do not wrap each other anew
// every frame.

namespace Vorlinge.Battle.Presentation;

public interface ILayeredPresentation : IBattlePresentation
{
    IBattlePresentation Inner { get; }
}

public static class PresentationLayers
{
    /// <summary>Whether a view of the kind lies anywhere in the stack, the top included.</summary>
    public static bool Contains<T>(IBattlePresentation? view, Func<T, bool>? match = null) where T : class, IBattlePresentation
    {
        for (IBattlePresentation? v = view; v != null; v = (v as ILayeredPresentation)?.Inner)
            if (v is T t && (match == null || match(t))) return true;
        return false;
    }
}
