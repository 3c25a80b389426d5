/*
 * Lays out a single static page on a canvas and gives it one way out. Build creates the camera,
 * the title, the card and the back button in a centred column, then adds the private exit
 * component to the root. The button's click and the Escape key both end in that component's Leave
 * method, which loads the game scene at most once.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Core;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The garage scene "Garage", for now a plain stop: its title, a line saying new rockets are on their
/// way, and a back button (or Escape) that returns to the game scene, which starts the current level again.
/// </summary>
public static class GarageScene
{
    public const string Name = GamePage.GarageSceneName;

    private static readonly Color Sky = new(0.36f, 0.6f, 0.95f);

    public static void Build(Engine.Scenes.Scene scene)
    {
        _ = scene;
        var root = new SceneObject("Garage");
        SharedServices.AddServices();
        // The camera only supplies the sky colour; the visible content is all on the canvas.
        var camera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Sky;

        var canvas = InterfaceFactory.CreateCanvas("GarageCanvas", 0, root.Transform);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var column = UiKit.Group(canvas.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();

        var title = UiKit.Text(column.Transform, "Title", UiKit.T(LevelScreenText.GarageTitle), 120f, Color.White);
        title.Box().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900f, 170f), new Vector2(0f, -120f));

        var face = UiKit.Panel(column.Transform, "Card", UiPalette.PanelFace, UiPalette.PanelLip, 60f, 18f);
        // The panel helper returns the inner face, so the size and place are set on its parent,
        // the outer element. The badge and the text hang on that same parent and are measured from
        // its edges.
        face.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(860f, 620f), new Vector2(0f, 80f));
        var icon = UiKit.Shape(face.Transform.Parent!, "Badge", UiPalette.BlueFace, 90f);
        icon.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(0f, -170f));
        UiKit.Picture(icon.Transform, "Icon", UiIcon.Garage, 170f);
        var line = UiKit.Text(face.Transform.Parent!, "Soon", UiKit.T(LevelScreenText.GarageSoon), 56f, UiPalette.Ink, TextLook.Plain);
        line.Wrap = true;
        line.Box().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(740f, 250f), new Vector2(0f, 60f));

        var back = UiKit.Button(column.Transform, "BackButton", UiPalette.UndoFace, UiPalette.UndoLip, new Vector2(460f, 150f), 52f, 16f);
        back.Button.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(460f, 150f), new Vector2(0f, 320f));
        var arrow = UiKit.Picture(back.Body.Transform, "Icon", UiIcon.Back, 90f);
        arrow.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(80f, 4f));
        var caption = UiKit.Text(back.Body.Transform, "Caption", UiKit.T(LevelScreenText.Back), 62f, Color.White, TextLook.Shadowed);
        // Stretches with the button body less 150 and ends 30 from the right, which leaves 120 at
        // the left for the arrow.
        caption.Box().Set(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(-30f, 4f));
        // Comes after the arrow and the caption are added, so that the rescan can find them.
        back.Feel.Rescan();
        var leave = root.AddComponent<GarageExit>();
        back.Button.Clicked += leave.Leave;
    }

    /// <summary>Back to the game scene, by the button or by Escape.</summary>
    private sealed class GarageExit : Component
    {
        /// <summary>
        /// Set by the first call and never cleared, so a click and Escape together, or a second
        /// press while the scene loads, start one load only. A new visit builds a new component
        /// with the flag down.
        /// </summary>
        private bool leaving;

        public void Leave()
        {
            if (leaving)
                return;
            leaving = true;
            GameAudioManager.Instance?.PlayButton();
            // Written before the load starts, so the game scene can already read where the player
            // came from.
            ApplicationModel.lastOpenPage = "garage";
            SceneObject.Runtime.Scenes.Load(ApplicationModel.ScenceGameName);
        }

        protected override void OnUpdate()
        {
            if (GameInput.GetKeyDown(Key.Escape))
                Leave();
        }
    }
}
