/*
 * Checks that ActiveInHierarchy follows an object's own switch and those of its ancestors, through
 * switching, moving and destroying. Chain builds a root, middle and leaf, and the tests change one
 * link and read the state further down. Spin records what a behaviour sees from inside its
 * OnEnable. Each test creates its HeadlessGame before any object.
 */
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public class HierarchyActiveTests
{
    private static (GameObject Root, GameObject Middle, GameObject Leaf) Chain()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root);
        var leaf = new GameObject("leaf", middle);
        return (root, middle, leaf);
    }

    [Fact]
    public void Deactivating_an_ancestor_deactivates_the_subtree_and_reactivating_it_keeps_an_inactive_child_off()
    {
        using var game = new HeadlessGame();
        var (root, middle, leaf) = Chain();
        var other = new GameObject("other", middle);
        // Turns off the object's own switch, which the round trip of root below must not
        // overwrite.
        other.SetActive(false);

        root.SetActive(false);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);

        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.False(other.ActiveInHierarchy);
        other.SetActive(true);
        Assert.True(other.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_and_back_follows_the_new_parent()
    {
        using var game = new HeadlessGame();
        var (_, middle, leaf) = Chain();
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        var below = new GameObject("below", shelf);

        // The own switches of middle and leaf stay on; they are inactive only through shelf.
        middle.SetParent(shelf);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(below.ActiveInHierarchy);

        // Makes middle a root again. That alone must bring leaf back, without any SetActive call.
        middle.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);

        var child = new GameObject("made under the shelf", shelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_subtree_is_not_active_and_a_behaviour_on_it_is_not_active_and_enabled()
    {
        using var game = new HeadlessGame();
        var (root, middle, leaf) = Chain();
        var behaviour = leaf.AddComponent<Spin>();
        game.Step();
        Assert.True(behaviour.IsActiveAndEnabled);

        GameObject.Destroy(middle);
        // Destruction takes effect at the end of this frame. The subtree then counts as inactive
        // although nobody switched it off.
        game.Step();

        Assert.True(root.ActiveInHierarchy);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(behaviour.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_enabled_by_an_ancestors_activation_sees_itself_active_in_its_OnEnable()
    {
        using var game = new HeadlessGame();
        var (root, _, leaf) = Chain();
        root.SetActive(false);
        // Added while root is off, so OnEnable waits for the activation. The single true shows
        // that it ran once and that the new state was in place before the call.
        var spin = leaf.AddComponent<Spin>();

        root.SetActive(true);

        Assert.Equal([true], spin.ActiveWhenEnabled);
    }

    private sealed class Spin : Behaviour
    {
        public List<bool> ActiveWhenEnabled { get; } = new();

        /// <summary>
        /// Has to be read inside the callback: after SetActive returns, the state would be true
        /// whatever the order had been.
        /// </summary>
        protected internal override void OnEnable() => ActiveWhenEnabled.Add(GameObject.ActiveInHierarchy && IsActiveAndEnabled);
    }
}
