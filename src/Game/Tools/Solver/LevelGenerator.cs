using System.Numerics;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Lays out a level document from a <see cref="LevelRecipe"/> and a seed: a board of the look's tiles, the
/// rockets along its near edge and their targets along the far one (ordered so that the wanted number of
/// straight ways cross), obstacles that stand in those ways, water, coins and keys beside the ways, and
/// airplanes on routes across the board. Whether the layout can be passed is for the solver to say
/// (<see cref="LevelGeneration"/>); the same recipe and seed always give the same document.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Where the rockets stand and the targets wait, on the near and far rows of tiles.</summary>
    public const float RocketRow = -6.5f;

    public const float TargetRow = 6.5f;

    /// <summary>Half the board's depth: four rows of tiles four deep.</summary>
    public const float HalfDepth = 8f;

    private static readonly float[] Rows = [-6f, -2f, 2f, 6f];

    private static readonly ROCKET_COLOR[] Colours = [ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE];

    /// <summary>The layout of <paramref name="recipe"/> for <paramref name="seed"/>.</summary>
    public static LevelModel Lay(LevelRecipe recipe, int seed)
    {
        var random = new Random(seed);
        var level = new LevelModel { type = recipe.Kind, skin = recipe.Look };
        int rockets = Math.Clamp(recipe.Rockets, 1, LevelRecipe.MaxRockets);
        float half = LayGround(level, recipe, rockets, random);
        var taken = new List<(Vector2 At, float Room)>();

        // Start slots across the near row; the targets take the same slots in an order with the wanted crossings.
        // Rockets side by side need about three units between them to fly off together without touching.
        float spacing = rockets == 1 ? 0f : Math.Min(4.5f, ((2f * half) - 2.4f) / (rockets - 1));
        var slots = Enumerable.Range(0, rockets).Select(i => Snap((i - ((rockets - 1) * 0.5f)) * spacing)).ToArray();
        var order = OrderWithCrossings(rockets, Math.Min(recipe.Crossings, LevelRecipe.MaxCrossings(rockets)), random);
        var colours = Colours.OrderBy(_ => random.Next()).Take(rockets).ToArray();
        var ways = new List<(Vector2 From, Vector2 To)>();
        for (int i = 0; i < rockets; i++)
        {
            var from = new Vector2(slots[i], RocketRow);
            float farRow = TargetRow - (random.Next(3) == 0 ? 1f : 0f);
            var to = new Vector2(slots[order[i]], farRow);
            level.rocketList.Add(new RocketModel(colours[i], Vec(from, 0f), Euler(0f)));
            ways.Add((from, to));
            taken.Add((from, 2.2f));
        }

        // Targets in document order by slot, so the board reads left to right in the file too.
        foreach (int i in Enumerable.Range(0, rockets).OrderBy(i => ways[i].To.X))
        {
            level.targetList.Add(new TargetModel(colours[i], Vec(ways[i].To, 0f), Euler(180f)));
            taken.Add((ways[i].To, 2.2f));
        }

        LayObstacles(level, recipe, half, ways, taken, random);
        LayPickups(level, recipe, half, ways, taken, random);
        LayAirplanes(level, recipe, half, random);
        return level;
    }

    // The tiles, and water in place of a middle tile or beside the board; returns the board's half-width.
    private static float LayGround(LevelModel level, LevelRecipe recipe, int rockets, Random random)
    {
        bool lawn = recipe.Look == LEVEL_SKIN.LAWN;
        float tile = lawn ? 4f : 5f;
        int columns = lawn ? (rockets >= 3 ? 3 : 2) : rockets == 4 ? 3 : (rockets == 1 && random.Next(2) == 0 ? 1 : 2);
        float half = columns * tile * 0.5f;
        int water = recipe.Water;
        var pondAt = new HashSet<(int, int)>();
        if (lawn)
        {
            // Ponds fill whole tiles of the two middle rows; the rest of the water lies beside the board.
            while (water > 0 && pondAt.Count < Math.Min(2, columns))
            {
                pondAt.Add((random.Next(columns), 1 + random.Next(2)));
                water = recipe.Water - pondAt.Count;
            }
        }

        int sandColumn = lawn && random.Next(3) == 0 ? random.Next(columns) : -1;
        for (int c = 0; c < columns; c++)
        {
            float x = (c - ((columns - 1) * 0.5f)) * tile;
            for (int r = 0; r < Rows.Length; r++)
            {
                var at = new Vector2(x, Rows[r]);
                if (pondAt.Contains((c, r)))
                {
                    level.waterList.Add(new WaterModel(Vec(at, 0f), Euler(0f), 1));
                    continue;
                }

                // Road: plain lanes, with zebra crossings at the near and far rows where the rockets stand and land.
                int prefab = lawn ? (c == sandColumn ? 2 : 0) : (r == 0 || r == Rows.Length - 1 ? 2 : 1);
                level.groundList.Add(new GroundModel(Vec(at, 0f), Euler(0f), prefab));
            }
        }

        // The rest of the water: pools or canals along the sides, in the middle rows.
        float width = lawn ? 2f : (random.Next(2) == 0 ? 1f : 2f);
        int sideIndex = lawn ? 0 : (width == 1f ? 0 : 1);
        for (int w = 0; w < water && w < 4; w++)
        {
            float side = w % 2 == 0 ? -1f : 1f;
            float z = Rows[1 + ((w / 2) % 2)];
            level.waterList.Add(new WaterModel(Vec(new Vector2(side * (half + (width * 0.5f)), z), 0f), Euler(0f), sideIndex));
        }

        return half;
    }

    // A permutation of 0..n−1 with exactly <paramref name="crossings"/> inversions: each inversion is a pair of
    // straight ways from the near row to the far row that cross.
    internal static int[] OrderWithCrossings(int n, int crossings, Random random)
    {
        var best = Enumerable.Range(0, n).ToArray();
        var all = LevelSolver.Permutations(Enumerable.Range(0, n).ToList()).Where(p => Inversions(p) == crossings).ToList();
        return all.Count > 0 ? [.. all[random.Next(all.Count)]] : best;
    }

    private static int Inversions(IReadOnlyList<int> p)
    {
        int count = 0;
        for (int i = 0; i < p.Count; i++)
        {
            for (int j = i + 1; j < p.Count; j++)
            {
                if (p[i] > p[j])
                    count++;
            }
        }

        return count;
    }

    // Obstacles mostly stand in a straight way, so the player must go round them; some stand loose.
    private static void LayObstacles(LevelModel level, LevelRecipe recipe, float half, List<(Vector2 From, Vector2 To)> ways, List<(Vector2 At, float Room)> taken, Random random)
    {
        bool lawn = recipe.Look == LEVEL_SKIN.LAWN;
        for (int n = 0; n < recipe.Obstacles; n++)
        {
            for (int attempt = 0; attempt < 40; attempt++)
            {
                Vector2 at;
                if (random.Next(3) > 0)
                {
                    var (from, to) = ways[random.Next(ways.Count)];
                    at = Vector2.Lerp(from, to, 0.3f + (0.4f * (float)random.NextDouble()));
                    at.X += ((float)random.NextDouble() - 0.5f) * 1.5f;
                }
                else
                {
                    at = new Vector2(((float)random.NextDouble() * 2f - 1f) * (half - 1f), ((float)random.NextDouble() * 2f - 1f) * 3.5f);
                }

                at = new Vector2(Snap(at.X), Snap(at.Y));
                if (MathF.Abs(at.X) > half - 0.8f || MathF.Abs(at.Y) > 4f || !Free(at, 2.4f, taken))
                    continue;
                int id = random.Next(4);

                // Fences and barriers lie across the way or at a slant; round pieces turn to any angle.
                bool long_ = id == (lawn ? 3 : 1);
                float angle = long_ ? new[] { 0f, 0f, 90f, 45f, -45f }[random.Next(5)] : random.Next(24) * 15f;
                level.obstacleList.Add(new ObstacleModel(id, Vec(at, 0f), Euler(angle)));
                taken.Add((at, long_ ? 2.4f : 1.9f));
                break;
            }
        }
    }

    // Coins and keys lie along the ways, a little aside, clear of the obstacles, the rockets and the targets.
    private static void LayPickups(LevelModel level, LevelRecipe recipe, float half, List<(Vector2 From, Vector2 To)> ways, List<(Vector2 At, float Room)> taken, Random random)
    {
        int coins = recipe.Coins;
        int keys = recipe.Keys;
        for (int n = 0; n < coins + keys; n++)
        {
            bool key = n >= coins;
            for (int attempt = 0; attempt < 60; attempt++)
            {
                var (from, to) = ways[random.Next(ways.Count)];
                var at = Vector2.Lerp(from, to, 0.22f + (0.6f * (float)random.NextDouble()));
                at.X += ((float)random.NextDouble() - 0.5f) * 2.4f;
                at = new Vector2(Snap(at.X), Snap(at.Y));
                if (MathF.Abs(at.X) > half - 0.8f || !Free(at, 1.4f, taken))
                    continue;
                var position = Vec(at, 1f);
                if (key)
                    level.keyList.Add(new KeyModel(Vec(at, 1f), Euler(0f), 0));
                else
                    level.coinList.Add(new CoinModel(position, Euler(0f), 0));
                taken.Add((at, 1.2f));
                break;
            }
        }
    }

    // Airplanes fly back and forth across the board in rows of their own between the rockets and the targets,
    // or, now and then, one along the board from the far end to the near one.
    private static void LayAirplanes(LevelModel level, LevelRecipe recipe, float half, Random random)
    {
        var rows = new List<float>();
        for (int n = 0; n < recipe.Airplanes; n++)
        {
            int prefab = random.Next(2);
            float speed = 0.2f + (0.05f * random.Next(4));
            float delay = random.Next(3) == 0 ? 0.5f : 0f;
            if (n > 0 && random.Next(4) == 0)
            {
                float x = Snap(((float)random.NextDouble() * 2f - 1f) * (half - 1.5f));
                var path = Segment(new Vector3(x, 2f, 10f), new Vector3(x, 2f, -10f), 180f, speed, delay);
                level.airPlaneList.Add(new AirPlaneModel([path], prefab));
                continue;
            }

            float z = 0f;
            for (int attempt = 0; attempt < 30; attempt++)
            {
                z = Snap(-3f + (6.5f * (float)random.NextDouble()));
                if (rows.All(r => MathF.Abs(r - z) >= 2.5f))
                    break;
            }

            rows.Add(z);
            float reachX = half + 5f;
            bool leftFirst = random.Next(2) == 0;
            var a = new Vector3(leftFirst ? -reachX : reachX, 2f, z);
            var b = new Vector3(-a.X, 2f, z);
            level.airPlaneList.Add(new AirPlaneModel(
                [Segment(a, b, leftFirst ? 90f : 270f, speed, delay), Segment(b, a, leftFirst ? 270f : 90f, speed, delay)], prefab));
        }
    }

    private static VectorMovePath Segment(Vector3 start, Vector3 end, float heading, float speed, float delay) => new()
    {
        startPoint = new VectorModel(start.X, start.Y, start.Z),
        endPoint = new VectorModel(end.X, end.Y, end.Z),
        eulerAngles = new VectorModel(0f, heading, 0f),
        speed = speed,
        delayTime = delay,
    };

    private static bool Free(Vector2 at, float room, List<(Vector2 At, float Room)> taken) =>
        taken.All(t => Vector2.Distance(t.At, at) >= Math.Max(room, t.Room));

    private static float Snap(float v) => MathF.Round(v * 2f) / 2f;

    private static VectorModel Vec(Vector2 at, float y) => new(at.X, y, at.Y);

    private static VectorModel Euler(float y) => new(0f, y, 0f);
}
