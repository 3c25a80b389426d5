using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Scenes;

/// <summary>The first scene: the game's title, a progress bar and the "Loading" line while "Game" loads.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Sky = new(0.33f, 0.62f, 0.93f);
    private static readonly Color BarBack = new(0.1f, 0.2f, 0.38f, 0.85f);
    private static readonly Color BarFill = new(1f, 0.78f, 0.22f);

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
        var background = InterfaceFactory.CreateImage(canvas.Transform, "Background", Sky);
        background.Rect.Stretch();
        background.RaycastTarget = false;

        var title = InterfaceFactory.CreateLabel(canvas.Transform, "Title", "game_title", 150f, Color.White);
        title.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000f, 220f), new Vector2(0f, 380f));
        title.AutoFit = true;
        title.SceneObject.AddComponent<LocalizationController>();

        var tip = InterfaceFactory.CreateLabel(canvas.Transform, "Tip", "loading_tip", 46f, new Color(1f, 1f, 1f, 0.85f));
        tip.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(900f, 140f), new Vector2(0f, 180f));
        tip.Wrap = true;
        tip.SceneObject.AddComponent<LocalizationController>();

        var rocket = InterfaceFactory.CreateImage(canvas.Transform, "Arrow", BarFill, ImageShape.Arrow);
        rocket.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(0f, 120f));
        rocket.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        var barBack = InterfaceFactory.CreateImage(canvas.Transform, "LoadBar", BarBack);
        barBack.CornerRadius = 30f;
        barBack.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(760f, 60f), new Vector2(0f, 420f));
        var fill = InterfaceFactory.CreateImage(barBack.Transform, "LoadSlider", BarFill);
        fill.CornerRadius = 24f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Rect.Stretch();
        fill.Rect.SizeDelta = new Vector2(-12f, -12f);

        var percent = InterfaceFactory.CreateLabel(canvas.Transform, "LoadingText", "0%", 56f, Color.White);
        percent.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(400f, 80f), new Vector2(0f, 510f));
        var dots = InterfaceFactory.CreateLabel(canvas.Transform, "LoadChangeText", "Loading", 60f, Color.White);
        dots.Alignment = TextAlignment.Left;
        // Left-aligned from a fixed spot, so the word stays put while the dots come and go.
        dots.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(400f, 90f), new Vector2(-120f, 320f));

        var controller = root.AddComponent<LoadingController>();
        controller.loadSlider = fill;
        controller.loadingText = percent;
        controller.loadChangeText = dots;
    }
}
