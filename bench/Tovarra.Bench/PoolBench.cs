/*
 * Times one spawn and despawn through ObjectPool and can also count the bytes they allocate. Setup
 * fills the pool from one template, and SpawnDespawn passes that same template. BenchmarkDotNet
 * calls Setup, SpawnDespawn and Cleanup itself, while MeasureAllocatedBytesPerSpawn makes the same
 * calls by hand on its own instance.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Templates;

namespace Tovarra.Bench;

/// <summary>Spawning an instance from a warm pool of eight and despawning it again: should allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    private HeadlessGame game = null!;
    private Template template = null!;

    private sealed class Spark : AbsPoolableGO
    {
        public int Spawns;
        public override void OnSpawn() => Spawns++;
        public override void OnDespawn() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        template = new Template("Spark", parent =>
        {
            var obj = new GameObject("Spark", parent);
            obj.AddComponent<Spark>();
            return obj;
        });
        // All eight are live together before the first goes back; despawning inside the spawn loop
        // could let one instance serve each turn and leave the pool smaller.
        var warm = new Spark[8];
        for (int i = 0; i < warm.Length; i++) warm[i] = ObjectPool.Spawn<Spark>(template, new Vector3(i, 0, 0), 0f);
        foreach (var spark in warm) ObjectPool.Despawn(spark);
        game.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void SpawnDespawn()
    {
        var spark = ObjectPool.Spawn<Spark>(template, new Vector3(1, 2, 0), 45f);
        ObjectPool.Despawn(spark);
    }

    /// <summary>Bytes allocated per spawn and despawn over 100,000 of them (printed, for the record).</summary>
    public static double MeasureAllocatedBytesPerSpawn()
    {
        var b = new PoolBench();
        b.Setup();
        // One uncounted run keeps first-call costs, such as compilation, out of the average.
        b.SpawnDespawn();
        double bytes = Allocations.PerCall(b.SpawnDespawn, 100_000);
        b.Cleanup();
        return bytes;
    }
}
