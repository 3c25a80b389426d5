/*
 * Turns the command line into one settings object, or into a single message saying why it can't.
 * Parse walks the arguments from left to right, checks the range or form of most values as it
 * meets them, and stops at the first failure; rules that tie two options together wait until the
 * loop is done, so the order of the options does not matter to them. Options the main switch does
 * not know are offered to the level recipe, which keeps its own names and values. A scene name is
 * only stored while parsing: ResolveScene has to be called afterwards with the list of scenes to
 * check it and settle its spelling.
 */
using System.Globalization;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.App;

/// <summary>The command line, parsed.</summary>
internal sealed class AppOptions
{
    /// <summary>
    /// Plain constant text, so the limits and defaults quoted in it (64 to 8192, 540x960,
    /// 999999999) do not follow the constants and property initialisers below; change both
    /// together. A new case in Parse needs its line here as well. The indentation of the closing
    /// quotes is stripped from every line.
    /// </summary>
    public const string Usage = """
        Usage: RocketRoute [options]

          --scene NAME        start in scene NAME, in any letter case (default: the loading scene)
          --headless          run without a window or sound
          --verbose           print information and debug lines too (the log file always has the information)
          --frames N          run N frames, then exit with 0
          --seed N            seed the random numbers
          --data-dir DIR      keep saves, logs and event journals in DIR
          --size WxH          window or screen size in pixels, 64 to 8192 each (default 540x960)
          --screenshot PATH   write a PNG of the last frame to PATH (desktop only)
          --stats             print frame statistics at exit
          --frame-time S      every frame advances exactly S seconds (0.001 to 0.333), for repeatable runs
          --msaa on|off       anti-aliasing on or off (default: on for a GPU, off on a software renderer)
          --no-ads            run without the ad SDK: no ad is ever ready
          --test-controls     show the testers' skip button and the debug overlays
          --report            print the level statistics of the data directory and exit
          --csv               with --report: print them as CSV
          --check-levels      solve and play every level of both orders headless; exit 1 if any is unsolved
          --autoplay [N]      let the solver play the levels (after N levels, quit)
          --level N           start the game at level N, 1 to 999999999 (stores N - 1 as the passed level)
          --keys N            store N keys (0 to 3), as if collected
          --gauge P           store P percent (0 to 100) on the target-skin gauge
          --dump-scene PATH   at exit, write every scene object as a JSON line to PATH
          --generate-level NAME  lay out boards until the solver passes one with every coin and key, and
                              write it as level NAME into the level folder; the board is chosen with
                              --look lawn|road, --kind normal|reward, --rockets 1-4, --crossings N,
                              --obstacles N, --water N, --coins N, --keys N, --airplanes N and --seed N
          --difficulty-curve PATH  check the levels (as --check-levels) and draw the difficulty of both
                              level orders, level by level, as a PNG at PATH
          --version           print the version and exit
          --licenses          print the libraries and fonts the game ships with and their licences, and exit
          --help              show this text
        """;

    /// <summary>Smallest and largest window side <c>--size</c> takes, in pixels.</summary>
    public const int MinSize = 64;

    /// <summary>
    /// Inclusive, like MinSize: 8192 passes and 8193 is refused.
    /// </summary>
    public const int MaxSize = 8192;

    /// <summary>Highest level <c>--level</c> takes: passing it still stores a level count within the counter's range.</summary>
    public const int MaxLevel = UserData.MAX_COUNTER;

    /// <summary>
    /// Null when no scene was asked for. After Parse it holds the name as typed; a successful
    /// ResolveScene replaces it with the spelling from the scene list.
    /// </summary>
    public string? Scene { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Information and debug lines on the console too; without it the console has warnings and errors only.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// Null when not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public int? Seed { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>
    /// Width and Height are set only as a pair, by --size, so the defaults are either both kept or
    /// both replaced.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? Screenshot { get; private set; }

    public bool Stats { get; private set; }

    public bool NoAds { get; private set; }

    public bool TestControls { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public bool Licenses { get; private set; }

    public bool Report { get; private set; }

    /// <summary>
    /// Parse refuses this without Report, so in a parsed object true means Report is true too.
    /// </summary>
    public bool Csv { get; private set; }

    /// <summary>Seconds every frame advances; null: the wall clock's frame time.</summary>
    public float? FrameTime { get; private set; }

    /// <summary>Multisampling asked for on the command line; null: the setting, or else chosen by the renderer.</summary>
    public bool? Msaa { get; private set; }
    public bool CheckLevels { get; private set; }

    /// <summary>Null: the player plays; 0: the solver plays on; N: the solver plays N levels, then the run ends.</summary>
    public int? AutoPlay { get; private set; }

    public int? Level { get; private set; }

    /// <summary>
    /// From 0 to 3, or null when not given, which differs from an explicit 0. With a level to
    /// generate, the same number also goes to the recipe.
    /// </summary>
    public int? Keys { get; private set; }

    public int? Gauge { get; private set; }

    public string? DumpScene { get; private set; }

    /// <summary>Name of the level to generate; null: no generation.</summary>
    public string? GenerateLevel { get; private set; }

    /// <summary>What a generated level should hold (the generator's options).</summary>
    public LevelRecipe Recipe { get; } = new();

    /// <summary>
    /// Set once the recipe has accepted an option, so that Parse can tell after the loop whether
    /// recipe options were given without a level to generate. The --keys case does not set it,
    /// which is why that option is also accepted by itself.
    /// </summary>
    private bool recipeGiven;

    /// <summary>Where the difficulty curve of the level orders goes; null: no curve.</summary>
    public string? DifficultyCurve { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        // The index also moves inside the body: whoever takes a value steps over it, so the loop's
        // own increment lands on the next option. For "--frames 5 --stats", i goes from 0 to 1
        // while reading the 5, then to 2 for --stats. An option given twice keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                // Takes the next argument only if there is one and it does not look like an
                // option, so in "--scene --headless" the scene is missing and --headless is still
                // read as an option. A single dash is allowed through, which lets "--seed -5"
                // work.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                // Nothing is consumed here. The number parsers below fail on null and the text
                // options test for it, so a missing value ends in the same message as a bad one.
                return null;
            }

            // Names match exactly and in lower case; only some values ignore case. The flags do
            // not end the parse, so "--help" followed by an unknown option still fails.
            switch (arg)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--licenses" or "--licences":
                    o.Licenses = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--test-controls":
                    o.TestControls = true;
                    break;
                case "--report":
                    o.Report = true;
                    break;
                case "--csv":
                    o.Csv = true;
                    break;
                case "--check-levels":
                    o.CheckLevels = true;
                    break;
                case "--autoplay":
                    // Zero stands for playing on without a limit and holds if no count follows.
                    o.AutoPlay = 0;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // A following argument without "--" is taken as the count and must be one,
                        // so "--autoplay fast" fails instead of being skipped. An explicit 0 is
                        // refused because that value already means no limit.
                        if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1)
                            return Fail(out error, "--autoplay takes a whole number of levels, 1 or more");
                        o.AutoPlay = levels;
                    }
                    break;
                case "--scene":
                    // Stored before the test, which is harmless because a failure returns null
                    // instead of the object. An empty quoted argument comes back as "" and not
                    // null, so the test covers both.
                    o.Scene = Value();
                    if (string.IsNullOrEmpty(o.Scene))
                        return Fail(out error, "--scene needs a scene name");
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only: signs, spaces and separators fail, as
                    // does a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of 1 or more");
                    o.Frames = frames;
                    break;
                case "--seed":
                    // The one whole number here that may carry a sign, since negative seeds are
                    // valid.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number");
                    o.Seed = seed;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrEmpty(o.DataDir))
                        return Fail(out error, "--data-dir needs a folder");
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrEmpty(o.Screenshot))
                        return Fail(out error, "--screenshot needs a file path");
                    break;
                case "--level":
                    // Past the counter's range a pass could not be stored, and the level would replay for ever.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > MaxLevel)
                        return Fail(out error, $"--level needs a level number from 1 to {MaxLevel}");
                    o.Level = level;
                    break;
                case "--keys":
                    // No lower bound is needed, as a minus sign already fails to parse. This case
                    // stands before the recipe's, so --keys always comes here, and its value is
                    // handed to the recipe after the loop.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int keys) || keys > 3)
                        return Fail(out error, "--keys needs a number of keys from 0 to 3");
                    o.Keys = keys;
                    break;
                case "--gauge":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int gauge) || gauge > 100)
                        return Fail(out error, "--gauge needs a percentage from 0 to 100");
                    o.Gauge = gauge;
                    break;
                case "--dump-scene":
                    o.DumpScene = Value();
                    if (string.IsNullOrEmpty(o.DumpScene))
                        return Fail(out error, "--dump-scene needs a file path");
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT, each from {MinSize} to {MaxSize} pixels, for example 540x960");
                    o.Width = w;
                    o.Height = h;
                    break;
                case "--frame-time":
                    // The upper bound is one third, so 0.3333 passes and 0.334 does not. Asking
                    // for "not within the range" also turns away NaN, which two separate less-than
                    // and greater-than tests would let through.
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float frameTime) || frameTime is not (>= 0.001f and <= 1f / 3f))
                        return Fail(out error, "--frame-time needs seconds from 0.001 to 0.333, for example 0.0333");
                    o.FrameTime = frameTime;
                    break;
                case "--msaa":
                    // A missing value and an unknown word both give null, which must not be kept:
                    // a null Msaa means the option was not given.
                    o.Msaa = ParseOnOff(Value());
                    if (o.Msaa == null)
                        return Fail(out error, "--msaa needs on or off");
                    break;
                case "--generate-level":
                    o.GenerateLevel = Value();
                    if (string.IsNullOrEmpty(o.GenerateLevel))
                        return Fail(out error, "--generate-level needs a level name");
                    break;
                case "--difficulty-curve":
                    o.DifficultyCurve = Value();
                    if (string.IsNullOrEmpty(o.DifficultyCurve))
                        return Fail(out error, "--difficulty-curve needs a file path");
                    break;
                // Must stay below the named cases, because the first match wins and a name listed
                // above never reaches the recipe. The two dashes are cut off first, so "--rockets
                // 2" arrives as "rockets" and "2".
                case var recipe when recipe.StartsWith("--", StringComparison.Ordinal) && o.Recipe.IsOption(recipe[2..]):
                    // Set returns null when it took the value, otherwise the message to show. The
                    // value may be null if none followed.
                    if (o.Recipe.Set(recipe[2..], Value()) is { } problem)
                        return Fail(out error, problem);
                    o.recipeGiven = true;
                    break;
                default:
                    // A stray value ends here too: in "--stats 5" the 5 is read as an option of
                    // its own.
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }

        // Checked after the loop so that --csv may come before --report.
        if (o.Csv && !o.Report)
            return Fail(out error, "--csv goes with --report");
        // With a level to generate, --keys is the keys to lay on its board; the stored keys do not matter to
        // a generation, which runs on a store of its own.
        if (o.GenerateLevel != null && o.Keys is int boardKeys)
            o.Recipe.Keys = boardKeys;
        // Recipe options would have no effect without a level to generate, so they are refused
        // rather than ignored.
        if (o.recipeGiven && o.GenerateLevel == null)
            return Fail(out error, "--look, --kind, --rockets, --crossings, --obstacles, --water, --coins, --keys and --airplanes go with --generate-level");
        return o;
    }

    /// <summary>"on" is true, "off" false (either case); anything else null.</summary>
    public static bool? ParseOnOff(string? text) => text?.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => null,
    };

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value on every path, as the chain below stops at its first failed
        // test.
        width = height = 0;
        // "540x960" gives two parts and goes on; "540", "1x2x3" and a null text do not give
        // exactly two and fail. "540x" gives an empty second part, which fails to parse.
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;
    }

    /// <summary>
    /// Returns null typed as the options, so a case can set the error and leave Parse in one
    /// statement.
    /// </summary>
    private static AppOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Matches <see cref="Scene"/> to one of <paramref name="scenes"/> without regard to case and keeps that
    /// spelling; false, with the reason and the scenes there are, when none matches.
    /// </summary>
    public bool ResolveScene(IReadOnlyCollection<string> scenes, out string? error)
    {
        error = null;
        // No scene asked for is a success and leaves Scene null, so the caller still has to choose
        // the default.
        if (Scene == null)
            return true;
        string? match = scenes.FirstOrDefault(s => string.Equals(s, Scene, StringComparison.OrdinalIgnoreCase));
        if (match == null)
        {
            // Scene keeps the name as typed on this path, and the message lists the valid names
            // for the user to pick from.
            error = $"no scene named '{Scene}'; the scenes are {string.Join(", ", scenes)}";
            return false;
        }

        Scene = match;
        return true;
    }
}
