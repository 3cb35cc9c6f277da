/*
 * Checks a box collider's world bounds against values worked out by hand for a moved, offset and
 * mirrored box.
 */
using System.Numerics;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Physics;

namespace Tovarra.Runtime.Tests;

public class BoxBoundsTests
{
    [Fact]
    public void A_box_s_bounds_follow_its_offset_position_and_scale()
    {
        using var game = new HeadlessGame();
        var obj = new GameObject("limit");
        obj.Transform.Position = new Vector3(2, 3, 7);
        obj.Transform.LocalScale = new Vector3(2, -1, 1);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(10, 4);
        box.Offset = new Vector2(1, 0);

        var b = box.Bounds;

        // Centre x is 2 + 1 * 2 = 4 and half the width 10 * 2 / 2 = 10. The negative y scale still
        // gives a positive height of 4, and z is dropped.
        Assert.Equal(new Vector3(4, 3, 0), b.Center);
        Assert.Equal(new Vector3(-6, 1, 0), b.Min);
        Assert.Equal(new Vector3(14, 5, 0), b.Max);
    }
}
