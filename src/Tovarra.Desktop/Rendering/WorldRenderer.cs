/*
 * Paints the world once per frame from a sorted list of sprites and particle systems. Draw runs
 * its steps in a fixed order: Collect walks the scene trees into the items buffer, Sort orders the
 * first count entries by WorldItem.DrawsBefore, and the loop passes each one to DrawSprite or
 * ParticleDrawer. The buffer, counters and quality flag are fields reused from frame to frame, so
 * one Draw must end before the next begins. Screen positions have y flipped on the way to the
 * drawing calls.
 */
using System.Numerics;
using Raylib_cs;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Camera = Tovarra.Runtime.Rendering.Camera;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The world pass: every visible sprite renderer and playing particle system of the loaded scenes, sorted by
/// drawing order, drawn through the main camera. Quality level 0 leaves out vegetation and particles.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly SpriteArt art;
    private WorldItem[] items = new WorldItem[256];
    private int count;
    private int sequence;
    private bool lowQuality;

    public WorldRenderer(SpriteArt art) => this.art = art;

    /// <summary>Items drawn in the last frame (for tests and diagnostics).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(GameRuntime runtime, Camera camera)
    {
        // Set before Collect, which reads it while choosing what enters the list.
        lowQuality = runtime.Screen.QualityLevel <= 0;
        Collect(runtime);
        Sort();

        var screen = runtime.Screen;
        float height = screen.Height;
        // Pixels per world unit: the camera's pixel height over the world height it shows, twice
        // OrthographicSize. A full-height camera of size 5 on 960 pixels gives 960 / 10 = 96. The
        // floor keeps a zero size from dividing by zero.
        float ppu = height * camera.Rect.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-4f));
        float time = runtime.Clock.Time;
        int drawn = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Renderer is { } r)
            {
                if (DrawSprite(r, camera, ppu, height, screen.Width, time)) drawn++;
            }
            else if (item.Particles is { } p)
            {
                var s = camera.WorldToScreenPoint(p.Transform.Position);
                art.Signature.Add(p);
                art.Signature.Add(p.Time);
                art.Signature.Add(new Vector2(s.X, s.Y));
                if (!art.Signature.TraceOnly) ParticleDrawer.Draw(p, new Vector2(s.X, height - s.Y), ppu * MathF.Abs(p.Transform.LossyScale.X), 1f);
                drawn++;
            }
            // Drops the references, since the buffer outlives the frame and would otherwise keep
            // destroyed objects reachable.
            item = default;
        }
        DrawnLastFrame = drawn;
    }

    /// <summary>
    /// Returns false when the sprite is off screen or its tint is fully transparent, which leaves
    /// it out of the drawn count. The sprite is non-null because CollectObject adds no renderer
    /// without one.
    /// </summary>
    private bool DrawSprite(SpriteRenderer renderer, Camera camera, float ppu, float height, float width, float time)
    {
        var sprite = renderer.Sprite!;
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var size = new Vector2(MathF.Abs(sprite.Size.X * scale.X), MathF.Abs(sprite.Size.Y * scale.Y)) * ppu;
        var s = camera.WorldToScreenPoint(transform.Position);
        var center = new Vector2(s.X, height - s.Y);
        float rotation = transform.Rotation;
        float alpha = 1f;
        // Stays -1 unless an animator or a burst below supplies a phase from 0 to 1.
        float phase = -1f;
        var kind = art.Info(sprite.Name).Kind;

        if (renderer.GameObject.GetComponentInParent<Animator>() is { } animator)
        {
            if (kind == SpriteKind.Pulse)
            {
                // The ring draws its own growth and fade from the phase of its looping state.
                phase = PhaseOf(animator);
            }
            else
            {
                var m = AnimatorMotion.For(animator);
                if (!m.IsNone || m.Alpha != 1)
                {
                    // Motion offsets are fractions of the sprite's pixel height, taken before
                    // m.Scale changes the size. An OffsetY of 0.1 on a 200-pixel sprite moves it
                    // up 20 pixels; y is negated because screen y grows downward.
                    float unit = MathF.Max(size.Y, 1f);
                    center += new Vector2(m.OffsetX * unit, -m.OffsetY * unit);
                    size *= m.Scale;
                    rotation += m.Rotation;
                    alpha = m.Alpha;
                }
            }
        }
        if (kind == SpriteKind.CaptureBurst && renderer.GameObject.GetComponent<ParticleSystem>() is { } burst)
            phase = Math.Clamp(burst.Time / MathF.Max(burst.Duration + burst.StartLifetime, 0.01f), 0f, 1f);

        // The whole longer side, not half of it, so a rotated sprite is not culled early: a 100 by
        // 100 square turned 45 degrees reaches only about 71 from its centre.
        float reach = MathF.Max(size.X, size.Y);
        if (center.X + reach < 0 || center.X - reach > width || center.Y + reach < 0 || center.Y - reach > height) return false;

        var tint = renderer.Color.ToRaylib(alpha);
        if (tint.A == 0) return false;
        bool flip = renderer.FlipX;
        if (rotation == 0 && !flip && renderer.SharedMaterial is { } material && material.MainTextureScale != Vector2.One)
        {
            DrawTiled(sprite.Name, material.MainTextureScale, center, size, tint, time, phase);
            return true;
        }
        if (rotation == 0 && !flip)
        {
            art.Draw(sprite.Name, new SpriteDraw(center, size, tint, time, phase));
            return true;
        }

        // Rotation and flip go into the matrix and not into the SpriteDraw, so they are added to
        // the signature here.
        art.Signature.Add(rotation);
        art.Signature.Add(flip ? 1 : 0);
        // Flushed before the matrix changes and again before it is popped, so batched quads come
        // out under the matrix they were queued for.
        QuadBatch.Flush();
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        // Negated because y points down here, which reverses the sense of a turn.
        if (rotation != 0) Rlgl.Rotatef(-rotation, 0, 0, 1);
        if (flip)
        {
            // Mirroring reverses the winding, so culling would discard the quads. Culling applies
            // when a batch is submitted, hence the pending batch is drawn before each switch.
            DrawCalls.Flushing();
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scalef(-1, 1, 1);
            Rlgl.DisableBackfaceCulling();
        }
        art.Draw(sprite.Name, new SpriteDraw(Vector2.Zero, size, tint, time, phase));
        QuadBatch.Flush();
        if (flip)
        {
            DrawCalls.Flushing();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.PopMatrix();
        return true;
    }

    /// <summary>
    /// A repeated picture: the box holds repeat.X by repeat.Y copies of the sprite (a part repeat rounds up to a whole
    /// copy), each drawn like a sprite of its own, so cached pictures are blitted once per copy.
    /// </summary>
    private void DrawTiled(string name, Vector2 repeat, Vector2 center, Vector2 size, Raylib_cs.Color tint, float time, float phase)
    {
        if (repeat.X <= 0 || repeat.Y <= 0) return;
        int across = (int)MathF.Ceiling(repeat.X), down = (int)MathF.Ceiling(repeat.Y);
        var tile = size / repeat;
        // Centre of the top-left copy. A repeat of 4 by 1 in a 200 by 50 box centred on (100, 25)
        // gives 50-pixel tiles at x = 25, 75, 125 and 175.
        var first = center - size * 0.5f + tile * 0.5f;
        for (int row = 0; row < down; row++)
            for (int column = 0; column < across; column++)
                art.Draw(name, new SpriteDraw(first + new Vector2(column * tile.X, row * tile.Y), tile, tint, time, phase));
    }

    /// <summary>How far through its current state an animator is, 0..1 (repeating in a looping state).</summary>
    private static float PhaseOf(Animator animator)
    {
        var state = animator.Controller?.State(animator.CurrentState);
        if (state is null || state.Length <= 0) return 0f;
        // With a length of 2 and a StateTime of 5, a looping state gives 5 % 2 / 2 = 0.5 and any
        // other is held at 1.
        return state.Loop ? animator.StateTime % state.Length / state.Length : Math.Clamp(animator.StateTime / state.Length, 0f, 1f);
    }

    private void Collect(GameRuntime runtime)
    {
        count = 0;
        sequence = 0;
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectRoots(scenes[s].RootObjects);
        // Walked last, so persistent objects draw over scene objects of equal order and depth.
        CollectRoots(runtime.Scenes.PersistentScene.RootObjects);
    }

    private void CollectRoots(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) CollectObject(roots[i]);
    }

    private void CollectObject(GameObject obj)
    {
        // Returning here skips the whole subtree, so ActiveSelf is enough: the walk only reaches
        // children through active parents.
        if (!obj.ActiveSelf || !obj.Exists()) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Enabled: true, Sprite: { } sprite } r:
                    // Leaves the switch only; the object's other components and its children are
                    // still visited.
                    if (lowQuality && art.Info(sprite.Name).Kind == SpriteKind.Vegetation) break;
                    Add(new WorldItem { Order = r.SortingOrder, Depth = obj.Transform.Position.Z, Sequence = sequence++, Renderer = r });
                    break;
                case ParticleSystem { Enabled: true, IsPlaying: true } p when !lowQuality:
                    Add(new WorldItem { Order = p.SortingOrder, Depth = obj.Transform.Position.Z, Sequence = sequence++, Particles = p });
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectObject(children[i]);
    }

    private void Add(in WorldItem item)
    {
        // Doubles when full, from 256 to 512, and keeps the larger size for later frames.
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    /// <summary>Insertion sort: stable, no allocation, and quick on the nearly sorted lists of consecutive frames.</summary>
    private void Sort()
    {
        for (int i = 1; i < count; i++)
        {
            // Copied out because the shifting below overwrites its slot. Orders 0, 2, 1 shift the
            // 2 right and put the 1 in the gap.
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && WorldItem.DrawsBefore(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
