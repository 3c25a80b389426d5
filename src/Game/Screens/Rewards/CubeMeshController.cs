using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// Builds a flat box whose four vertical edges are rounded: the slab a newly won target skin stands on.
/// Sides and caps have vertices of their own so the rims stay sharp once normals are averaged, and the
/// texture maps the sides onto a thin strip at its bottom and the caps onto the rest.
/// </summary>
public sealed class CubeMeshController : Component
{
    /// <summary>The arcs are always split this deep (8 segments a corner), whatever the caller passes.</summary>
    private const int ArcDepth = 3;

    public float xSize;
    public float ySize;
    public float zSize;
    public float cornerRadius;
    public int cornerSplitTime;
    public float xRadius;
    public float yRadius;
    public float zRadius;
    public List<Vector2> uvList = [];
    public List<int> triangleList = [];
    public List<Vector3> vertexList = [];
    public int cornerFaceMaxIdx;
    public int curvePointCnt;
    public int cornerPointCnt;
    public int mainFaceVertexOffset;
    public bool isLeftButtomCorner;
    public bool isLeftTopCorner;
    public bool isRightTopCorner;
    public bool isRightButtomCorner;
    public List<Vector3> buttomRightConnerList = [];
    public List<Vector3> rightTopCornerList = [];
    public List<Vector3> topLeftConnerList = [];
    public List<Vector3> buttomLeftConnerList = [];

    /// <summary>
    /// A new slab mesh. <paramref name="cornerRadius"/> is twice the rounding radius;
    /// <paramref name="cornerSplitTime"/> sets the index bookkeeping (2 to its power segments an arc) and
    /// must be 3 to agree with the arcs, which are always built 3 levels deep.
    /// </summary>
    public Mesh GetMeshNormal(float xSize, float ySize, float zSize, float cornerRadius, float cornerSplitTime)
    {
        this.xSize = xSize;
        this.ySize = ySize;
        this.zSize = zSize;
        this.cornerRadius = cornerRadius;
        xRadius = xSize / 2f;
        yRadius = ySize / 2f;
        zRadius = zSize / 2f;
        isLeftButtomCorner = isLeftTopCorner = isRightTopCorner = isRightButtomCorner = true;
        this.cornerSplitTime = ArcDepth;

        cornerFaceMaxIdx = (int)MathF.Pow(2f, cornerSplitTime);
        curvePointCnt = cornerFaceMaxIdx + 1;
        cornerPointCnt = curvePointCnt * 2;
        mainFaceVertexOffset = curvePointCnt * 8;

        BuildCorners();
        BuildVertices();
        BuildTriangles();

        var mesh = new Mesh("RoundedSlab");
        mesh.SetGeometry([.. vertexList], [.. triangleList]);
        mesh.RecalculateNormals();
        mesh.Uv = [.. uvList];
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }

    private void BuildCorners()
    {
        rightTopCornerList = CornerRings(CORNERTYPE.topRight, isRightTopCorner);
        topLeftConnerList = CornerRings(CORNERTYPE.topLeft, isLeftTopCorner);
        buttomLeftConnerList = CornerRings(CORNERTYPE.bottomLeft, isLeftButtomCorner);
        buttomRightConnerList = CornerRings(CORNERTYPE.bottomRight, isRightButtomCorner);
    }

    /// <summary>The corner's lower ring, then its upper ring; each runs counter-clockwise seen from above.</summary>
    private List<Vector3> CornerRings(CORNERTYPE corner, bool rounded)
    {
        float h = rounded ? cornerRadius / 2f : 0f;
        var points = new List<Vector3>(cornerPointCnt);
        AddRing(points, corner, -yRadius, h);
        AddRing(points, corner, yRadius, h);
        return points;
    }

    private void AddRing(List<Vector3> ring, CORNERTYPE corner, float y, float h)
    {
        float sx = corner is CORNERTYPE.topRight or CORNERTYPE.bottomRight ? 1f : -1f;
        float sz = corner is CORNERTYPE.topRight or CORNERTYPE.topLeft ? 1f : -1f;
        var c = new Vector3(sx * xRadius, y, sz * zRadius);
        var o = new Vector3(c.X - sx * h, y, c.Z - sz * h);
        var alongZ = new Vector3(c.X, y, c.Z - sz * h);
        var alongX = new Vector3(c.X - sx * h, y, c.Z);
        // Counter-clockwise seen from above: the corners where both signs agree start on their side face (x = ±xR),
        // the other two on their front or back face (z = ±zR).
        bool startsOnSide = sx * sz > 0f;
        var a = startsOnSide ? alongZ : alongX;
        var b = startsOnSide ? alongX : alongZ;
        var q = OnArc(o, h, c);

        ring.Add(a);
        AddBetween(ring, o, h, a, q);
        ring.Add(q);
        AddBetween(ring, o, h, q, b);
        ring.Add(b);
    }

    /// <summary>Two levels of chord midpoints projected onto the arc between p and r, in order from p.</summary>
    private static void AddBetween(List<Vector3> ring, Vector3 o, float h, Vector3 p, Vector3 r)
    {
        var found = new List<VectorCenter>(3);
        Split(found, o, h, p, p, r, ArcDepth - 1);
        found.Sort((x, y) => x.distance.CompareTo(y.distance));
        foreach (var point in found)
            ring.Add(point.center);
    }

    private static void Split(List<VectorCenter> found, Vector3 o, float h, Vector3 start, Vector3 p, Vector3 r, int depth)
    {
        var x = OnArc(o, h, (p + r) / 2f);
        found.Add(new VectorCenter(x, Vector3.Distance(x, start)));
        if (depth <= 1)
            return;
        Split(found, o, h, start, p, x, depth - 1);
        Split(found, o, h, start, x, r, depth - 1);
    }

    /// <summary>The point at distance h from the arc's centre towards <paramref name="toward"/>; the centre itself when h is 0.</summary>
    private static Vector3 OnArc(Vector3 o, float h, Vector3 toward)
    {
        var d = toward - o;
        float length = d.Length();
        return length > 0f ? o + d * (h / length) : o;
    }

    private void BuildVertices()
    {
        vertexList = new List<Vector3>(mainFaceVertexOffset * 2);
        vertexList.AddRange(rightTopCornerList);
        vertexList.AddRange(topLeftConnerList);
        vertexList.AddRange(buttomLeftConnerList);
        vertexList.AddRange(buttomRightConnerList);
        int sides = vertexList.Count;
        for (int i = 0; i < sides; i++)
            vertexList.Add(vertexList[i]);

        uvList = new List<Vector2>(vertexList.Count);
        for (int i = 0; i < vertexList.Count; i++)
        {
            var v = vertexList[i];
            float u = v.X / xSize + 0.5f;
            uvList.Add(i < mainFaceVertexOffset
                ? new Vector2(u, (v.Y / ySize + 0.5f) * 0.08f)
                : new Vector2(u, (v.Z / zSize + 0.5f) * 0.86f + 0.14f));
        }
    }

    private void BuildTriangles()
    {
        int n = curvePointCnt;
        int m = mainFaceVertexOffset;
        triangleList = new List<int>(6 * (16 * n - 4));
        int bottomHub = m + Lower(0, 0);
        int topHub = m + Upper(0, 0);
        for (int k = 0; k < 4; k++)
        {
            int next = (k + 1) % 4;
            for (int i = 0; i <= n - 2; i++)
            {
                Add(Lower(k, i), Upper(k, i), Upper(k, i + 1));
                Add(Lower(k, i), Upper(k, i + 1), Lower(k, i + 1));
            }

            Add(Lower(k, n - 1), Upper(k, n - 1), Upper(next, 0));
            Add(Lower(k, n - 1), Upper(next, 0), Lower(next, 0));

            for (int i = k == 0 ? 1 : 0; i <= n - 2; i++)
                Add(bottomHub, m + Lower(k, i), m + Lower(k, i + 1));
            for (int i = k == 0 ? 1 : 0; i <= n - 2; i++)
                Add(topHub, m + Upper(k, i + 1), m + Upper(k, i));
        }

        for (int k = 0; k < 3; k++)
            Add(bottomHub, m + Lower(k, n - 1), m + Lower(k + 1, 0));
        for (int k = 0; k < 3; k++)
            Add(m + Upper(k, n - 1), topHub, m + Upper(k + 1, 0));
    }

    private int Lower(int corner, int i) => corner * cornerPointCnt + i;

    private int Upper(int corner, int i) => corner * cornerPointCnt + curvePointCnt + i;

    private void Add(int a, int b, int c)
    {
        triangleList.Add(a);
        triangleList.Add(b);
        triangleList.Add(c);
    }
}
