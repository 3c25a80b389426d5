/*
 * Builds the 3D part of the showcase under one Board object: a camera, a light, the tiled board,
 * six shapes and the effects that answer the pointer. AddBoard calls one helper per group; each
 * creates its objects, sets up their components and leaves the per-frame work to those components.
 * The trail, ring and burst find board points through the main camera and count on the top surface
 * lying at y = 0. Heights here are therefore measured from that plane, with small offsets that
 * keep flat layers apart.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

public static partial class ShowcaseScene
{
    // Framed for a 540 × 960 window: the board fills the upper part of the screen and the lowest
    // third or so stays free for the interface panel.
    private static readonly Vector3 CameraPosition = new(0f, 30f, -28.5f);
    /// <summary>
    /// From the camera position this gives a view direction of (0, -30, 21.5), about 54 degrees
    /// below the horizon.
    /// </summary>
    private static readonly Vector3 CameraTarget = new(0f, 0f, -7f);
    private const float TileHeight = 0.3f;

    static partial void AddBoard(SceneObject root)
    {
        var board = new SceneObject("Board", root.Transform);
        AddCamera(board);
        AddLight(board);
        AddTiles(board);
        AddPrimitives(board);
        AddTrail(board);
        AddBurst(board);
        board.AddComponent<ShowcaseLabel>();
    }

    private static void AddCamera(SceneObject board)
    {
        // The pointer components cast their rays through Camera.Main, and
        // ShowcaseBoard.TryGetPoint returns false without a camera, so drawing and sparks depend
        // on this tag.
        var obj = new SceneObject("Main Camera", board.Transform) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = CameraPosition;
        obj.Transform.LookAt(CameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.ClearColor = new Color(0.11f, 0.13f, 0.22f);
        // CameraWidthFit writes the camera's field of view again on every late update, so its own
        // value must match or the 40 set above is lost. At an aspect of 0.45, for example, it
        // widens the view to about 49 degrees.
        obj.AddComponent<CameraWidthFit>().FieldOfView = camera.FieldOfView;
    }

    private static void AddLight(SceneObject board)
    {
        var obj = new SceneObject("Sun", board.Transform);
        // From above, behind the camera's left shoulder: the faces turned to the player are lit.
        obj.Transform.Rotation = Transform.LookRotation(new Vector3(0.45f, -1f, 0.6f), Vector3.UnitY);
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;
        // Ambient light belongs to the runtime's render registry, not to this object, so it
        // affects whatever else that runtime draws.
        obj.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.36f, 0.38f, 0.48f);
    }

    private static void AddTiles(SceneObject board)
    {
        var frame = new SceneObject("Frame", board.Transform);
        // With tiles 0.3 high this puts the frame's centre at y = -0.5. The 0.6 high box then
        // spans -0.8 to -0.2, so its rim stays below the playing surface and overlaps the lowest
        // 0.1 of the tiles.
        frame.Transform.Position = new Vector3(0f, -TileHeight - 0.2f, 0f);
        AddMesh(frame, MeshBuilder.RoundedBox(new Vector3(ShowcaseBoard.Width + 0.6f, 0.6f, ShowcaseBoard.Depth + 0.6f), 0.25f, 3), new Material(new Color(0.22f, 0.27f, 0.42f), "Frame"));

        var tiles = new SceneObject("Tiles", board.Transform);
        // The size comes from the same constants as the pointer test, 12 by 20. The casts drop
        // fractions, so a size that is not whole would make the mesh smaller than the area
        // Contains accepts.
        var mesh = TileBoardMesh.Build((int)ShowcaseBoard.Width, (int)ShowcaseBoard.Depth, 0.94f, TileHeight, 0.07f, new Color(0.42f, 0.66f, 0.66f), new Color(0.27f, 0.5f, 0.54f));
        AddMesh(tiles, mesh, new Material(Color.White, "Tiles"));
    }

    private static void AddPrimitives(SceneObject board)
    {
        var shapes = new SceneObject("Shapes", board.Transform);
        // One mesh and one material serve all the discs, so a change to either shows under every
        // shape. The mesh has radius 1, which lets AddShape use the shadow radius directly as its
        // scale.
        var shadow = new Shadow(MeshBuilder.Cylinder(1f, 0.005f, 32), new Material(new Color(0.05f, 0.1f, 0.15f, 0.3f), "Shadow") { Lit = false, Transparent = true });
        AddShape(shapes, shadow, "Sphere", MeshBuilder.Sphere(0.9f, 20), new Color(0.93f, 0.33f, 0.36f), new Vector3(-3.5f, 0.9f, 7f), 0.95f);
        AddShape(shapes, shadow, "Cone", MeshBuilder.Cone(0.85f, 1.9f, 32), new Color(0.98f, 0.78f, 0.26f), new Vector3(0f, 0.95f, 7.5f), 0.9f);
        AddShape(shapes, shadow, "Cylinder", MeshBuilder.Cylinder(0.75f, 1.6f, 32), new Color(0.33f, 0.56f, 0.94f), new Vector3(3.5f, 0.8f, 7f), 0.8f);
        AddShape(shapes, shadow, "Capsule", MeshBuilder.Capsule(0.6f, 2.2f, 24), new Color(0.66f, 0.45f, 0.9f), new Vector3(-3.5f, 1.1f, 1.5f), 0.65f);

        var torus = AddShape(shapes, shadow, "Torus", MeshBuilder.Torus(0.85f, 0.3f, 40, 16), new Color(0.98f, 0.55f, 0.25f), new Vector3(3.5f, 1.25f, 1.5f), 1.1f);
        torus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * (MathF.PI / 180f));
        torus.AddComponent<Turntable>().DegreesPerSecond = 40f;

        var star = AddShape(shapes, shadow, "Star", StarMesh.Build(5, 1.2f, 0.5f, 0.5f, new Color(1f, 0.97f, 0.7f), new Color(1f, 0.6f, 0.15f)), Color.White, new Vector3(0f, 1.5f, 3f), 0.9f);
        // Tilted back to face the camera, and turning about its own face like a pinwheel.
        star.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40f * (MathF.PI / 180f));
        // The sparkle takes the star's position but hangs under the shapes node, so the star's
        // turning does not carry the emitter round.
        AddSparkle(shapes, star.Transform.Position);
        var pinwheel = star.AddComponent<Turntable>();
        // The axis is read from the star's tilted transform, so the rotation must be set first.
        // Tilting -Z by 40 degrees about X gives roughly (0, 0.64, -0.77), up and towards the
        // camera.
        pinwheel.Axis = star.Transform.TransformDirection(-Vector3.UnitZ);
        pinwheel.DegreesPerSecond = -50f;
    }

    // A shape standing on the board with a soft dark disc under it, since the host casts no shadows.
    private static SceneObject AddShape(SceneObject parent, Shadow shadow, string name, Mesh mesh, Color color, Vector3 position, float shadowRadius)
    {
        // The disc is a sibling of the shape, not its child, so it stays flat on the board when
        // the shape is tilted or turns.
        var disc = new SceneObject(name + " shadow", parent.Transform);
        disc.Transform.Position = new Vector3(position.X, 0.01f, position.Z);
        disc.Transform.LocalScale = new Vector3(shadowRadius, 1f, shadowRadius);
        AddMesh(disc, shadow.Mesh, shadow.Material);

        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.Position = position;
        AddMesh(obj, mesh, new Material(color, name));
        return obj;
    }

    private readonly record struct Shadow(Mesh Mesh, Material Material);

    private static void AddTrail(SceneObject board)
    {
        var obj = new SceneObject("Trail", board.Transform);
        var line = obj.AddComponent<LineRenderer>();
        // The oldest end is thin and pink, the end under the pointer wide and golden.
        line.StartWidth = 0.14f;
        line.EndWidth = 0.3f;
        line.StartColor = new Color(0.95f, 0.3f, 0.55f);
        line.EndColor = new Color(1f, 0.86f, 0.32f);
        // PointerTrail keeps its own list of points and never reads these; its first press sets
        // the line's position count to zero, which removes the sample.
        line.SetPositions(SampleStroke());
        obj.AddComponent<PointerTrail>();

        var ring = new SceneObject("Pointer ring", board.Transform);
        AddMesh(ring, MeshBuilder.Torus(0.42f, 0.06f, 32, 8), new Material(new Color(1f, 1f, 1f, 0.85f), "Pointer ring") { Lit = false, Transparent = true });
        ring.SetActive(false);
        // The marker component sits on the trail object because it switches the ring off. On the
        // ring itself it would be deactivated along with it and could not show it again.
        obj.AddComponent<PointerMarker>().Marker = ring;
    }

    // A stroke that winds up to the star, shown until the player draws their own.
    private static IEnumerable<Vector3> SampleStroke()
    {
        const int Points = 40;
        for (int i = 0; i < Points; i++)
        {
            // Dividing by 39 rather than 40 makes the last point reach t = 1. The stroke runs from
            // (0, 0.05, -3.2) through one full sine wave to (0, 0.05, 1.6).
            float t = i / (Points - 1f);
            yield return new Vector3(MathF.Sin(t * MathF.Tau) * 2.4f, 0.05f, -3.2f + (t * 4.8f));
        }
    }

    private static void AddSparkle(SceneObject parent, Vector3 position)
    {
        var obj = new SceneObject("Sparkle", parent.Transform);
        obj.Transform.Position = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 1.1f;
        effect.EmissionRate = 18f;
        effect.Lifetime = 1.4f;
        effect.StartSpeedMin = 0.1f;
        effect.StartSpeedMax = 0.4f;
        // Gravity points up here, so the sparkles drift upwards instead of falling.
        effect.Gravity = new Vector3(0f, 0.6f, 0f);
        effect.StartSize = 0.2f;
        effect.EndSizeScale = 0.3f;
        effect.StartColor = new Color(1f, 0.95f, 0.6f);
        // At 18 particles a second living 1.4 seconds, about 25 are alive at once, well under this
        // cap.
        effect.MaxParticles = 64;
    }

    private static void AddBurst(SceneObject board)
    {
        var obj = new SceneObject("Burst", board.Transform);
        // The cone opens upward, so sparks rise and fall back onto the board.
        obj.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var effect = obj.AddComponent<ParticleEffect>();
        // The effect must stay silent by itself: ClickBurst alone fires it, through Emit. At the
        // default 60 particles per click, the cap of 400 has room for six full bursts at once.
        effect.PlayOnEnable = false;
        effect.Looping = false;
        effect.EmissionRate = 0f;
        effect.MaxParticles = 400;
        effect.Lifetime = 0.9f;
        effect.StartSpeedMin = 3f;
        effect.StartSpeedMax = 6.5f;
        effect.ConeAngle = 55f;
        effect.ShapeRadius = 0.15f;
        effect.StartSize = 0.36f;
        effect.EndSizeScale = 0.25f;
        effect.Gravity = new Vector3(0f, -12f, 0f);
        effect.StartColor = new Color(1f, 0.95f, 0.55f);
        // Fading towards a light gold keeps dying sparks bright instead of muddy on the tiles.
        effect.EndColor = new Color(1f, 0.78f, 0.4f, 0f);
        // ClickBurst looks for the effect on its own object and moves that object to the clicked
        // point, leaving the upward rotation as set here.
        obj.AddComponent<ClickBurst>();
    }

    private static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
