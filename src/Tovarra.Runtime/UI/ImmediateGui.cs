namespace Tovarra.Runtime.UI;

/// <summary>
/// The immediate-mode interface: behaviours ask for labels in <see cref="Behaviour.OnGUI"/> every frame, and the
/// backend draws them after the canvases, over everything. The list is refilled each frame and reuses its storage.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> labels = new(4);

    /// <summary>The labels of the current frame, in the order asked for (a later one over an earlier one).</summary>
    public IReadOnlyList<GuiLabel> Labels => labels;

    public void Label(ScreenRect rect, string text, GuiStyle style) => labels.Add(new GuiLabel(rect, text, style));

    internal void BeginFrame() => labels.Clear();
}
