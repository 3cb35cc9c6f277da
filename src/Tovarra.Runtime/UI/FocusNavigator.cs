using System.Numerics;

namespace Tovarra.Runtime.UI;

/// <summary>
/// The keyboard's focus among the widgets a player can use: those a tap at their centre would reach (so the buttons
/// under a pop-up's shade are out of reach while it is open), in reading order, top to bottom and left to right.
/// Stepping moves the focus (from none, to the screen's default widget, <see cref="Selectable.IsDefault"/>, or the
/// first); pressing taps the focused widget's centre, so the press comes in the frame's tap phase as a click would.
/// With nothing focused, pressing presses the default widget, or only shows the focus on the first when there is no
/// default (a key pressed blindly never presses an arbitrary button). On a slider the sideways steps move its value.
/// The focused widget has <see cref="Selectable.IsFocused"/> set, for the backend to draw its ring. A layer that comes
/// over the focus and takes taps (a pop-up, a shade, an overlay) takes the focus to its default or first widget; when
/// that layer goes, the focus goes back to the widget it covered, or to none when that widget is gone or hidden.
/// A focus that is itself gone or hidden, with no covered widget to go back to, goes to none.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far one sideways step moves a slider.</summary>
    public const float SliderStep = 0.1f;

    private readonly GameRuntime runtime;
    private readonly List<Selectable> candidates = new();
    private readonly List<Vector2> centres = new();

    // The widgets covered by the layers that took the focus, the latest last.
    private readonly List<Selectable> covered = new();

    public FocusNavigator(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The focused widget, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Whether any widget is in reach.</summary>
    public bool AnyInReach()
    {
        Collect();
        return candidates.Count > 0;
    }

    /// <summary>Moves the focus to the next widget (<paramref name="step"/> 1) or the one before (-1), round the end; from none, to the first or the last.</summary>
    public void Step(int step)
    {
        Settle();
        Collect();
        if (candidates.Count == 0)
        {
            Focus(null);
            return;
        }
        int at = Current is null ? -1 : candidates.IndexOf(Current);
        if (at < 0)
        {
            Focus(DefaultOrFirst(step >= 0 ? 0 : candidates.Count - 1));
            return;
        }
        Focus(candidates[((at + step) % candidates.Count + candidates.Count) % candidates.Count]);
    }

    /// <summary>A sideways step: moves a focused slider's value; anything else takes it as a step of the focus.</summary>
    public void Sideways(int step)
    {
        Settle();
        if (Current is Slider slider && InReach(slider))
        {
            slider.Value += step * SliderStep;
            return;
        }
        Step(step);
    }

    /// <summary>
    /// Taps the focused widget; with none focused, the default one, or only shows the focus on the first when there is
    /// no default. False when no widget is in reach.
    /// </summary>
    public bool Press()
    {
        Settle();
        if (Current is null || !InReach(Current))
        {
            Collect();
            Focus(candidates.Count > 0 ? DefaultOrFirst(0) : null);
            if (Current is { IsDefault: false }) return true;
        }
        if (Current is not { } target) return false;
        if (target is not Slider && Centre(target, out var screen)) runtime.Input.Tap(screen);
        return true;
    }

    /// <summary>Once a frame: a covered focus moves to the layer over it; a focus gone or hidden goes back to what its layer covered.</summary>
    public void Refresh() => Settle();

    private void Settle()
    {
        if (Current is null) return;
        if (InReach(Current))
        {
            Current.IsFocused = true;
            return;
        }
        if (!Usable(Current))
        {
            var back = Pop();
            Focus(back is not null && Usable(back) ? back : null);
            if (Current is null || InReach(Current)) return;
        }
        // Covered: the layer over it takes the focus; with nothing to focus there, the ring hides until it goes.
        Collect();
        if (candidates.Count == 0)
        {
            Current.IsFocused = false;
            return;
        }
        covered.Add(Current);
        Focus(DefaultOrFirst(0));
    }

    private Selectable? Pop()
    {
        if (covered.Count == 0) return null;
        var back = covered[^1];
        covered.RemoveAt(covered.Count - 1);
        return back;
    }

    /// <summary>Of the widgets collected, the first default one, else the one at <paramref name="otherwise"/>.</summary>
    private Selectable DefaultOrFirst(int otherwise)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].IsDefault) return candidates[i];
        return candidates[otherwise];
    }

    /// <summary>Lets go of the focus (the mouse took over).</summary>
    public void Clear()
    {
        covered.Clear();
        Focus(null);
    }

    private void Focus(Selectable? next)
    {
        if (ReferenceEquals(next, Current)) return;
        if (Current is not null) Current.IsFocused = false;
        Current = next;
        if (next is not null) next.IsFocused = true;
    }

    /// <summary>Whether the widget is there and shown, whatever lies over it.</summary>
    private static bool Usable(Selectable selectable) =>
        selectable.Exists() && selectable.IsActiveAndEnabled && selectable.GetComponent<RectTransform>()?.Canvas is not null;

    /// <summary>Whether a tap at the widget's centre would reach it and it can act.</summary>
    private bool InReach(Selectable selectable)
    {
        if (!Usable(selectable) || !selectable.IsInteractable) return false;
        if (!Centre(selectable, out var screen)) return false;
        var hit = runtime.Taps.HitInterface(screen);
        return hit is not null && ReferenceEquals(hit.GameObject.GetComponentInParent<Selectable>(), selectable);
    }

    private static bool Centre(Selectable selectable, out Vector2 screen)
    {
        screen = default;
        if (selectable.GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas) return false;
        var (min, size) = rect.CanvasRect;
        if (size.X <= 0 || size.Y <= 0) return false;
        screen = canvas.CanvasToScreen(min + size * 0.5f);
        return true;
    }

    /// <summary>The widgets in reach, in reading order (screen points grow upwards, so higher comes first).</summary>
    private void Collect()
    {
        candidates.Clear();
        centres.Clear();
        var canvases = runtime.Taps.ActiveCanvases;
        for (int c = 0; c < canvases.Count; c++) Collect(canvases[c].GameObject);
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable s) Add(s);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Adds a widget in reach at its place in reading order.</summary>
    private void Add(Selectable s)
    {
        if (!InReach(s) || !Centre(s, out var at)) return;
        int j = candidates.Count;
        candidates.Add(s);
        centres.Add(at);
        while (j > 0 && Before(at, centres[j - 1]))
        {
            candidates[j] = candidates[j - 1];
            centres[j] = centres[j - 1];
            j--;
        }
        candidates[j] = s;
        centres[j] = at;
    }

    private static bool Before(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;
}
