using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The desktop ad SDK's settings, read from the text resource <see cref="ResourcePath"/>. A missing or
/// malformed file is logged and gives the defaults; a value out of range is logged and clamped.
/// </summary>
public sealed class AdSettings
{
    public const string ResourcePath = "Config/AdSettings";

    /// <summary>Whether the SDK is there at all; off, the game runs as on a device without it. Default true.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>How long loading one ad takes, seconds, 0 to 60. Default 1.5.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Share of loads that bring an ad, percent, 0 to 100. Default 100.</summary>
    public double FillPercent { get; init; } = 100;

    /// <summary>Length of a rewarded video, seconds, 0.5 to 120. Default 5.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>Length of an interstitial, seconds, 0.5 to 120. Default 5.</summary>
    public double InsertSeconds { get; init; } = 5;

    /// <summary>Share of plays that fail instead of showing, percent, 0 to 100. Default 0.</summary>
    public double PlayErrorPercent { get; init; }

    /// <summary>Whether the SDK loads a video and an interstitial as soon as it starts, and again after each show. Default true.</summary>
    public bool PreloadOnStart { get; init; } = true;

    /// <summary>The settings in the running engine's text resource <see cref="ResourcePath"/>.</summary>
    public static AdSettings Load() => Parse(Runtime.Current?.Resources.LoadText(ResourcePath));

    /// <summary>The settings in <paramref name="json"/>; null, malformed or partial content falls back field by field to the defaults.</summary>
    public static AdSettings Parse(string? json)
    {
        var defaults = new AdSettings();
        if (json == null)
        {
            Log.Error($"ad settings missing ({ResourcePath}); using defaults");
            return defaults;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"ad settings ({ResourcePath}) are not a JSON object; using defaults");
                return defaults;
            }

            return new AdSettings
            {
                Enabled = Bool(root, "enabled", defaults.Enabled),
                LoadDelaySeconds = Number(root, "loadDelaySeconds", defaults.LoadDelaySeconds, 0, 60),
                FillPercent = Number(root, "fillPercent", defaults.FillPercent, 0, 100),
                VideoSeconds = Number(root, "videoSeconds", defaults.VideoSeconds, 0.5, 120),
                InsertSeconds = Number(root, "insertSeconds", defaults.InsertSeconds, 0.5, 120),
                PlayErrorPercent = Number(root, "playErrorPercent", defaults.PlayErrorPercent, 0, 100),
                PreloadOnStart = Bool(root, "preloadOnStart", defaults.PreloadOnStart),
            };
        }
        catch (JsonException e)
        {
            Log.Error($"ad settings ({ResourcePath}) are not valid JSON: {e.Message}; using defaults");
            return defaults;
        }
    }

    private static bool Bool(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private static double Number(JsonElement root, string name, double fallback, double min, double max)
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double value) || !double.IsFinite(value))
        {
            Log.Error($"ad settings: {name} is not a number; using {fallback}");
            return fallback;
        }

        if (value < min || value > max)
        {
            double clamped = Math.Clamp(value, min, max);
            Log.Error($"ad settings: {name} {value} is outside {min} to {max}; using {clamped}");
            return clamped;
        }

        return value;
    }
}
