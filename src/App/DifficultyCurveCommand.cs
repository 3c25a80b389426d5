using System.Globalization;
using ScottPlot;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.App;

/// <summary>
/// --difficulty-curve PATH: the measured difficulty of every level of both level orders, in play order,
/// drawn as a PNG for the level designer: one line per order, reward levels ringed, road levels filled
/// and lawn levels hollow, so the ramps, the breathers and the runs of each look read at a glance.
/// </summary>
internal static class DifficultyCurveCommand
{
    public const int Width = 1600;
    public const int Height = 900;

    public static bool Write(string path, IReadOnlyList<(string Name, List<string> Levels)> orders, IReadOnlyDictionary<string, LevelDifficulty> difficulties, IReadOnlyDictionary<string, LevelModel> levels)
    {
        var plot = new Plot();
        plot.Title("Measured difficulty in play order");
        plot.XLabel("level in the order");
        plot.YLabel("difficulty (1 to 10)");
        Color[] colours = [Colors.SteelBlue, Colors.OrangeRed];
        for (int o = 0; o < orders.Count; o++)
        {
            var (name, order) = orders[o];
            var xs = new List<double>();
            var ys = new List<double>();
            for (int i = 0; i < order.Count; i++)
            {
                if (!difficulties.TryGetValue(order[i], out var d))
                    continue;
                xs.Add(i + 1);
                ys.Add(d.Score);
            }

            // The two orders share their documents; a small offset keeps equal points of both visible.
            double lift = o * 0.06;
            var line = plot.Add.Scatter(xs.ToArray(), ys.Select(y => y + lift).ToArray(), colours[o % colours.Length]);
            line.LegendText = $"order {name}";
            line.MarkerSize = 0;
            line.LineWidth = 2;
            for (int k = 0; k < xs.Count; k++)
            {
                var level = levels.GetValueOrDefault(order[(int)xs[k] - 1]);
                bool road = level?.skin == LEVEL_SKIN.ROAD;
                var marker = plot.Add.Marker(xs[k], ys[k] + lift, road ? MarkerShape.FilledCircle : MarkerShape.OpenCircle, 7, colours[o % colours.Length]);
                marker.LegendText = "";
                if (level?.type == LEVEL_TYPE.REWARD)
                    plot.Add.Marker(xs[k], ys[k] + lift, MarkerShape.OpenCircle, 16, Colors.Gold).MarkerLineWidth = 2;
            }
        }

        plot.Axes.SetLimits(0, Math.Max(10, orders.Max(o => o.Levels.Count)) + 1, 0, 10.5);
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.Add.Text("filled: road look, hollow: lawn look, gold ring: reward level", 1, 0.4).LabelFontSize = 14;
        try
        {
            plot.SavePng(path, Width, Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RocketRoute: cannot write the difficulty curve to '{path}': {e.Message}");
            return false;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"difficulty curve of {orders.Count} level orders -> {Path.GetFullPath(path)}"));
        return true;
    }
}
