using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Editor;

namespace RocketRoute.Game.Tests.Tools.Editor;

/// <summary>
/// The real editor scene on a headless host, working in a level folder of its own (a temporary folder,
/// with a folder of level orders beside it), with the mouse and keys a designer would use.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    private readonly ModelSandbox sandbox;

    public EditorFixture(int width = 1280, int height = 720)
    {
        sandbox = new ModelSandbox(width: width, height: height);
        sandbox.Start();
        Root = Path.Combine(Path.GetTempPath(), "rr-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "orders"));
        Folder = new LevelFolder(Path.Combine(Root, "levels"), Path.Combine(Root, "orders"));
        Directory.CreateDirectory(Folder.Path);
        LevelFolder.Current = Folder;
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadNow(EditorScene.Name);
        Host.Step(2);
    }

    /// <summary>Holds the level folder and, beside it, what must never be written to.</summary>
    public string Root { get; }

    public LevelFolder Folder { get; }

    public HeadlessHost Host => sandbox.Host;

    public GameEditorManager Manager => Find<GameEditorManager>();

    public GameEditorPage Page => Find<GameEditorPage>();

    public BoardEditTool Tool => Find<BoardEditTool>();

    public LevelEditorController Editor => Find<LevelEditorController>();

    public GameEditorLevelController Board => Manager.gameEditorLevelController ?? throw new InvalidOperationException("no board");

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("no camera");

    /// <summary>Every file under <see cref="Root"/>, relative to it.</summary>
    public List<string> Files() =>
        [.. Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal)];

    /// <summary>Fills the first step and presses its start button.</summary>
    public void Start(string name, bool create = true, LEVEL_SKIN skin = LEVEL_SKIN.LAWN)
    {
        Page.selectSkin!.Value = (int)skin;
        Page.createType!.Value = create ? 0 : 1;
        Page.inputLevelField!.Text = name;
        Page.OnStartButtonClick();
        Host.Step();
    }

    /// <summary>Lays a piece as the palette and a click do, at board point (x, z).</summary>
    public SceneObject Lay(GamePrefabType kind, string path, float x, float z)
    {
        Tool.Arm(kind, path);
        Host.Click(Pixel(x, z));
        Tool.Arm(kind, null);
        return Tool.Selected ?? throw new InvalidOperationException($"nothing was laid at {x}, {z}");
    }

    public SceneObject LayRocket(ROCKET_COLOR colour, float x, float z) => Lay(GamePrefabType.ROCKET, Tool.ColourPath(GamePrefabType.ROCKET, colour), x, z);

    public SceneObject LayTarget(ROCKET_COLOR colour, float x, float z) => Lay(GamePrefabType.TARGET, Tool.ColourPath(GamePrefabType.TARGET, colour), x, z);

    /// <summary>The window pixel over board point (x, z).</summary>
    public Vector2 Pixel(float x, float z)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses <paramref name="key"/> for a frame, with Control held when asked.</summary>
    public void Press(Key key, bool control = false, bool shift = false)
    {
        var input = Host.Runtime.Input;
        if (control)
            input.SetKey(Key.LeftControl, true);
        if (shift)
            input.SetKey(Key.LeftShift, true);
        input.SetKey(key, true);
        Host.Step();
        input.SetKey(key, false);
        input.SetKey(Key.LeftControl, false);
        input.SetKey(Key.LeftShift, false);
        Host.Step();
    }

    /// <summary>The board as it would be exported, as text.</summary>
    public string Document() => LevelDocument.ToJson(Board.ParseLevel());

    public void Dispose()
    {
        LevelFolder.Current = null;
        sandbox.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private T Find<T>()
        where T : Component
    {
        foreach (var root in Host.Runtime.Scenes.Active.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                return found;
        }

        throw new InvalidOperationException($"the editor scene has no {typeof(T).Name}");
    }
}
