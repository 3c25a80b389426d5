/*
 * Supplies the road look's piece builders, each under a path that starts with the folder prefix.
 * Register only hands over delegates; a piece is assembled when its delegate is called. The
 * delegate passes size, index and look methods to PieceTemplate, which adds layer, tag, colliders
 * and controllers, while the private methods here only add coloured parts to the transform they
 * are given. Each obstacle pairs a standing model with a method for its loose fragments. Planes
 * and pickups come from their own templates.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Templates;

/// <summary>The pieces of the road look, "EditorLevel/Road/…": asphalt with lane marks, canals, cones, barriers, drums and tyres.</summary>
internal static class RoadPieces
{
    public const string Folder = "EditorLevel/Road/";

    public static readonly Color Asphalt = new(0.33f, 0.34f, 0.37f);
    /// <summary>
    /// Paint and Kerb also colour the road backdrop in LevelModeTemplate, so a change here shows on
    /// the board and around it.
    /// </summary>
    public static readonly Color Paint = new(0.96f, 0.96f, 0.92f);
    public static readonly Color Kerb = new(0.75f, 0.75f, 0.72f);
    private static readonly Color Base = new(0.25f, 0.25f, 0.27f);
    private static readonly Color Orange = new(1f, 0.47f, 0.08f);
    private static readonly Color Warning = new(0.88f, 0.18f, 0.16f);
    private static readonly Color Drum = new(0.18f, 0.45f, 0.75f);
    private static readonly Color Rubber = new(0.13f, 0.13f, 0.15f);
    private static readonly Color Canal = new(0.25f, 0.55f, 0.85f);

    /// <summary>
    /// The number ending each path is also the index the piece is tagged with, so the two must
    /// change together. The piece name goes into the bake key, so pieces of one kind that look
    /// different need different names.
    /// </summary>
    public static void Register(Action<string, Func<SceneObject>> add)
    {
        // The size sets the collider and the width given to RoadTile sets the model, so both must
        // agree; the depth of 4 is fixed inside RoadTile.
        add(Folder + "Grounds/0", () => PieceTemplate.Ground("Asphalt", 0, new Vector2(4f, 4f), m => RoadTile(m, 4f, lanes: false, zebra: false)));
        add(Folder + "Grounds/1", () => PieceTemplate.Ground("Road", 1, new Vector2(5f, 4f), m => RoadTile(m, 5f, lanes: true, zebra: false)));
        add(Folder + "Grounds/2", () => PieceTemplate.Ground("Crossing", 2, new Vector2(5f, 4f), m => RoadTile(m, 5f, lanes: false, zebra: true)));
        add(Folder + "Waters/0", () => PieceTemplate.Water("Canal", 0, new Vector2(1f, 4f), Canal, Kerb));
        add(Folder + "Waters/1", () => PieceTemplate.Water("Basin", 1, new Vector2(2f, 4f), Canal, Kerb));
        // The footprint is the collider's x and z size and is a little larger than the model, here
        // 0.9 around a foot of 0.85. The number after it becomes colliderMaxRotate.
        add(Folder + "Obstacles/0", () => PieceTemplate.Obstacle("Cone", 0, new Vector2(0.9f, 0.9f), 4f, TrafficCone, ConeFragments));
        add(Folder + "Obstacles/1", () => PieceTemplate.Obstacle("Barrier", 1, new Vector2(2.6f, 0.7f), 2f, Barrier, BarrierFragments));
        add(Folder + "Obstacles/2", () => PieceTemplate.Obstacle("Drums", 2, new Vector2(1.6f, 0.9f), 3f, Drums, DrumFragments));
        add(Folder + "Obstacles/3", () => PieceTemplate.Obstacle("Tyres", 3, new Vector2(1.1f, 1.1f), 3f, Tyres, TyreFragments));
        for (int i = 0; i < AirPlaneTemplate.Count; i++)
        {
            // A copy for each pass: the delegates run later, and capturing the loop variable
            // itself would give them all its final value, AirPlaneTemplate.Count.
            int index = i;
            add(Folder + "Airplanes/" + index, () => AirPlaneTemplate.Build(index, index == 0 ? new Color(0.98f, 0.85f, 0.25f) : new Color(0.85f, 0.88f, 0.92f), index == 0 ? new Color(0.2f, 0.35f, 0.7f) : new Color(0.2f, 0.45f, 0.85f)));
        }

        add(Folder + "Coins/0", () => PickupTemplate.Coin(0));
        add(Folder + "Keys/0", () => PickupTemplate.Key(0));
    }

    /// <summary>
    /// Builds a tile 4 deep with its asphalt top at y = 0, the height PieceTemplate.Ground expects.
    /// The bed's top ends at -0.02, inside the asphalt slab, so the two never share a top face.
    /// Paint is 0.02 thick and rests on the asphalt.
    /// </summary>
    private static void RoadTile(Transform model, float width, bool lanes, bool zebra)
    {
        TemplateKit.Part(model, "Bed", TemplateKit.Box(width, 0.4f, 4f), Base, new Vector3(0f, -0.22f, 0f));
        TemplateKit.Part(model, "Asphalt", TemplateKit.Box(width, 0.06f, 4f), Asphalt, new Vector3(0f, -0.03f, 0f));
        if (lanes)
        {
            // Solid edge lines and a dashed centre line, two dashes per tile, so tiles join into one road.
            TemplateKit.Part(model, "EdgeL", TemplateKit.Box(0.12f, 0.02f, 4f), Paint, new Vector3((-width * 0.5f) + 0.25f, 0.01f, 0f), lit: false);
            TemplateKit.Part(model, "EdgeR", TemplateKit.Box(0.12f, 0.02f, 4f), Paint, new Vector3((width * 0.5f) - 0.25f, 0.01f, 0f), lit: false);
            // The dashes cover z -1.5 to -0.5 and 0.5 to 1.5. That leaves a gap of 1 between them
            // and 0.5 at each end, which adds up to 1 again where two tiles meet, so the rhythm
            // runs on across the joint.
            TemplateKit.Part(model, "Dash0", TemplateKit.Box(0.14f, 0.02f, 1f), Paint, new Vector3(0f, 0.01f, -1f), lit: false);
            TemplateKit.Part(model, "Dash1", TemplateKit.Box(0.14f, 0.02f, 1f), Paint, new Vector3(0f, 0.01f, 1f), lit: false);
        }

        if (zebra)
        {
            // Bars are 0.4 wide at a pitch of 0.8, and the cast drops a part bar. A width of 5
            // gives 6.25, so 6 bars, centred from x = -2.1 to 1.9.
            int bars = (int)(width / 0.8f);
            for (int i = 0; i < bars; i++)
                TemplateKit.Part(model, "Zebra" + i, TemplateKit.Box(0.4f, 0.02f, 2.2f), Paint, new Vector3((-width * 0.5f) + 0.4f + (i * 0.8f), 0.01f, 0f), lit: false);
        }
    }

    private static void TrafficCone(Transform model)
    {
        TemplateKit.Part(model, "Foot", TemplateKit.RoundedBox(0.85f, 0.1f, 0.85f, 0.08f), Orange, new Vector3(0f, 0.05f, 0f));
        TemplateKit.Part(model, "Cone", TemplateKit.Cone(0.34f, 1.2f, 16), Orange, new Vector3(0f, 0.7f, 0f));
        TemplateKit.Part(model, "Band", TemplateKit.Cylinder(0.22f, 0.14f, 16), Paint, new Vector3(0f, 0.8f, 0f), lit: false);
        LawnPieces.Shadow(model, 0.55f);
    }

    /// <summary>
    /// Fragments must be direct children of the given transform, because PieceTemplate.Obstacle
    /// walks those children to give each a body, a collider and a controller before hiding it. They
    /// sit near the matching parts of the standing model, so a burst seems to come from it.
    /// </summary>
    private static void ConeFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Top", TemplateKit.Cone(0.18f, 0.4f, 10), Orange, new Vector3(0f, 1.1f, 0f));
        PieceTemplate.Fragment(fragments, "Band", TemplateKit.Cylinder(0.2f, 0.12f, 10), Paint, new Vector3(0f, 0.8f, 0f));
    }

    private static void Barrier(Transform model)
    {
        TemplateKit.Part(model, "Block", TemplateKit.RoundedBox(2.5f, 0.8f, 0.5f, 0.08f), Paint, new Vector3(0f, 0.4f, 0f));
        // Stripes are 0.52 deep against the block's 0.5, so they show by 0.01 on front and back.
        // Centred at x -0.9, -0.3, 0.3 and 0.9 and tilted by 30 degrees, they still stay within
        // the block's outline.
        for (int i = 0; i < 4; i++)
            TemplateKit.Part(model, "Stripe" + i, TemplateKit.Box(0.3f, 0.62f, 0.52f), Warning, new Vector3(-0.9f + (i * 0.6f), 0.45f, 0f), new Vector3(0f, 0f, 30f));
        TemplateKit.Part(model, "Lamp", TemplateKit.Sphere(0.1f, 8), new Color(1f, 0.75f, 0.1f), new Vector3(-1.05f, 0.9f, 0f), lit: false);
        LawnPieces.Shadow(model, 0.6f, 2.7f);
    }

    private static void BarrierFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Chunk0", TemplateKit.Box(0.5f, 0.3f, 0.3f), Paint, new Vector3(-0.6f, 0.7f, 0f));
        PieceTemplate.Fragment(fragments, "Chunk1", TemplateKit.Box(0.4f, 0.3f, 0.3f), Warning, new Vector3(0.6f, 0.7f, 0f));
        PieceTemplate.Fragment(fragments, "Lamp", TemplateKit.Sphere(0.1f, 6), new Color(1f, 0.75f, 0.1f), new Vector3(-1f, 0.9f, 0f));
    }

    private static void Drums(Transform model)
    {
        for (int i = 0; i < 2; i++)
        {
            // The drums stand side by side with a small gap, the second 0.1 further along z so the
            // pair looks less regular. Each hoop is 0.01 wider in radius than its drum, or it
            // would vanish inside.
            float x = i == 0 ? -0.4f : 0.42f;
            TemplateKit.Part(model, "Drum" + i, TemplateKit.Cylinder(0.36f, 0.95f, 16), Drum, new Vector3(x, 0.48f, i * 0.1f));
            TemplateKit.Part(model, "Hoop" + i, TemplateKit.Cylinder(0.37f, 0.06f, 16), TemplateKit.Shade(Drum, 0.7f), new Vector3(x, 0.7f, i * 0.1f));
            TemplateKit.Part(model, "Lid" + i, TemplateKit.Cylinder(0.3f, 0.02f, 16), Paint, new Vector3(x, 0.96f, i * 0.1f), lit: false);
        }

        LawnPieces.Shadow(model, 0.6f, 1.7f);
    }

    private static void DrumFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Lid", TemplateKit.Cylinder(0.3f, 0.05f, 12), Paint, new Vector3(-0.4f, 1f, 0f));
        PieceTemplate.Fragment(fragments, "Hoop", TemplateKit.Cylinder(0.3f, 0.06f, 12), Drum, new Vector3(0.4f, 0.8f, 0f));
    }

    private static void Tyres(Transform model)
    {
        // The tube radius is 0.15, so a step of 0.3 rests each tyre on the one below: centres at
        // 0.15, 0.45 and 0.75, with the top at 0.9, where the painted disc lies.
        for (int i = 0; i < 3; i++)
            TemplateKit.Part(model, "Tyre" + i, TemplateKit.Torus(0.36f, 0.15f, 18), Rubber, new Vector3(0f, 0.15f + (i * 0.3f), 0f));
        TemplateKit.Part(model, "Rim", TemplateKit.Cylinder(0.2f, 0.02f, 12), Paint, new Vector3(0f, 0.9f, 0f), lit: false);
        LawnPieces.Shadow(model, 0.6f);
    }

    /// <summary>
    /// A single, slightly smaller tyre placed at the top of the stack is the only loose piece.
    /// </summary>
    private static void TyreFragments(Transform fragments)
    {
        PieceTemplate.Fragment(fragments, "Tyre", TemplateKit.Torus(0.3f, 0.12f, 14), Rubber, new Vector3(0f, 0.9f, 0f));
    }
}
