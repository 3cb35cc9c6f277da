/*
 * Checks how OrientationManager polls the device's orientation and reports changes through
 * onOrientationChange. Manager builds the component and subscribes before the first frame, so that
 * the report made in that frame is caught too; Turn then changes the orientation and runs past the
 * next check. Other tests cover the watched classes, the static enabled switch and the rule that a
 * second manager gives way to the first.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Services.ScreenFit;

namespace Tovarra.Tests.Services.ScreenFit;

public sealed class OrientationManagerTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly List<DeviceOrientation> reported = new();

    public void Dispose() => game.Dispose();

    private Screen Screen => game.Runtime.Screen;

    private OrientationManager Manager(bool portrait, bool landscape, bool face = false)
    {
        var manager = game.Runtime.Construct(() => new GameObject("Orientation").AddComponent<OrientationManager>());
        // Setup has to come after Construct, because on waking the component sets these flags from
        // the screen's allowed rotations and would overwrite them.
        manager.Setup(portrait, landscape, face);
        manager.onOrientationChange.Subscribe(reported.Add);
        return manager;
    }

    /// <summary>Turns the device and waits one check (0.42 s of game time) and a little more.</summary>
    private void Turn(DeviceOrientation orientation)
    {
        Screen.DeviceOrientation = orientation;
        game.RunSeconds(0.5f);
    }

    [Fact]
    public void Only_landscape_enabled_ignores_portrait_and_a_return_to_the_last_landscape_reports_nothing()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Screen.DeviceOrientation = DeviceOrientation.LandscapeLeft;
        Manager(portrait: false, landscape: true);
        game.Step();
        Assert.Equal([DeviceOrientation.LandscapeLeft], reported);

        // Portrait is not watched, so the last reported orientation remains LandscapeLeft.
        // Returning to it is therefore no change, and only LandscapeRight adds a second report.
        Turn(DeviceOrientation.Portrait);
        Turn(DeviceOrientation.LandscapeLeft);
        Turn(DeviceOrientation.PortraitUpsideDown);
        Turn(DeviceOrientation.LandscapeRight);

        Assert.Equal([DeviceOrientation.LandscapeLeft, DeviceOrientation.LandscapeRight], reported);
    }

    [Fact]
    public void Unknown_is_never_reported_and_face_up_only_when_watched()
    {
        var manager = Manager(portrait: true, landscape: true);
        game.Step();

        Turn(DeviceOrientation.Unknown);
        Turn(DeviceOrientation.FaceUp);
        // The flag is read at each check, so it can be switched on while the manager runs; the
        // FaceUp before it went unreported.
        manager.detectFace = true;
        Turn(DeviceOrientation.FaceDown);

        Assert.Equal([DeviceOrientation.Portrait, DeviceOrientation.FaceDown], reported);
    }

    [Fact]
    public void A_turn_is_seen_at_the_next_check_and_not_before()
    {
        DebugU.enabled = true;
        var manager = Manager(portrait: true, landscape: true);
        // Despite its name this is the time between checks in seconds. After 0.9 seconds the turn
        // is still unseen; after 1.1 seconds it is reported.
        manager.frequency = 1f;
        game.Step();
        Screen.DeviceOrientation = DeviceOrientation.LandscapeRight;

        game.RunSeconds(0.9f);
        Assert.Equal([DeviceOrientation.Portrait], reported);
        game.RunSeconds(0.2f);

        Assert.Equal([DeviceOrientation.Portrait, DeviceOrientation.LandscapeRight], reported);
        Assert.Contains("[OrientationManager] Orientation changed to LandscapeRight;", game.Log.Messages());
    }

    [Fact]
    public void The_watched_classes_follow_the_allowed_automatic_rotations()
    {
        // Only LandscapeRight stays allowed, and one allowed direction is enough for the landscape
        // class to be watched. These flags must be set before the component wakes.
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.AutorotateToLandscapeLeft = false;

        var manager = game.Runtime.Construct(() => new GameObject("Orientation").AddComponent<OrientationManager>());

        Assert.False(manager.detectPortrait);
        Assert.True(manager.detectLandscape);
        Assert.False(manager.detectFace);
    }

    [Fact]
    public void Turning_it_on_creates_one_kept_across_scene_loads_and_turning_it_off_deactivates_it()
    {
        Assert.False(OrientationManager.enabled);

        OrientationManager.enabled = true;
        // Setting it twice must not create a second object, which Assert.Single verifies below.
        OrientationManager.enabled = true;

        Assert.True(OrientationManager.enabled);
        var obj = Assert.Single(game.Scenes.PersistentScene.RootObjects, o => o.Name == "_OrientationManager");
        // Switching off keeps the object and only deactivates it, so switching on again brings
        // back the same one.
        OrientationManager.enabled = false;
        Assert.False(OrientationManager.enabled);
        Assert.False(obj.ActiveSelf);
        OrientationManager.enabled = true;
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        DebugU.enabled = true;
        var first = Manager(portrait: true, landscape: true);
        var second = game.Runtime.Construct(() => new GameObject("Second").AddComponent<OrientationManager>());
        game.Step();

        Assert.True(first.Exists());
        // The later manager is the one to go, together with its object, once the frame has run.
        Assert.False(second.Exists());
        // The message is compared by its ending and names the object that holds the first manager,
        // "Orientation".
        Assert.Contains(game.Log.Messages(), m => m.EndsWith("An instance of OrientationManager already exist as Orientation;", StringComparison.Ordinal));
    }
}
