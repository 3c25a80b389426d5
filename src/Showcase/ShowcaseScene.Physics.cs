using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

public static partial class ShowcaseScene
{
    // The physics corner, x from -6 to 0 and z from -10 to -4: crates a click knocks away, a box teleported
    // like a rocket that turns red when it hits a post, and a coin that counts what flies through it.
    // The lane uses the game's layer numbers (ground, coin, rocket, target), so inside the game's
    // executable, where the game's layer rules are set, it behaves as it would on a board.
    private const int CrateLayer = 8;
    private const int GroundLayer = 9;
    private const int CoinLayer = 11;
    private const int MoverLayer = 13;
    private const int PostLayer = 15;
    private const float CrateSize = 0.8f;
    private const float LaneZ = -9.3f;

    static partial void AddPhysics(SceneObject root)
    {
        var corner = new SceneObject("Physics", root.Transform);
        AddGround(corner);
        AddCrates(corner);
        AddLane(corner);
    }

    /// <summary>One static slab under the whole board, its top level with the tiles, and low walls round it.</summary>
    private static void AddGround(SceneObject corner)
    {
        var ground = new SceneObject("Ground", corner.Transform) { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(ShowcaseBoard.Width, 1f, ShowcaseBoard.Depth);

        // Invisible, so a crate knocked toward an edge bounces back instead of falling off the board.
        float halfWidth = ShowcaseBoard.Width * 0.5f;
        float halfDepth = ShowcaseBoard.Depth * 0.5f;
        AddWall(corner, new Vector3(-halfWidth - 0.25f, 1f, 0f), new Vector3(0.5f, 2f, ShowcaseBoard.Depth));
        AddWall(corner, new Vector3(halfWidth + 0.25f, 1f, 0f), new Vector3(0.5f, 2f, ShowcaseBoard.Depth));
        AddWall(corner, new Vector3(0f, 1f, -halfDepth - 0.25f), new Vector3(ShowcaseBoard.Width, 2f, 0.5f));
        AddWall(corner, new Vector3(0f, 1f, halfDepth + 0.25f), new Vector3(ShowcaseBoard.Width, 2f, 0.5f));
    }

    private static void AddWall(SceneObject corner, Vector3 position, Vector3 size)
    {
        var wall = new SceneObject("Wall", corner.Transform);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static void AddCrates(SceneObject corner)
    {
        var crates = new SceneObject("Crates", corner.Transform);
        crates.AddComponent<CrateKnocker>();
        var mesh = MeshBuilder.RoundedBox(new Vector3(CrateSize), 0.08f, 2);
        var colors = new[]
        {
            new Color(0.98f, 0.62f, 0.25f),
            new Color(0.45f, 0.8f, 0.45f),
            new Color(0.4f, 0.6f, 0.98f),
            new Color(0.85f, 0.5f, 0.9f),
        };
        var spots = new[] { new Vector2(-4.8f, -7.6f), new Vector2(-3.2f, -7.9f), new Vector2(-1.6f, -7.5f), new Vector2(-4f, -6.3f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var crate = new SceneObject($"Crate {i}", crates.Transform) { Layer = CrateLayer };
            crate.Transform.Position = new Vector3(spots[i].X, CrateSize * 0.5f, spots[i].Y);
            crate.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
            crate.AddComponent<RigidBody>();
            AddMesh(crate, mesh, new Material(colors[i], $"Crate {i}"));
        }
    }

    /// <summary>The lane along the corner's near edge: mover, coin and post in a row along x.</summary>
    private static void AddLane(SceneObject corner)
    {
        var post = new SceneObject("Post", corner.Transform) { Layer = PostLayer };
        post.Transform.Position = new Vector3(-1.2f, 0.75f, LaneZ);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.5f, 0.5f);
        post.AddComponent<RigidBody>().IsKinematic = true;
        AddMesh(post, MeshBuilder.RoundedBox(new Vector3(0.5f, 1.5f, 0.5f), 0.06f, 2), new Material(new Color(0.9f, 0.9f, 0.95f), "Post"));

        var coin = new SceneObject("Coin", corner.Transform) { Layer = CoinLayer };
        coin.Transform.Position = new Vector3(-3.6f, 0.45f, LaneZ);
        var trigger = coin.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.7f, 0.7f, 0.7f);
        trigger.IsTrigger = true;
        coin.AddComponent<Turntable>().DegreesPerSecond = 90f;
        var face = new SceneObject("Coin face", coin.Transform);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        AddMesh(face, MeshBuilder.Cylinder(0.32f, 0.08f, 28), new Material(new Color(1f, 0.82f, 0.2f), "Coin"));
        coin.AddComponent<CoinCounter>();

        var mover = new SceneObject("Mover", corner.Transform) { Layer = MoverLayer };
        var body = mover.AddComponent<RigidBody>();
        body.UseGravity = false;
        mover.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var material = new Material(new Color(0.35f, 0.85f, 1f), "Mover");
        AddMesh(mover, MeshBuilder.RoundedBox(new Vector3(0.5f), 0.06f, 2), material);
        var flight = mover.AddComponent<TeleportFlight>();
        flight.Material = material;
        flight.Restart();
    }

    /// <summary>A click on a crate knocks it away from the click, upward and spinning, as rockets knock pieces.</summary>
    private sealed class CrateKnocker : Component
    {
        private const float Spin = 6f;

        protected override void OnUpdate()
        {
            if (!GameInput.GetMouseButtonDown(MouseButton.Left) || Camera.Main is not { } camera)
                return;
            var world = SceneObject.Runtime.GetSystem<PhysicsWorld>();
            if (!world.ScreenRaycast(camera, GameInput.MousePosition, out var hit, 200f, 1 << CrateLayer) || hit.RigidBody is not { } body)
                return;

            // Away from where the click landed, flat on the board; a click dead on top sends it away from the camera.
            var away = hit.Transform.Position - hit.Point;
            var d = new Vector2(away.X, away.Z);
            d = d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.UnitY;
            body.IsKinematic = false;
            body.AddImpulse(new Vector3(d.X * 40f, 80f, d.Y * 40f));
            body.AngularVelocity = new Vector3(d.Y > 0f ? Spin : -Spin, 0f, d.X > 0f ? -Spin : Spin);
        }
    }

    /// <summary>
    /// Jumps 0.4 along the lane every physics step, one point per step as rockets fly. The first contact
    /// turns it red and stops it; a moment later it starts over.
    /// </summary>
    private sealed class TeleportFlight : Component, IContactHandler
    {
        private static readonly Vector3 Start = new(-5.6f, 0.45f, LaneZ);
        private static readonly Vector3 Step = new(0.4f, 0f, 0f);
        private static readonly Color Calm = new(0.35f, 0.85f, 1f);
        private static readonly Color Hit = new(0.95f, 0.22f, 0.2f);
        private double restartAt = -1d;

        public Material? Material { get; set; }

        public void Restart()
        {
            var body = GetComponent<RigidBody>()!;
            body.IsKinematic = false;
            Transform.Position = Start;
            Transform.Rotation = Quaternion.Identity;
            if (Material != null)
                Material.Color = Calm;
            restartAt = -1d;
        }

        public void OnContactBegin(Contact contact)
        {
            if (restartAt >= 0f)
                return;
            if (Material != null)
                Material.Color = Hit;
            GetComponent<RigidBody>()!.IsKinematic = true;
            restartAt = SceneObject.Runtime.Clock.SinceStartAsDouble + 1.5;
        }

        public void OnContactEnd(Contact contact)
        {
        }

        protected override void OnPhysicsStep()
        {
            if (restartAt < 0f)
            {
                Transform.Position += Step;
                if (Transform.Position.X > 0f)
                    Restart();
            }
            else if (SceneObject.Runtime.Clock.SinceStartAsDouble >= restartAt)
            {
                Restart();
            }
        }
    }

    /// <summary>Counts colliders entering its trigger and shows the count above the coin.</summary>
    private sealed class CoinCounter : Component, ITriggerHandler
    {
        // The label is drawn every frame but changes only on an entry, so its text is made then.
        private string text = "coin: 0";

        public int Entries { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            Entries++;
            text = $"coin: {Entries}";
        }

        public void OnTriggerExit(Collider other)
        {
        }

        protected override void OnGui()
        {
            var camera = Camera.Main;
            if (camera == null)
                return;
            var screen = camera.WorldToScreenPoint(Transform.Position + new Vector3(-0.6f, 1.1f, 0f));
            if (screen.Z <= 0f)
                return;
            float scale = SceneObject.Runtime.Screen.Height / 960f;
            SceneObject.Runtime.Gui.Label(new Vector2(screen.X, screen.Y), text, 16f * scale, Color.White);
        }
    }
}
