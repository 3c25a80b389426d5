namespace RocketRoute.Desktop.Tests;

/// <summary>
/// The game's window on a virtual screen: it follows a resize, fits a screen smaller than the size
/// asked for, and with a seed and a fixed frame time draws the same picture on every run.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"rr-window-{Guid.NewGuid():N}");

    public DesktopWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [VirtualScreenTheory]
    [InlineData(900, 600)]
    [InlineData(420, 900)]
    public void AResizedWindowIsFilledToItsNewEdges(int width, int height)
    {
        string shot = Path.Combine(folder, "resized.png");
        string script = $$"""
            start_app --scene Showcase --frames 150 --frame-time 0.0333 --screenshot {{Q(shot)}} --data-dir {{Q(Path.Combine(folder, "data"))}}
            wait_for_window
            xdotool windowsize "$wid" {{width}} {{height}}
            wait $app
            """;

        var (exitCode, output) = VirtualScreen.Run(script);

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        // The scene's background reaches every corner: a picture still drawn at the old size leaves
        // the far edges black.
        int background = image.Rgb(2, 2);
        Assert.NotEqual(0, background);
        Assert.Equal(background, image.Rgb(width - 3, 2));
        Assert.Equal(background, image.Rgb(width - 3, (height / 2) - 40));
    }

    [VirtualScreenFact]
    public void TheWindowShowsWithItsFirstFrameDrawn()
    {
        string shot = Path.Combine(folder, "first.png");
        string script = $$"""
            # No frame limit: on a busy machine the game could finish its frames before the picture is taken.
            start_app --data-dir {{Q(Path.Combine(folder, "data"))}}
            wid=
            for i in $(seq 1 1000); do
              wid=$(xdotool search --onlyvisible --name '^Rocket Route$' 2>/dev/null | head -1 || true)
              [ -n "$wid" ] && break
              sleep 0.01
            done
            [ -n "$wid" ] || { echo "the window never showed"; kill $app; exit 3; }
            import -window "$wid" png24:{{Q(shot)}}
            kill $app
            wait $app || true
            """;

        var (exitCode, output) = VirtualScreen.Run(script);

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        int colours = PngColors.CountDistinct(shot);
        Assert.True(colours >= 4, $"the window showed before its first frame was drawn ({colours} colours)");
    }

    [VirtualScreenFact]
    public void AClickLetGoWithinOneFrameStillPressesTheButton()
    {
        // Held 20 ms, inside one frame of the game's 30 a second: the window library's state at the next frame
        // says the button is up, as if nothing had happened, unless the wait between frames looks. (Shorter
        // would tell the two apart more often, but a frame busier than the hold on a loaded machine has no
        // wait to look in.)
        string data = Path.Combine(folder, "data");
        string script = $$"""
            start_app --size 540x960 --frames 300 --stats --data-dir {{Q(data)}}
            wait_for_window
            for i in $(seq 1 150); do
              grep -q level_start_general {{Q(Path.Combine(data, "events.jsonl"))}} 2>/dev/null && break
              sleep 0.1
            done
            sleep 0.5
            # The garage button, at the bottom left of the first board, waiting for its first line.
            xdotool mousemove --window "$wid" 67 875 sleep 0.2 mousedown 1 sleep 0.02 mouseup 1
            wait $app
            """;

        var (exitCode, output) = VirtualScreen.Run(script);

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        Assert.Contains("stats scene=Garage ", output);
    }

    [VirtualScreenFact]
    public void AWindowLargerThanTheScreenIsFittedIntoItWithTheSameAspect()
    {
        string shot = Path.Combine(folder, "fitted.png");
        string data = Path.Combine(folder, "data");
        var (exitCode, output) = VirtualScreen.Run(
            $"app --size 1080x1920 --scene Showcase --frames 5 --screenshot {Q(shot)} --data-dir {Q(data)}", 1280, 1024);

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        var image = PngImage.Read(shot);
        // The height is the tighter limit: 1024 / 1920 = 0.5333, and 1080 * 0.5333 = 576.
        Assert.Equal((576, 1024), (image.Width, image.Height));
        Assert.Contains("opened at 576x1024", File.ReadAllText(Path.Combine(data, "rocketroute.log")));
    }

    [VirtualScreenFact]
    public void TheSameSeedAndFrameTimeDrawTheSamePixels()
    {
        string Run(string name)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"app --scene Showcase --seed 3 --frame-time 0.0333 --frames 90 --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            return shot;
        }

        var first = PngImage.Read(Run("first"));
        var second = PngImage.Read(Run("second"));

        Assert.Equal(0, DifferingPixels(first, second));
    }

    [VirtualScreenFact]
    public void TheStillWorldCopiedInDrawsWhatDrawingEverythingDraws()
    {
        // A board waiting for its first touch: most of it still and copied in, its pads, lock and key moving
        // in front of and behind still pieces, so the copy must bring the depth along with the colours. When
        // a still piece changes is the business of StillWorldTests; a level played by the solver is not
        // repeatable enough for a picture compared to the pixel.
        string Run(string name, string still)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"ROCKETROUTE_STILL_WORLD={still} app --scene Game --level 18 --no-ads --seed 3 --frame-time 0.0333 --frames 60 --size 270x480 --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            return shot;
        }

        var direct = PngImage.Read(Run("direct", "off"));
        var copied = PngImage.Read(Run("copied", "on"));

        // The same rasteriser draws both, but a blended pixel may round one level apart in a target of another
        // pixel format, and a depth tie between a still and a moving piece may go the other way at a pixel or
        // two. A stale or misplaced piece differs by far more, over hundreds of pixels.
        int differing = DifferingPixels(direct, copied, moreThan: 1);
        Assert.True(differing <= direct.Width * direct.Height / 10_000, $"{differing} pixels differ by more than one level");
    }

    [VirtualScreenTheory]
    [InlineData("--level 1 --frames 90")]
    [InlineData("--level 18 --frames 75")]
    [InlineData("--level 2 --frames 120")]
    public void AFrameDrawnOnlyWhereItChangedShowsWhatAWholeFrameShows(string play)
    {
        // Boards waiting for a touch: the first level's hand moving over them, pulsing pads and targets,
        // spinning coins, the hint fading in. Every frame drawn over the last one must leave nothing behind.
        // (A level played by the solver is not repeatable enough for a picture compared to the pixel.)
        string Run(string name, string parts)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"ROCKETROUTE_PARTIAL_REDRAW={parts} app --scene Game {play} --no-ads --seed 3 --frame-time 0.0333 --size 270x480 --stats --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            if (parts == "on")
                Assert.DoesNotContain("drawn_in_parts=0 ", output);
            return shot;
        }

        var whole = PngImage.Read(Run("whole", "off"));
        var parts = PngImage.Read(Run("parts", "on"));

        Assert.Equal(0, DifferingPixels(whole, parts));
    }

    [VirtualScreenTheory]
    [InlineData("--scene Game --level 18")]
    [InlineData("--scene Garage")]
    public void ShapesShadedWithoutTheTextureSampleDrawTheSamePixels(string start)
    {
        // Panels, buttons, rounded plates, outlines and icons over a board, and the garage's sheets: every
        // plain shape both with the window library's own shading and with the one that skips its white texel
        // and, where a shape is opaque, the blending.
        string Run(string name, string flat)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"ROCKETROUTE_FLAT_SHAPES={flat} app {start} --no-ads --seed 3 --frame-time 0.0333 --frames 45 --size 270x480 --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            return shot;
        }

        var library = PngImage.Read(Run("library", "off"));
        var flat = PngImage.Read(Run("flat", "on"));

        Assert.Equal(0, DifferingPixels(library, flat));
    }

    [VirtualScreenFact]
    public void GlyphAtlasLevelsMadeAheadDrawTheTextTheDriversDraw()
    {
        // A small window draws the level's texts far below the atlas's size, from its smaller levels.
        string Run(string name, string mipmaps)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"ROCKETROUTE_ATLAS_MIPMAPS={mipmaps} app --scene Game --level 1 --no-ads --seed 3 --frame-time 0.0333 --frames 20 --size 270x480 --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            return shot;
        }

        var driver = PngImage.Read(Run("driver", "driver"));
        var ahead = PngImage.Read(Run("ahead", "ahead"));

        Assert.Equal(0, DifferingPixels(driver, ahead));
    }

    [VirtualScreenFact]
    public void AnAutoplayEndsOnTheFirstFrameOfTheNextLevelDrawnWhole()
    {
        // The last frame of a one-level autoplay is the one in which the second level starts, and its picture
        // is the one written. The frame after it, from a longer run, looks the same but for what moves on the
        // new board (the target's lock): not the first level's board under the new caption, nor a black one.
        string Run(string name, string options)
        {
            string shot = Path.Combine(folder, name + ".png");
            var (exitCode, output) = VirtualScreen.Run(
                $"app {options} --no-ads --seed 3 --frame-time 0.0333 --size 270x480 --stats --screenshot {Q(shot)} --data-dir {Q(Path.Combine(folder, name))}");
            Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
            return output;
        }

        var frames = System.Text.RegularExpressions.Regex.Match(Run("last", "--autoplay 1"), @"drawn_in_parts=\d+ of (\d+)");
        Assert.True(frames.Success, "the run did not say how many frames it drew");
        Run("next", $"--autoplay 2 --frames {int.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1}");
        var last = PngImage.Read(Path.Combine(folder, "last.png"));
        var next = PngImage.Read(Path.Combine(folder, "next.png"));

        int black = 0;
        for (int y = 0; y < last.Height; y++)
        {
            for (int x = 0; x < last.Width; x++)
                black += last.Rgb(x, y) == 0 ? 1 : 0;
        }

        int pixels = last.Width * last.Height;
        Assert.True(black < pixels / 100, $"{black} of {pixels} pixels of the last frame are black");
        int differing = DifferingPixels(last, next, moreThan: 8);
        Assert.True(differing < pixels / 100, $"{differing} of {pixels} pixels differ between the level's first two frames");
    }

    /// <summary>Pixels of which some channel differs by more than <paramref name="moreThan"/> levels.</summary>
    private static int DifferingPixels(PngImage a, PngImage b, int moreThan = 0)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                int p = a.Rgb(x, y);
                int q = b.Rgb(x, y);
                for (int shift = 0; shift < 24; shift += 8)
                {
                    if (Math.Abs(((p >> shift) & 0xFF) - ((q >> shift) & 0xFF)) > moreThan)
                    {
                        differing++;
                        break;
                    }
                }
            }
        }

        return differing;
    }

    [VirtualScreenFact]
    public void TheSettingsInTraditionalChinesePackEveryCharacterAndTheGameGoesOn()
    {
        // The settings bring the most CJK characters at once (every language's own name), so the CJK atlas
        // is packed again while the popup opens; every glyph must find its place and the game go on.
        string shot = Path.Combine(folder, "zh-tw.png");
        string data = Path.Combine(folder, "zh-tw");
        string script = $$"""
            LANG=zh_TW.UTF-8 app --size 360x640 --frames 360 --screenshot {{Q(shot)}} --data-dir {{Q(data)}} &
            app=$!
            wait_for_window
            # Into the level first: the loading screen has no settings.
            sleep 4
            xdotool key --window "$wid" Escape
            wait $app
            """;

        var (exitCode, output) = VirtualScreen.Run(script);

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        Assert.DoesNotContain("fonts: ", File.ReadAllText(Path.Combine(data, "rocketroute.log")));
        Assert.True(PngColors.CountDistinct(shot) >= 8);
    }

    [VirtualScreenFact]
    public void TheWindowDrawsWithTheFontsAndTheIconTheGameShips()
    {
        string data = Path.Combine(folder, "shipped");
        var (exitCode, output) = VirtualScreen.Run($"app --frames 5 --data-dir {Q(data)}");

        Assert.True(exitCode == 0, $"the run failed with {exitCode}:\n{output}");
        string log = File.ReadAllText(Path.Combine(data, "rocketroute.log"));
        Assert.Contains("window icon: ", log);
        Assert.DoesNotContain("fonts: ", log);
    }

    private static string Q(string path) => VirtualScreen.Quote(path);
}
