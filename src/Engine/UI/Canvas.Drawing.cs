/*
 * Paints a canvas depth first, each node's own elements before its children, so later ones land on
 * top. Draw gathers the fading and clipping of the nodes above, then DrawNode passes the state
 * down through DrawChildren or DrawMasked. Fading travels in that state, so one branch leaves its
 * siblings alone, while clips sit in the painter and each push needs its pop.
 */
namespace Tidehold.Engine;

public sealed partial class Canvas
{
    public override void Draw(Painter painter)
    {
        var state = GraphicState.Plain;
        var clips = 0;
        // Starting one node above leaves this node's own group and mask to DrawNode, which would
        // otherwise apply them twice; a floating canvas has no enclosing node.
        for (var outer = Enclosing(Transform); outer is not null; outer = Enclosing(outer))
        {
            if (outer.GetComponent<CanvasGroup>() is { Enabled: true } group)
                state = state with { Alpha = state.Alpha * group.Alpha };
            if (outer.GetComponent<RectMask>() is { Enabled: true } mask)
            {
                state.Enter(painter, outer);
                painter.PushClip(mask.Area);
                clips++;
            }
        }

        DrawNode(painter, Transform, state);
        for (; clips > 0; clips--)
            painter.PopClip();
    }

    private static void DrawNode(Painter painter, RectTransform node, GraphicState state)
    {
        var components = node.GameObject.Components;
        RectMask? mask = null;
        Selectable? control = null;
        // Gathered before anything is painted, so a group or mask counts wherever it stands among
        // the components; two nested groups of 0.5 give 0.25.
        for (var i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    state = state with { Alpha = state.Alpha * group.Alpha };
                    break;
                case RectMask { Enabled: true } found:
                    mask = found;
                    break;
                case Selectable { Enabled: true } found:
                    control = found;
                    break;
            }
        }

        if (state.Alpha <= 0)
            return;

        var face = control?.FaceState(state) ?? state;
        var content = control?.ContentState(face) ?? state;
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i] is not ICanvasElement element || !components[i].Enabled)
                continue;
            // Only the picture is left out; the mask still cuts the children in DrawMasked.
            if (element is Image && mask is Mask { ShowGraphic: false })
                continue;

            ref var own = ref element is Image ? ref face : ref content;
            own.Enter(painter, node);
            element.Paint(painter, own);
        }

        if (mask is null)
            DrawChildren(painter, node, content);
        else
            DrawMasked(painter, mask, face, content);
    }

    private static void DrawChildren(Painter painter, RectTransform node, in GraphicState state)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (IsDrawnInline(node.GetChild(i)))
                DrawNode(painter, node.GetChild(i), state);
        }
    }

    private static void DrawMasked(Painter painter, RectMask mask, in GraphicState face, in GraphicState content)
    {
        face.Enter(painter, mask.Transform);
        // Leaving before the first push keeps the clips balanced and skips the whole branch below.
        if (!painter.IsVisible(mask.Area))
            return;

        var shape = (mask as Mask)?.Shape;
        painter.PushClip(mask.Area);
        if (shape is not null)
            painter.BeginMask();

        DrawChildren(painter, mask.Transform, content);

        if (shape is not null)
        {
            // The children entered states of their own, so the mask's is entered again before its
            // shape is used.
            face.Enter(painter, mask.Transform);
            painter.EndMask(shape, mask.Area);
        }
        painter.PopClip();
    }
}
