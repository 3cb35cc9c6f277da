/*
 * Builds a headless game with a tagged main camera that has already lived through one frame when a
 * test begins. The test owns the rig and must dispose it to end the game.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Kit.Util;

/// <summary>A headless game with the kit's diagnostics off and a main camera at a known place.</summary>
public sealed class MotionRig : IDisposable
{
    public static readonly Vector3 CameraHome = new(1, 2, -10);

    public MotionRig(float frameTime = HeadlessGame.DefaultFrameTime)
    {
        Game = new HeadlessGame(frameTime: frameTime);
        // This flag is static, so a test that wants diagnostics sets it after building the rig.
        DebugU.inEditor = false;
        Camera = NewCamera("Main Camera", CameraHome);
        Camera.GameObject.Tag = "MainCamera";
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public Camera Camera { get; }

    public static Camera NewCamera(string name, Vector3 at)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<Camera>();
    }

    public void Dispose() => Game.Dispose();
}
