using System.Numerics;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime;

/// <summary>
/// Sends a tap to the interface first (the topmost tap-taking element of the topmost canvas; a button or toggle
/// on it or above it acts) and otherwise to the topmost board collider under the pointer, seen through the main
/// camera, whose object's behaviours get <see cref="Behaviour.OnTap"/>. A press on a widget that follows a drag
/// (<see cref="Selectable.FollowsDrag"/>, a slider) takes the pointer: while the button is held the widget follows it
/// every frame, and the release ends the drag there instead of tapping whatever lies under it.
/// </summary>
public sealed class TapRouter
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Behaviour> tapped = new();
    private Selectable? dragged;

    internal TapRouter(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Where the last tap went, for diagnostics and tests.</summary>
    public object? LastTarget { get; private set; }

    /// <summary>The widget a held press is dragging, or null.</summary>
    public Selectable? Dragged => dragged;

    internal void Handle(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Press:
                EndDrag(null);
                if (HitInterface(e.Screen)?.GameObject.GetComponentInParent<Selectable>() is { FollowsDrag: true } widget && CanAct(widget))
                {
                    dragged = widget;
                    widget.BeginDrag();
                }
                break;
            case PointerEventKind.Release:
                if (dragged is not null) EndDrag(e.Screen);
                else if (e.Screen.X >= 0 && e.Screen.Y >= 0 && e.Screen.X <= runtime.Screen.Width && e.Screen.Y <= runtime.Screen.Height) Route(e.Screen);
                break;
            default:
                Route(e.Screen);
                break;
        }
    }

    /// <summary>After the frame's pointer events: the dragged widget follows the held pointer; a let-go button or a widget gone out of use ends the drag.</summary>
    internal void FollowDrag(InputState input)
    {
        if (dragged is null) return;
        if (!input.PointerHeld || !CanAct(dragged))
        {
            EndDrag(null);
            return;
        }
        if (CanvasPoint(dragged, input.PointerPosition) is { } point) dragged.DragAt(point);
    }

    /// <summary>Ends the drag, at <paramref name="screen"/> when the release says where.</summary>
    private void EndDrag(Vector2? screen)
    {
        if (dragged is not { } widget) return;
        dragged = null;
        if (screen is { } at && CanAct(widget) && CanvasPoint(widget, at) is { } point) widget.DragAt(point);
        LastTarget = widget;
        widget.EndDrag();
    }

    private static bool CanAct(Selectable widget) => widget.Exists() && widget.IsActiveAndEnabled && widget.IsInteractable;

    private static Vector2? CanvasPoint(Selectable widget, Vector2 screen) =>
        widget.GetComponent<RectTransform>()?.Canvas is { } canvas ? canvas.ScreenToCanvas(screen) : null;

    internal void Route(Vector2 screen)
    {
        LastTarget = null;
        if (HitInterface(screen, out var point) is { } graphic)
        {
            LastTarget = graphic;
            if (graphic.GameObject.GetComponentInParent<Selectable>() is { } sel && sel.IsActiveAndEnabled && sel.IsInteractable)
            {
                LastTarget = sel;
                sel.PressAt(point);
            }
            return;
        }
        if (HitBoard(screen) is { } obj)
        {
            LastTarget = obj;
            tapped.Clear();
            obj.GetComponents(tapped);
            for (int i = 0; i < tapped.Count; i++)
            {
                var b = tapped[i];
                if (!b.IsActiveAndEnabled) continue;
                try { b.OnTap(); }
                catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnTap)); }
            }
        }
    }

    /// <summary>The interface element that would take a tap at this screen point, or null.</summary>
    public Graphic? HitInterface(Vector2 screen) => HitInterface(screen, out _);

    /// <summary>The interface element that would take a tap at this screen point, and the point on its canvas.</summary>
    public Graphic? HitInterface(Vector2 screen, out Vector2 canvasPoint)
    {
        CollectCanvases();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            canvasPoint = canvas.ScreenToCanvas(screen);
            if (HitTopmost(canvas.GameObject, canvasPoint) is { } g) return g;
        }
        canvasPoint = default;
        return null;
    }

    /// <summary>Active canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> ActiveCanvases
    {
        get
        {
            CollectCanvases();
            return canvases;
        }
    }

    private static Graphic? HitTopmost(GameObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitTopmost(children[i], point) is { } hit) return hit;
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.GetComponent<RectTransform>() is { } rt && rt.Contains(point))
                return g;
        }
        return null;
    }

    /// <summary>The object of the topmost collider under this screen point, or null.</summary>
    public GameObject? HitBoard(Vector2 screen)
    {
        var camera = runtime.FindMainCamera();
        if (camera is null) return null;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var world = new Vector2(w.X, w.Y);
        GameObject? best = null;
        int bestOrder = int.MinValue;
        float bestZ = float.MaxValue;
        var scenes = runtime.Scenes.LoadedScenes;
        // Indexed loops: enumerating the read-only lists would box an enumerator per tap.
        for (int s = 0; s < scenes.Count; s++) SearchRoots(scenes[s].RootObjects, world, ref best, ref bestOrder, ref bestZ);
        SearchRoots(runtime.Scenes.PersistentScene.RootObjects, world, ref best, ref bestOrder, ref bestZ);
        return best;
    }

    private static void SearchRoots(IReadOnlyList<GameObject> roots, Vector2 world, ref GameObject? best, ref int bestOrder, ref float bestZ)
    {
        for (int i = 0; i < roots.Count; i++) Search(roots[i], world, ref best, ref bestOrder, ref bestZ);
    }

    private static void Search(GameObject obj, Vector2 world, ref GameObject? best, ref int bestOrder, ref float bestZ)
    {
        if (!obj.ActiveInHierarchy) return;
        var collider = obj.GetComponent<Collider2D>();
        if (collider is { Enabled: true } && collider.OverlapPoint(world))
        {
            int order = obj.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            float z = obj.Transform.Position.Z;
            if (order > bestOrder || (order == bestOrder && z <= bestZ))
            {
                best = obj;
                bestOrder = order;
                bestZ = z;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Search(children[i], world, ref best, ref bestOrder, ref bestZ);
    }

    private void CollectCanvases()
    {
        canvases.Clear();
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectRoots(scenes[s].RootObjects);
        CollectRoots(runtime.Scenes.PersistentScene.RootObjects);
        // Stable insertion sort by sorting order: no allocation, and ties keep scene order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private void CollectRoots(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) CollectCanvas(roots[i]);
    }

    private void CollectCanvas(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled)
        {
            canvases.Add(c);
            return;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvas(children[i]);
    }
}
