using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The first scene, in the game's own look: sky and a striped lawn, a few puffs, a rocket rising along a
/// drawn route, the outlined title, the progress bar with its "Loading" line, and the tip, while "Game"
/// loads. Built from the interface kit alone, so it shows at once.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Sky = new(0.45f, 0.74f, 0.95f);
    private static readonly Color Lawn = new(0.42f, 0.76f, 0.32f);
    private static readonly Color LawnStripe = new(0.52f, 0.84f, 0.4f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static void Build(Engine.Scenes.Scene scene)
    {
        // The services first: what the scene does as it opens (its first view, its first level) is then
        // logged by a logger that has already said the application started.
        SharedServices.AddServices();
        var root = new SceneObject("Loading", scene);

        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Sky;

        var canvas = InterfaceFactory.CreateCanvas("LoadingCanvas", 0, root.Transform);
        // The whole design always fits, as on the game's own screens.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        AddScenery(canvas.Transform);

        var column = UiKit.Group(canvas.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        AddRocket(column.Transform);

        var title = UiKit.Text(column.Transform, "Title", "game_title", 150f, Color.White);
        title.Box().Set(Centre, Centre, Centre, new Vector2(960f, 220f), new Vector2(0f, 560f));
        title.AutoFit = true;
        title.SceneObject.AddComponent<LocalizationController>();

        var controller = root.AddComponent<LoadingController>();
        AddBar(column.Transform, controller);

        var plate = UiKit.Shape(column.Transform, "TipPlate", UiPalette.Pill, 48f);
        plate.Rect.Set(BottomCentre, BottomCentre, Centre, new Vector2(920f, 170f), new Vector2(0f, 180f));
        var tip = UiKit.Text(plate.Transform, "Tip", "loading_tip", 48f, Color.White, TextLook.Shadowed);
        tip.Box().SizeDelta = new Vector2(-60f, -20f);
        tip.Wrap = true;
        tip.SceneObject.AddComponent<LocalizationController>();
    }

    // A striped lawn along the bottom like the boards' grass, a gentle hill, and white puffs in the sky.
    private static void AddScenery(Transform canvas)
    {
        var lawn = UiKit.Shape(canvas, "Lawn", Lawn);
        lawn.Rect.Set(Vector2.Zero, new Vector2(1f, 0.27f), Centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < 4; i++)
        {
            var stripe = UiKit.Shape(lawn.Transform, "Stripe" + i, LawnStripe);
            float y = (i * 2 + 1) / 8f;
            stripe.Rect.Set(new Vector2(0f, y), new Vector2(1f, y + 0.125f), Centre, Vector2.Zero, Vector2.Zero);
        }

        var hill = UiKit.Shape(canvas, "Hill", Lawn, 0f, ImageShape.Ellipse);
        hill.Rect.Set(new Vector2(-0.3f, 0.2f), new Vector2(1.3f, 0.34f), Centre, Vector2.Zero, Vector2.Zero);

        AddPuff(canvas, new Vector2(0.14f, 0.94f), 0.9f, 38f);
        AddPuff(canvas, new Vector2(0.84f, 0.76f), 0.8f, -30f);
        AddPuff(canvas, new Vector2(0.2f, 0.66f), 0.6f, 24f);
    }

    // Three white balls, as the puffs over the boards; each drifts a little to and fro.
    private static void AddPuff(Transform canvas, Vector2 anchor, float scale, float drift)
    {
        var puff = new SceneObject("Puff", canvas).AddComponent<RectElement>();
        puff.Set(anchor, anchor, Centre, new Vector2(300f, 140f), Vector2.Zero);
        puff.Transform.LocalScale = new Vector3(scale, scale, 1f);
        (Vector2 At, float Size)[] balls = [(new(0f, 10f), 130f), (new(-80f, -14f), 92f), (new(82f, -18f), 86f)];
        foreach (var (at, size) in balls)
        {
            var ball = UiKit.Shape(puff.Transform, "Ball", Color.White.WithAlpha(0.92f), 0f, ImageShape.Ellipse);
            ball.Rect.Set(Centre, Centre, Centre, new Vector2(size, size * 0.86f), at);
        }

        var home = puff.Transform.LocalPosition;
        puff.Transform.LocalMoveTo(home + new Vector3(drift, 0f, 0f), 3.2f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
    }

    // The rocket climbs from the end of a route drawn up from the lawn, as in play, and hovers there.
    private static void AddRocket(Transform column)
    {
        var route = new SceneObject("Route", column).AddComponent<RectElement>();
        route.Set(Centre, Centre, Centre, new Vector2(10f, 10f), Vector2.Zero);
        var from = new Vector2(-300f, -300f);
        var bend = new Vector2(-270f, 0f);
        var to = new Vector2(-40f, 100f);
        const int dots = 9;
        for (int i = 0; i < dots; i++)
        {
            float t = i / (float)dots;
            var at = ((1f - t) * (1f - t) * from) + (2f * (1f - t) * t * bend) + (t * t * to);
            var dot = UiKit.Shape(route.Transform, "Dot" + i, UiPalette.RedFace.WithAlpha(0.35f + (0.5f * t)), 0f, ImageShape.Ellipse);
            float size = 26f + (12f * t);
            dot.Rect.Set(Centre, Centre, Centre, new Vector2(size, size), at);
        }

        var rocket = UiKit.Picture(column, "Rocket", UiIcon.Rocket, 420f);
        rocket.Rect.Set(Centre, Centre, Centre, new Vector2(420f, 420f), new Vector2(40f, 240f));
        rocket.Transform.LocalEulerAngles = new Vector3(0f, 0f, -28f);
        var home = rocket.Transform.LocalPosition;
        rocket.Transform.LocalMoveTo(home + new Vector3(0f, 26f, 0f), 0.9f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
    }

    private static void AddBar(Transform column, LoadingController controller)
    {
        var bar = UiKit.Shape(column, "LoadBar", UiPalette.Ink, 40f);
        bar.Rect.Set(BottomCentre, BottomCentre, Centre, new Vector2(780f, 80f), new Vector2(0f, 470f));
        var well = UiKit.Shape(bar.Transform, "Well", UiPalette.Pill, 32f);
        well.Rect.Stretch();
        well.Rect.SizeDelta = new Vector2(-14f, -14f);
        var fill = UiKit.Shape(bar.Transform, "LoadSlider", UiPalette.Coin, 32f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.Rect.Stretch();
        fill.Rect.SizeDelta = new Vector2(-14f, -14f);
        var shine = UiKit.Shape(fill.Transform, "Shine", Color.White.WithAlpha(0.35f), 10f);
        shine.Rect.Set(new Vector2(0f, 0.62f), new Vector2(1f, 0.86f), Centre, new Vector2(-36f, 0f), Vector2.Zero);
        shine.FillMethod = FillMethod.Horizontal;

        var percent = UiKit.Text(bar.Transform, "LoadingText", "0%", 50f, Color.White);
        percent.Box().Set(Centre, Centre, Centre, new Vector2(300f, 80f), new Vector2(0f, 2f));

        var dots = UiKit.Text(column, "LoadChangeText", "Loading", 64f, Color.White);
        dots.Alignment = TextAlignment.Left;
        // Left-aligned from a fixed spot, so the word stays put while the dots come and go.
        dots.Box().Set(BottomCentre, BottomCentre, new Vector2(0f, 0.5f), new Vector2(420f, 100f), new Vector2(-130f, 600f));

        controller.loadSlider = fill;
        controller.loadingText = percent;
        controller.loadChangeText = dots;
    }
}
