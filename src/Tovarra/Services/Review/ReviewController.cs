using Tovarra.Runtime;

namespace Tovarra.Services.Review;

/// <summary>
/// The place of a store review prompt. The game asks for no review: in its first frame the component removes its
/// own object, so no review dialog is requested and no store page opens. Until then it follows the application's
/// focus, as enabled behaviours do, and only notes when the focus went. The desktop has no store review service,
/// so none is made.
/// </summary>
public sealed class ReviewController : Behaviour
{
    /// <summary>Store page addresses, set in the scene; nothing opens them.</summary>
    public string playStoreURL = "";
    public string appStoreURL = "";

    private DateTime timeFocusLost;

    /// <summary>When the application last lost the focus while this component was alive (local time).</summary>
    public DateTime TimeFocusLost => timeFocusLost;

    protected override void Start() => Destroy(GameObject);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) timeFocusLost = Runtime.Services.DeviceClock.GetLocalNow().DateTime;
    }
}
