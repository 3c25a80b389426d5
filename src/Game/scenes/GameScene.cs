/*
 * Sets up the fixed surroundings of the game: services and overlays first, then camera, sun and
 * ground, and the heads-up line last. Build runs once per scene load and keeps no references, so
 * the boards are placed against the positions chosen here. The level number is read from the saved
 * progress at that moment and is not updated by this code afterwards.
 */
using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Core;
using RocketRoute.Game.Common;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The game scene "Game": its camera and light, the ground the boards stand on, a heads-up line with the
/// level number, the shared services and the debug overlays. Boards and screens are added by their own code.
/// </summary>
public static class GameScene
{
    public const string Name = ApplicationModel.ScenceGameName;

    private static readonly Color Sky = new(0.45f, 0.74f, 0.95f);
    private static readonly Color Lawn = new(0.42f, 0.74f, 0.35f);

    public static void Build(Engine.Scenes.Scene scene)
    {
        var root = new SceneObject("Game", scene);
        SharedServices.AddServices();
        SharedServices.AddOverlays(root.Runtime);

        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        // From 34 up and 17.5 behind the point it looks at, the camera looks down at about 63
        // degrees.
        cameraObject.Transform.Position = new Vector3(0f, 34f, -19f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -1.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.ClearColor = Sky;
        cameraObject.AddComponent<CameraAutoFix>();

        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.4f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1f;
        root.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.42f, 0.45f, 0.52f);

        var ground = new SceneObject("Ground", root.Transform);
        // The box is 0.5 high and centred at -0.25, so its top lies exactly at y = 0. Changing the
        // height means moving the centre by half as much.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.RoundedBox(new Vector3(12f, 0.5f, 20f), 0.4f, 3);
        renderer.Material = new Material(Lawn, "Lawn");

        AddHud(root);
    }

    private static void AddHud(SceneObject root)
    {
        var canvas = InterfaceFactory.CreateCanvas("HudCanvas", 10, root.Transform);
        // Without initialised user data the count is 0 and the label reads "Level 1"; with 4
        // levels passed it reads "Level 5".
        var passed = ApplicationModel.IsInitialised ? ApplicationModel.userData.PassedLevel : 0;
        string text = "Level " + (passed + 1).ToString(CultureInfo.InvariantCulture);
        var label = InterfaceFactory.CreateLabel(canvas.Transform, "LevelText", text, 90f, Color.White);
        label.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700f, 130f), new Vector2(0f, -150f));

        // The loaded level is used only for the log line; null logs nothing.
        if (ApplicationModel.IsInitialised && ApplicationModel.LoadNextLevelModel() is { } level)
            Log.Info($"next level: {level.name} ({level.type}, {level.skin})");
    }
}
