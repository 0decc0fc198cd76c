using Spinvale.Platform.Objects;

namespace Spinvale.Platform.UI;

/// <summary>Resolves where UI elements are: top down from their root canvas, letting layout groups place their children first.</summary>
internal static class UIHierarchy
{
    /// <summary>The space of <paramref name="target"/>: that of its root canvas resolved down to it (the screen when it has none).</summary>
    public static UISpace SpaceOf(SceneObject target)
    {
        if (Enabled<Canvas>(target) is { IsRoot: true } canvas) return canvas.RootSpace;
        var parent = target.Parent is { } p ? SpaceOf(p) : ScreenSpace(target);
        return Resolve(target, parent);
    }

    /// <summary>The space of <paramref name="target"/> inside its parent's space; fits and arranges its layout group.</summary>
    public static UISpace Resolve(SceneObject target, UISpace parent)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect is null) return parent;
        var layout = Enabled<LayoutGroup>(target);
        layout?.FitContent(rect, parent);
        var space = rect.Resolve(parent);
        layout?.Arrange(space.Rect);
        return space;
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on the object.</summary>
    public static T? Enabled<T>(SceneObject target) where T : Component
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T { Enabled: true } match) return match;
        return null;
    }

    /// <summary>The nearest active, enabled component of type <typeparamref name="T"/> on the object or its ancestors.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && components[i].IsActiveAndEnabled) return match;
        }
        return null;
    }

    private static UISpace ScreenSpace(SceneObject target) =>
        new(new System.Drawing.RectangleF(0, 0, target.World.Screen.Width, target.World.Screen.Height), System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
}
