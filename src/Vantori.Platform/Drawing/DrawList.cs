using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Drawing;

/// <summary>
/// The objects of a frame in the order they are drawn: every layer by sort order, each depth first, with the
/// matrix, clip and fingerprint each is drawn with. Walking once and drawing from the list lets a frame keep a
/// picture of any still stretch of it and draw only the rest.
/// </summary>
public static class DrawList
{
    /// <param name="window">The clip of layers that fill the whole window, letterbox bars and all.</param>
    /// <param name="pressedScale">How much a pressed button shrinks around its centre, caption and all.</param>
    /// <param name="extra">What the renderer knows beyond the widgets (painters' content, loaded textures); 0 for nothing.</param>
    public static void Collect(SceneHost host, Matrix3x2 canvasToWindow, ClipRect canvasArea, ClipRect window, Component? focused, float pressedScale,
        Func<GameObject, Matrix3x2, Vector2, ulong> extra, List<DrawItem> into)
    {
        into.Clear();
        foreach (var layer in UiLayers.BottomToTop(host))
            Walk(layer, -1, Matrix3x2.Identity, layer.GetComponent<Canvas>() is { FillsWindow: true } ? window : canvasArea);

        void Walk(GameObject obj, int parent, Matrix3x2 post, ClipRect clip)
        {
            var rect = obj.Rect;
            var size = rect.Size;
            var local = rect.LocalToCanvas;
            if (obj.GetComponent<Button>() is { Enabled: true, IsPressed: true, Interactable: true })
            {
                var center = Vector2.Transform(size / 2, local * post);
                post = post * Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(pressedScale) * Matrix3x2.CreateTranslation(center);
            }
            var m = local * post * canvasToWindow;
            bool ring = focused is not null and not InputField && focused.GameObject == obj;
            ulong content = WidgetFingerprint.Content(obj, size, ring, extra(obj, m, size), out bool draws);
            bool clips = obj.GetComponent<ScrollArea>() is { Enabled: true };
            int index = into.Count;
            into.Add(new DrawItem(obj, m, size, clip, WidgetFingerprint.Placed(content, m, clip), draws, parent, index + 1, content,
                WidgetFingerprint.InParent(content, obj))
            { ClipsChildren = clips });

            var inner = clips ? clip.Intersect(ClipRect.Around(m, new RectF(0, 0, size.X, size.Y))) : clip;
            if (inner.IsEmpty) return;
            foreach (var child in obj.Children.ToArray())
                if (child.ActiveSelf && !child.IsDestroyed && !UiLayers.IsLayer(child)) Walk(child, index, post, inner);
            into[index] = into[index] with { End = into.Count };
        }
    }
}
