using System.Numerics;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Benchmarks;

/// <summary>
/// A level-sized board of 60 bodies: 40 static tiles, 4 rockets teleported along their paths every step
/// (through 4 trigger coins), 10 kinematic pieces and 2 dynamic boxes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int PathPoints = 96;

    private readonly SceneObject[] rockets = new SceneObject[4];
    private readonly Vector3[] path = new Vector3[PathPoints];
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 0.02f);
        world = host.Runtime.GetSystem<PhysicsWorld>();
        for (int x = 0; x < 4; x++)
        {
            for (int z = 0; z < 10; z++)
                Box($"tile{x}_{z}", new Vector3(-4.5f + (x * 3f), -0.5f, -9f + (z * 2f)), new Vector3(3, 1, 2), layer: 9);
        }

        for (int i = 0; i < 10; i++)
        {
            var piece = Box($"piece{i}", new Vector3(-5f + (i % 5 * 2.5f), 0.5f, i < 5 ? -3f : 3f), new Vector3(1), layer: 16);
            piece.AddComponent<RigidBody>().IsKinematic = true;
        }

        for (int i = 0; i < 2; i++)
            Box($"crate{i}", new Vector3(-2f + (i * 4f), 0.5f, 7f), new Vector3(1), layer: 16).AddComponent<RigidBody>();

        for (int i = 0; i < 4; i++)
        {
            Box($"coin{i}", new Vector3(MathF.Cos(i * MathF.PI / 2f) * 4f, 4f, MathF.Sin(i * MathF.PI / 2f) * 6f), new Vector3(0.6f), layer: 11)
                .GetComponent<BoxCollider>()!.IsTrigger = true;
            var rocket = Box($"rocket{i}", new Vector3(0, 4, 0), new Vector3(0.5f, 0.5f, 1f), layer: 13);
            rocket.AddComponent<RigidBody>().UseGravity = false;
            rockets[i] = rocket;
        }

        // An oval path of 96 points about 0.7 apart, as flown at one point per step.
        for (int i = 0; i < PathPoints; i++)
        {
            float a = i * MathF.Tau / PathPoints;
            path[i] = new Vector3(MathF.Cos(a) * 4f, 4f, MathF.Sin(a) * 6f);
        }

        // Let the crates settle, the pairs and lists reach their size.
        for (int i = 0; i < 3 * PathPoints; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step()
    {
        step++;
        for (int i = 0; i < rockets.Length; i++)
            rockets[i].Transform.Position = path[(step + (i * PathPoints / 4)) % PathPoints];
        world.RunPhysicsStep(0.02f);
    }

    /// <summary>A path-drawing ray: straight down from high above onto the ground layer.</summary>
    [Benchmark]
    public bool Raycast() => world.Raycast(new Vector3(1.3f, 30f, -2.7f), -Vector3.UnitY, out _, 1000f, 1 << 9);

    private static SceneObject Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
