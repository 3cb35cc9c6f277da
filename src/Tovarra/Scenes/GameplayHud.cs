using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Services.Quality;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Scenes;

/// <summary>The parts of the match's interface that only this scene has: the frame-rate read-out.</summary>
public static class GameplayHud
{
    /// <summary>The frame-rate read-out "FPSPanel" (hidden; the counter measures all the same) and its counter.</summary>
    public static FPSCounter BuildFpsCounter(GameObject canvas, GameObject counterObject)
    {
        var panel = Image(canvas, "FPSPanel", BottomLeft, new Vector2(170, 380), new Vector2(300, 170), null, Shade, 16f);
        panel.RaycastTarget = false;
        var counter = counterObject.AddComponent<FPSCounter>();
        counter.content = panel.GameObject;
        counter.currentField = Text(panel.GameObject, "Current", Top, new Vector2(0, -25), new Vector2(280, 40), "", 32, Color.White);
        counter.avgField = Text(panel.GameObject, "Avg", Top, new Vector2(0, -65), new Vector2(280, 40), "", 32, Color.White);
        counter.minField = Text(panel.GameObject, "Min", Top, new Vector2(0, -105), new Vector2(280, 40), "", 32, Color.White);
        counter.maxField = Text(panel.GameObject, "Max", Top, new Vector2(0, -145), new Vector2(280, 40), "", 32, Color.White);
        return counter;
    }
}
