using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Menu;

/// <summary>The game's camera component: a switch for the main camera's post-processing. It does nothing per frame.</summary>
public sealed class CameraController : Behaviour
{
    public Camera? mainCamera;

    /// <summary>The main camera's post-processing flag; false without a camera.</summary>
    public bool PostProcessing
    {
        get => mainCamera?.PostProcessing ?? false;
        set
        {
            if (mainCamera is not null) mainCamera.PostProcessing = value;
        }
    }
}
