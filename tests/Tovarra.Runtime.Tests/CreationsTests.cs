/*
 * Checks the runtime's creation counters and its Made event. The counters include each object,
 * template instance, scene and routine, while the event names only the outermost thing made. Tests
 * subtract a count taken beforehand, so that their own set-up does not matter.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Templates;

namespace Tovarra.Runtime.Tests;

public class CreationsTests
{
    private static readonly Template Inner = new("Inner", parent => new GameObject("Inner root", parent));

    /// <summary>
    /// One instance of this makes three objects (its root, the label and the root of Inner) and two
    /// template instances.
    /// </summary>
    private static readonly Template Pop = new("Pop", parent =>
    {
        var root = new GameObject("Pop root", parent);
        new GameObject("Label", root);
        // A template built inside another is a part of the outer instance.
        Inner.Instantiate(root);
        return root;
    });

    [Fact]
    public void Counts_every_object_and_instance_but_names_only_the_wholes_made()
    {
        using var game = new HeadlessGame();
        var host = new GameObject("Host");
        game.Step();
        var made = new List<string>();
        var counts = game.Runtime.Creations;
        counts.Made += made.Add;
        long objects = counts.Objects, instances = counts.Instances;

        Pop.Instantiate(host);
        new GameObject("Lone", host);
        game.Runtime.Construct(() => new GameObject("Built", new GameObject("Built root")));

        // The objects made inside Construct raise no event, though they are counted.
        Assert.Equal(new[] { "Pop", "Lone" }, made);
        // Three objects from Pop, one Lone and two from Construct make 6; the two instances are
        // Pop and the Inner inside it.
        Assert.Equal(6, counts.Objects - objects);
        Assert.Equal(2, counts.Instances - instances);
    }

    [Fact]
    public void A_scene_built_is_told_as_one_whole()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("Board", _ =>
        {
            var root = new GameObject("Root");
            new GameObject("Cell", root);
            Pop.Instantiate(root);
        });
        var made = new List<string>();
        game.Runtime.Creations.Made += made.Add;

        game.Scenes.LoadScene("Board");
        game.Step();

        // Root, Cell and Pop are parts of the scene, so only the scene's name is told.
        Assert.Equal(new[] { "Board" }, made);
        Assert.Equal(1, game.Runtime.Creations.Scenes);
    }

    [Fact]
    public void Counts_the_routines_started_even_those_that_end_at_once()
    {
        using var game = new HeadlessGame();
        var probe = new GameObject("r").AddComponent(new Probe());
        game.Step();
        long before = game.Runtime.Creations.Routines;

        // Without any waits this routine has nothing to wait for, yet it must count like the one
        // that runs over frames.
        probe.StartRoutine(probe.Steps());
        probe.StartRoutine(probe.Steps(Wait.Frame, Wait.Frame));
        game.Step(3);

        Assert.Equal(2, game.Runtime.Creations.Routines - before);
    }
}
