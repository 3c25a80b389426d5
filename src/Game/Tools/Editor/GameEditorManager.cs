using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Makes or loads the editor board under the game area, captures it for export and play-tests, checks a
/// capture and writes it into the level folder.
/// </summary>
public sealed class GameEditorManager : Component
{
    public const string LevelExistsMessage = "关卡已经存在";
    public const string LevelMissingMessage = "关卡不存在";
    public const string BadLevelMessage = "关卡配置有问题";
    public const string NoRocketsMessage = "关卡中导弹数量为零";
    public const string NoTargetsMessage = "关卡中目标数量为零";
    public const string CountMismatchMessage = "关卡中的导弹和目标数量不一致";
    public const string ColourMismatchMessage = "关卡中的导弹和目标颜色不对应";
    public const string NoBoardLog = "generation level error level is null";

    /// <summary>Template of the empty lawn board.</summary>
    public const string LawnBoardPath = "EditorLevel/Lawn/Board";

    /// <summary>Template of the empty road board.</summary>
    public const string RoadBoardPath = "EditorLevel/Road/Board";

    public Transform? gamearea { get; set; }
    public string levelSkinLawnPrefab { get; set; } = LawnBoardPath;
    public string levelSkinRoadPrefab { get; set; } = RoadBoardPath;
    public GameEditorPage? editorPage { get; set; }

    /// <summary>The level folder every document is read from and written to.</summary>
    public LevelFolder? savePath { get; set; }
    public string lawnPath { get; set; } = GameConstModel.LAWN_PREFAB_BASE_PATH;
    public string roadPath { get; set; } = GameConstModel.ROAD_PREFAB_BASE_PATH;
    public SceneObject? editorGameObject { get; set; }
    public GameEditorLevelController? gameEditorLevelController { get; set; }
    public string levelName { get; set; } = "";

    /// <summary>Raised after a board was made or loaded, and after it was dropped (then with null).</summary>
    public event Action<GameEditorLevelController?>? BoardChanged;

    /// <summary>Raised after a successful export with the level name and the document written.</summary>
    public event Action<string, LevelModel>? Exported;

    /// <summary>The piece folder of the board being edited.</summary>
    public string PieceFolder => gameEditorLevelController?.skin == LEVEL_SKIN.ROAD ? roadPath : lawnPath;

    /// <summary>
    /// Starts editing: <paramref name="isModify"/> true makes a new empty board of <paramref name="levelSkin"/>
    /// (the page passes true for "create new"), false loads level <paramref name="levelName"/> onto a board.
    /// </summary>
    public void StartEditor(LEVEL_TYPE levelType, LEVEL_SKIN levelSkin, string levelName, bool isModify)
    {
        if (!isModify)
        {
            LoadJsonLevel(levelName);
            return;
        }

        this.levelName = levelName;
        string? template = levelSkin switch
        {
            LEVEL_SKIN.LAWN => levelSkinLawnPrefab,
            LEVEL_SKIN.ROAD => levelSkinRoadPrefab,
            _ => null,
        };
        if (template != null)
        {
            RemoveEditorLevel();
            editorGameObject = Instantiate(template);
        }

        gameEditorLevelController = editorGameObject?.GetComponent<GameEditorLevelController>();
        if (gameEditorLevelController == null)
            return;
        gameEditorLevelController.type = levelType;
        gameEditorLevelController.skin = levelSkin;
        editorGameObject!.SetActive(true);
        BoardChanged?.Invoke(gameEditorLevelController);
    }

    /// <summary>Loads level <paramref name="name"/> from the level folder onto a new board of its look.</summary>
    public void LoadJsonLevel(string name)
    {
        string? text = savePath?.Read(name);
        if (text == null)
        {
            editorPage?.SetErrorInfo(LevelMissingMessage);
            return;
        }

        var level = LevelDocument.Parse(text, name);
        if (level == null)
        {
            editorPage?.SetErrorInfo(BadLevelMessage);
            return;
        }

        LoadLevel(level, name);
    }

    /// <summary>
    /// Puts <paramref name="level"/> on a new board of its look, to be edited as level <paramref name="name"/>
    /// (a loaded file, or a generated level not saved yet).
    /// </summary>
    public void LoadLevel(LevelModel level, string name)
    {
        string? template = level.skin switch
        {
            LEVEL_SKIN.ROAD => levelSkinRoadPrefab,
            LEVEL_SKIN.LAWN => levelSkinLawnPrefab,
            _ => null,
        };
        if (template == null)
        {
            editorPage?.SetErrorInfo(BadLevelMessage);
            return;
        }

        RemoveEditorLevel();
        levelName = name;
        editorGameObject = Instantiate(template);
        gameEditorLevelController = editorGameObject?.GetComponent<GameEditorLevelController>();
        if (gameEditorLevelController == null)
        {
            editorPage?.SetErrorInfo(BadLevelMessage);
            return;
        }

        gameEditorLevelController.type = level.type;
        gameEditorLevelController.InitAll(PieceFolder, level);
        BoardChanged?.Invoke(gameEditorLevelController);
    }

    /// <summary>The board as a document, or null with the log line when there is none.</summary>
    public LevelModel? Capture()
    {
        if (gameEditorLevelController == null || !SceneObject.Exists(gameEditorLevelController.SceneObject))
        {
            Log.Error(NoBoardLog);
            return null;
        }

        return gameEditorLevelController.ParseLevel();
    }

    /// <summary>Null when <paramref name="level"/> can be played, else the first check's message.</summary>
    public static string? CheckLevel(LevelModel level)
    {
        if (level.rocketList.Count == 0)
            return NoRocketsMessage;
        if (level.targetList.Count == 0)
            return NoTargetsMessage;
        if (level.rocketList.Count != level.targetList.Count)
            return CountMismatchMessage;
        foreach (var rocket in level.rocketList)
        {
            if (!level.targetList.Exists(t => t.colorIdx == rocket.colorIdx))
                return ColourMismatchMessage;
        }

        return null;
    }

    /// <summary>
    /// Export: captures the board, checks it, names it and writes it as level <see cref="levelName"/>;
    /// true when the file is in place. Every failure shows its message and writes nothing.
    /// </summary>
    public bool ParseLevel()
    {
        var level = Capture();
        if (level == null)
            return false;
        if (CheckLevel(level) is { } problem)
        {
            editorPage?.SetErrorInfo(problem);
            return false;
        }

        if (LevelFolder.CheckName(levelName) is { } badName)
        {
            editorPage?.SetErrorInfo(badName);
            return false;
        }

        // The document carries the name its file has.
        level.name = savePath?.StoredName(levelName) ?? LevelFolder.Normalize(levelName);
        string json = LevelDocument.ToJson(level);
        Log.Info("level json=" + json);
        string? failure = savePath == null ? "there is no level folder" : savePath.Write(levelName, json);
        if (failure != null)
        {
            Log.Error($"level '{levelName}' was not saved: {failure}");
            editorPage?.SetErrorInfo(failure);
            return false;
        }

        Log.Info($"level '{levelName}' saved to {savePath!.FileOf(levelName)}");
        Exported?.Invoke(levelName, level);
        return true;
    }

    /// <summary>Drops the board being edited.</summary>
    public void RemoveEditorLevel()
    {
        if (editorGameObject != null)
        {
            editorGameObject.Transform.SetParent(null, keepWorldPose: false);
            SceneObject.Destroy(editorGameObject);
        }

        editorGameObject = null;
        gameEditorLevelController = null;
        BoardChanged?.Invoke(null);
    }

    private SceneObject? Instantiate(string template) =>
        SceneObject.Runtime.Resources.Instantiate(template, gamearea ?? Transform);
}
